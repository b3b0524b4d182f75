/*
 * Checks how scenes load, unload and own objects. The constructor registers builders that make one
 * named root, so `GameObject.Find` tells whether a scene has been built. Loads and unloads are
 * only requested by a call and completed by stepping the host, which is why the asserts follow a
 * `Step`. The two nested scripts create objects from `Start` and `Update`, to show that a new
 * object joins the scene of the script making it, whichever scene is active.
 */
namespace Vantorel.Engine.Tests;

public class SceneTests : EngineTest
{
    /// <summary>On its first frame, makes a new root object the way a battle makes its pool root.</summary>
    public class MakesRootOnStart : MonoBehaviour
    {
        protected override void Start() => new GameObject("PoolingHolder");
    }

    /// <summary>Every frame, makes a new root object, as a battle script spawning something would.</summary>
    public class MakesRootEachUpdate : MonoBehaviour
    {
        /// <summary>
        /// Replaced in each update, so it holds the object from the latest frame.
        /// </summary>
        public GameObject last;
        protected override void Update() => last = new GameObject("Made");
    }

    public SceneTests()
    {
        SceneManager.Register("Loading", s => new GameObject("LoadingRoot"));
        SceneManager.Register("Home", s => new GameObject("HomeRoot"));
        SceneManager.Register("Battle", s => new GameObject("BattleRoot").AddComponent<MakesRootOnStart>());
    }

    [Fact]
    public void A_held_additive_load_waits_at_ninety_percent_until_allowed()
    {
        host.LoadScene("Loading");
        AsyncOperation op = SceneManager.LoadSceneAsync("Home", LoadSceneMode.Additive);
        op.allowSceneActivation = false;
        // More frames than a load needs, so it is the withheld activation that keeps the progress
        // at 0.9 and the root unbuilt.
        host.Step(5);
        Assert.Equal(0.9f, op.progress);
        Assert.False(op.isDone);
        Assert.Null(GameObject.Find("HomeRoot"));

        op.allowSceneActivation = true;
        host.Step();
        Assert.True(op.isDone);
        Assert.NotNull(GameObject.Find("HomeRoot"));
        Assert.Equal("Loading", SceneManager.GetActiveScene().name); // additive keeps the active scene
        Assert.Equal(2, SceneManager.sceneCount);
    }

    [Fact]
    public void Unloading_the_active_scene_hands_activity_to_another_and_destroys_its_objects()
    {
        host.LoadScene("Loading");
        SceneManager.LoadSceneAsync("Home", LoadSceneMode.Additive);
        host.Step(2);
        // Fetched before the unload, since a destroyed object could no longer be found by name.
        GameObject loadingRoot = GameObject.Find("LoadingRoot");

        var op = SceneManager.UnloadSceneAsync("Loading");
        host.Step();
        Assert.True(op.isDone);
        // Uses the engine's own `==`, which treats a destroyed object as null; the variable still
        // holds a reference, so `Assert.Null` would fail.
        Assert.True(loadingRoot == null);
        Assert.Equal("Home", SceneManager.GetActiveScene().name);
        Assert.Null(SceneManager.UnloadSceneAsync("Home")); // the last scene stays
    }

    [Fact]
    public void A_single_load_replaces_every_scene_but_keeps_persistent_objects()
    {
        host.LoadScene("Loading");
        var keeper = new GameObject("Keeper");
        // Moves the object into a scene of its own, named "DontDestroyOnLoad", which a single load
        // does not replace.
        EngineObject.DontDestroyOnLoad(keeper);
        GameObject loadingRoot = GameObject.Find("LoadingRoot");

        host.LoadScene("Home");
        host.Step();
        Assert.True(loadingRoot == null);
        Assert.True(keeper != null);
        Assert.Equal("DontDestroyOnLoad", keeper.scene.name);
        Assert.Equal("Home", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void An_object_made_by_a_script_joins_the_script_scene_not_the_active_one()
    {
        host.LoadScene("Loading");
        SceneManager.LoadSceneAsync("Battle", LoadSceneMode.Additive);
        host.Step(3); // loaded, then its first frame runs Start while "Loading" is still active
        GameObject holder = GameObject.Find("PoolingHolder");
        Assert.Equal("Battle", holder.scene.name);

        // Had the holder joined "Loading", the active scene when it was made, it would be
        // destroyed here.
        SceneManager.UnloadSceneAsync("Loading");
        host.Step();
        Assert.True(holder != null);
        Assert.Equal("Battle", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Objects_made_in_the_update_walk_join_the_scene_of_the_script_making_each()
    {
        SceneManager.Register("Depot", s => new GameObject("DepotRoot").AddComponent<MakesRootEachUpdate>());
        SceneManager.Register("Arena", s => new GameObject("ArenaRoot").AddComponent<MakesRootEachUpdate>());
        host.LoadScene("Depot");
        // "Depot" stays active, so objects from the "Arena" script would land in "Depot" if the
        // active scene decided.
        SceneManager.LoadSceneAsync("Arena", LoadSceneMode.Additive);
        host.Step(3);
        var depot = GameObject.Find("DepotRoot").GetComponent<MakesRootEachUpdate>();
        var arena = GameObject.Find("ArenaRoot").GetComponent<MakesRootEachUpdate>();

        // One update walk runs both scripts, so the owning scene has to change between one script
        // and the next.
        host.Step();
        Assert.Equal("Depot", depot.last.scene.name);
        Assert.Equal("Arena", arena.last.scene.name);
        Assert.Equal("Depot", new GameObject("MadeOutside").scene.name); // the walk left no caller behind
    }

    [Fact]
    public void Loading_an_unknown_scene_fails_with_a_log_line()
    {
        ExpectLog(LogType.Error, "Scene 'Nowhere' couldn't be loaded because it is not registered");
        // The failed load gives null instead of an operation, so a caller has nothing to wait on.
        Assert.Null(SceneManager.LoadSceneAsync("Nowhere"));
        Assert.Contains(host.Log, l => l.type == LogType.Error && l.text.Contains("Nowhere"));
    }
}
