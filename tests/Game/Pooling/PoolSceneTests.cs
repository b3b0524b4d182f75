/*
 * Runs ZPoolingObject through scene loads and unloads in the test host. The constructor clears the
 * static pools, registers three scenes and keeps an inactive bullet template outside them;
 * EnterBattle then brings in the battle, whose BattleStart readies the holders and fires one copy.
 * The tests take that copy from the battle's component and follow it, its holder and the pool root
 * through scene changes or a timed return. EnterBattle expects "Loading" to be loaded, which the
 * constructor sees to.
 */
using Vantorel.Engine;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Tests.Pooling;

/// <summary>The battle's pool root across scene changes, and copies returned after a delay.</summary>
public class PoolSceneTests : GameTest
{
    /// <summary>Stands in for the level manager: on the battle's first frame it readies the pools and fires.</summary>
    public class BattleStart : MonoBehaviour
    {
        /// <summary>
        /// Static because the scene's factory creates the component itself, leaving no instance to
        /// hand the template to beforehand.
        /// </summary>
        public static GameObject bullet;
        [NonSerializedField] public GameObject fired;

        protected override void Start()
        {
            ZPoolingObject.InitHolder();
            fired = ZPoolingObject.Spawn(bullet, Vector3.zero, Quaternion.identity, ZPoolingObject.HOLDER_BULLET_PLAYER);
        }
    }

    public class RoutineHost : MonoBehaviour { }

    public PoolSceneTests()
    {
        // Pools are static and outlive one test's instance, so leftovers must go before new scenes
        // are loaded.
        ZPoolingObject.Release();
        SceneManager.Register("Loading", _ => new GameObject("LoadingRoot"));
        SceneManager.Register("LevelCampaign", _ => new GameObject("LevelManager", typeof(BattleStart)));
        SceneManager.Register("Home", _ => new GameObject("HomeRoot"));
        host.LoadScene("Loading");
        var template = new GameObject("Bullet");
        // The template has to outlast the scene it was made in, or the later spawns would have
        // nothing to copy.
        EngineObject.DontDestroyOnLoad(template);
        template.SetActive(false);
        BattleStart.bullet = template;
    }

    /// <summary>The way a change of scene runs: the battle loads beside "Loading", starts, then "Loading" goes.</summary>
    BattleStart EnterBattle()
    {
        SceneManager.LoadSceneAsync("LevelCampaign", LoadSceneMode.Additive);
        host.Step(3);
        // "Loading" is still the active scene after the battle's Start has run, so a root left in
        // the active scene would be unloaded with it.
        Assert.Equal("Loading", SceneManager.GetActiveScene().name);
        SceneManager.UnloadSceneAsync("Loading");
        host.Step();
        return GameObject.Find("LevelManager").GetComponent<BattleStart>();
    }

    [Fact]
    public void The_root_made_on_the_battle_s_first_frame_belongs_to_the_battle_and_outlives_Loading()
    {
        BattleStart battle = EnterBattle();

        GameObject root = GameObject.Find(ZPoolingObject.ROOT_NAME);
        Assert.NotNull(root);
        Assert.Equal("LevelCampaign", root.scene.name);
        Assert.True(battle.fired != null && battle.fired.activeInHierarchy);
        // Two levels up: the copy hangs under its holder, the holder under the root.
        Assert.Same(root.transform, battle.fired.transform.parent.parent);
    }

    [Fact]
    public void After_the_battle_scene_went_with_its_holders_the_next_battle_makes_new_ones()
    {
        BattleStart first = EnterBattle();
        GameObject parked = first.fired;
        ZPoolingObject.Despawn(parked);

        // Straight into the next battle, with no release in between: the cached holders are stale.
        host.LoadScene("LevelCampaign");
        host.Step(2);
        BattleStart second = GameObject.Find("LevelManager").GetComponent<BattleStart>();

        // Even a parked copy belongs to its scene and goes with it, so the next battle's spawn
        // can't be served from it.
        Assert.True(parked == null);
        Assert.True(second.fired != null && second.fired.activeInHierarchy);
        Transform holder = second.fired.transform.parent;
        Assert.Equal(ZPoolingObject.HOLDER_BULLET_PLAYER, holder.name);
        Assert.Equal(ZPoolingObject.ROOT_NAME, holder.parent.name);
        Assert.Equal("LevelCampaign", holder.gameObject.scene.name);
    }

    [Fact]
    public void A_spawn_with_a_holder_after_the_root_went_finds_or_makes_the_root_again()
    {
        EnterBattle();
        host.LoadScene("Home");
        host.Step(2);

        GameObject copy = ZPoolingObject.Spawn(BattleStart.bullet, Vector3.zero, Quaternion.identity, ZPoolingObject.HOLDER_EFFECT);

        Assert.Equal(ZPoolingObject.ROOT_NAME, copy.transform.parent.parent.name);
    }

    [Fact]
    public void A_delayed_despawn_returns_the_copy_after_its_game_time_unless_its_host_stops_first()
    {
        BattleStart battle = EnterBattle();
        GameObject kept = ZPoolingObject.Spawn(BattleStart.bullet, Vector3.zero, Quaternion.identity, ZPoolingObject.HOLDER_EFFECT);
        GameObject returned = battle.fired;
        var stopping = new GameObject("Effect", typeof(RoutineHost)).GetComponent<RoutineHost>();

        returned.DelayDespawn(battle, 0.5f);
        kept.DelayDespawn(stopping, 0.5f);
        host.StepSeconds(0.4f);
        Assert.True(returned.activeSelf);
        // At 0.4 s both delays still run; switching this host off ends its routine 0.1 s before
        // the copy would return.
        stopping.gameObject.SetActive(false);
        host.StepSeconds(0.2f);

        Assert.False(returned.activeSelf);
        Assert.True(kept.activeSelf);
        Assert.Same(returned, ZPoolingObject.Spawn(BattleStart.bullet, Vector3.zero, Quaternion.identity, ZPoolingObject.HOLDER_BULLET_PLAYER));

        // Again, on the waiting routine the first one left: its own delay, not the last one's.
        returned.DelayDespawn(battle, 0.3f);
        host.StepSeconds(0.2f);
        Assert.True(returned.activeSelf);
        // 0.4 s in total is past the new 0.3 s but short of the earlier 0.5 s, so a leftover delay
        // would show as a copy still active.
        host.StepSeconds(0.2f);
        Assert.False(returned.activeSelf);
    }
}
