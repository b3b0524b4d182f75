/*
 * Keeps the registered builders, the loaded scenes and the queues of pending loads and unloads.
 * Public calls only check their arguments and queue a request; ProcessQueue does the work, through
 * Unload for scenes that go and Activate for scenes that come. One scene is active, and a separate
 * persistent scene stays outside the loaded list, so single loads don't touch it. Builders must be
 * registered before their scenes are requested.
 */
namespace Vantorel.Engine;

/// <summary>
/// Named scenes made by registered builders. Loads are queued and run one at a time at the end of
/// a frame; an asynchronous load waits at progress 0.9 until its activation is allowed.
/// </summary>
public static class SceneManager
{
    sealed class Entry
    {
        public string name;
        public Action<Scene> build;
    }

    sealed class LoadRequest
    {
        public AsyncOperation op;
        public Entry entry;
        public int index;
        public LoadSceneMode mode;
        /// <summary>
        /// Activation waits until Time.frameCount has passed this value.
        /// </summary>
        public int requestedFrame;
    }

    static readonly List<Entry> registered = new();
    static readonly List<Scene> loaded = new();
    static readonly Queue<LoadRequest> loads = new();
    /// <summary>
    /// Unloads that are queued but not yet run; their scenes are still in loaded.
    /// </summary>
    static readonly List<(Scene scene, AsyncOperation op)> unloads = new();
    static Scene active;
    static Scene persistent;

    // Usable before any host resets the engine: there is always an active scene.
    static SceneManager() => Reset();

    public static event Action<Scene, LoadSceneMode> sceneLoaded;
    public static event Action<Scene> sceneUnloaded;
    public static event Action<Scene, Scene> activeSceneChanged;

    internal static void Reset()
    {
        registered.Clear();
        loaded.Clear();
        loads.Clear();
        unloads.Clear();
        sceneLoaded = null;
        sceneUnloaded = null;
        // Dropping the subscribers first means that listeners from before the reset aren't told of
        // the new scenes.
        activeSceneChanged = null;
        // Marked activated by hand because this scene never goes through Activate. It isn't added
        // to loaded, so sceneCount leaves it out and SetActiveScene refuses it.
        persistent = new Scene("DontDestroyOnLoad", -1) { activated = true };
        // Objects made before any scene loads go here; the first single load replaces it.
        active = new Scene("Untitled", -1) { activated = true };
        loaded.Add(active);
    }

    /// <summary>Registers a scene; its build index is its registration order.</summary>
    public static void Register(string name, Action<Scene> build)
    {
        // Names are unique because loads by name look up the first match. Entries are removed only
        // by Reset, so a build index stays valid until then.
        if (registered.Exists(e => e.name == name)) throw new InvalidOperationException($"scene '{name}' is already registered");
        registered.Add(new Entry { name = name, build = build });
    }

    public static bool IsRegistered(string name) => registered.Exists(e => e.name == name);

    public static int sceneCount => loaded.Count;
    public static int sceneCountInBuildSettings => registered.Count;
    public static Scene GetActiveScene() => active;
    public static Scene GetSceneAt(int index) => loaded[index];
    /// <summary>
    /// Gives the first match or null. A scene loaded additively twice has two Scene objects with
    /// one name, and the older is found.
    /// </summary>
    public static Scene GetSceneByName(string name) => loaded.Find(s => s.name == name);
    public static Scene GetSceneByBuildIndex(int index) => loaded.Find(s => s.buildIndex == index);

    public static bool SetActiveScene(Scene scene)
    {
        // Refuses null, a scene whose builder is still running (isLoaded is false until then), and
        // one that was unloaded.
        if (scene == null || !scene.isLoaded || !loaded.Contains(scene)) return false;
        if (scene == active) return true;
        Scene previous = active;
        active = scene;
        activeSceneChanged?.Invoke(previous, scene);
        return true;
    }

    /// <summary>Loads at the end of this frame.</summary>
    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => LoadSceneAsync(name, mode);
    /// <summary>
    /// Takes the same queue as the asynchronous form and drops the handle, so activation can't be
    /// held back: a request made in frame 10 runs once ProcessQueue sees frame 11 or later.
    /// </summary>
    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => LoadSceneAsync(buildIndex, mode);

    public static AsyncOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        int index = registered.FindIndex(e => e.name == name);
        if (index < 0)
        {
            Debug.LogError($"Scene '{name}' couldn't be loaded because it is not registered");
            return null;
        }
        return Enqueue(index, mode);
    }

    public static AsyncOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (buildIndex < 0 || buildIndex >= registered.Count)
        {
            Debug.LogError($"Scene with build index {buildIndex} couldn't be loaded because it is not registered");
            return null;
        }
        return Enqueue(buildIndex, mode);
    }

    static AsyncOperation Enqueue(int index, LoadSceneMode mode)
    {
        // The entry is looked up now, so the request carries its builder with it through the
        // queue.
        var request = new LoadRequest { op = new AsyncOperation(), entry = registered[index], index = index, mode = mode, requestedFrame = Time.frameCount };
        loads.Enqueue(request);
        return request.op;
    }

    public static AsyncOperation UnloadSceneAsync(string name) => UnloadSceneAsync(GetSceneByName(name));
    public static AsyncOperation UnloadSceneAsync(int buildIndex) => UnloadSceneAsync(GetSceneByBuildIndex(buildIndex));

    public static AsyncOperation UnloadSceneAsync(Scene scene)
    {
        if (scene == null || !loaded.Contains(scene) || unloads.Exists(u => u.scene == scene))
        {
            Debug.LogWarning($"Scene '{scene?.name}' is not loaded and can't be unloaded");
            return null;
        }
        // Pending unloads count as gone, so at least one scene remains. With three loaded and one
        // pending, 3 - 1 = 2 lets another through; the next request sees 3 - 2 = 1 and is refused.
        if (loaded.Count - unloads.Count <= 1)
        {
            Debug.LogWarning($"Unloading the last loaded scene '{scene.name}' is not supported");
            return null;
        }
        var op = new AsyncOperation();
        unloads.Add((scene, op));
        return op;
    }

    /// <summary>Runs once a frame after the late updates: unloads, then the head of the load queue.</summary>
    internal static void ProcessQueue()
    {
        if (unloads.Count > 0)
        {
            // Handlers called from Unload or Finish may queue more unloads; the copy keeps this
            // loop steady, and the new ones wait for the next call.
            var batch = unloads.ToArray();
            unloads.Clear();
            foreach (var (scene, op) in batch)
            {
                Unload(scene);
                op.Finish();
            }
        }

        while (loads.Count > 0)
        {
            // Only peeked, because a head that isn't ready must keep its place. It also holds back
            // the loads behind it, whose progress stays at 0 meanwhile.
            LoadRequest head = loads.Peek();
            // The scene "loads" in the background during the frame after the request.
            if (Time.frameCount <= head.requestedFrame) return;
            head.op.progress_ = 0.9f;
            if (!head.op.allowSceneActivation) return;
            loads.Dequeue();
            Activate(head);
        }
    }

    static void Activate(LoadRequest request)
    {
        // Walks a copy, since Unload removes scenes from the list.
        if (request.mode == LoadSceneMode.Single)
            foreach (Scene s in loaded.ToArray()) Unload(s);

        var scene = new Scene(request.entry.name, request.index);
        loaded.Add(scene);
        World.EnterScene(scene);
        // A builder that throws is logged and the load goes on with the roots made so far; finally
        // keeps EnterScene and LeaveCallback paired.
        try { request.entry.build?.Invoke(scene); }
        catch (Exception e) { Debug.LogException(e); }
        finally { World.LeaveCallback(); }

        // Set before the refresh, so that isLoaded is already true when the roots are refreshed.
        scene.activated = true;
        foreach (GameObject root in scene.roots.ToArray()) World.RefreshActive(root);

        // An additive load becomes active only when no live scene is. After a single load has
        // emptied the list, active is null, so handlers get null as the previous scene.
        if (request.mode == LoadSceneMode.Single || active == null || active.unloaded)
        {
            Scene previous = active;
            active = scene;
            Time.levelLoadTime = Time.time;
            activeSceneChanged?.Invoke(previous, scene);
        }
        // Listeners hear activeSceneChanged first, then sceneLoaded, then the operation's
        // completed.
        sceneLoaded?.Invoke(scene, request.mode);
        request.op.Finish();
    }

    static void Unload(Scene scene)
    {
        // A handler may have caused this scene to be unloaded already; a second pass would raise
        // the events twice.
        if (scene.unloaded) return;
        World.DestroyScene(scene);
        scene.unloaded = true;
        loaded.Remove(scene);
        if (scene == active)
        {
            Scene previous = active;
            // The longest-loaded scene left takes over. With none left no change is raised here;
            // Activate raises it for the new scene.
            active = loaded.Count > 0 ? loaded[0] : null;
            if (active != null) activeSceneChanged?.Invoke(previous, active);
        }
        sceneUnloaded?.Invoke(scene);
    }

    internal static void MoveToPersistent(EngineObject obj)
    {
        GameObject go = obj switch { GameObject g => g, Component c => c.gameObject, _ => null };
        if (go == null) return;
        Transform root = go.transform.root;
        if (root != go.transform) Debug.LogWarning("DontDestroyOnLoad only works for root objects; keeping its root instead");
        GameObject r = root.gameObject;
        if (r.sceneOfRoot == persistent || r.sceneOfRoot == null) return;
        // Must come before AddRoot, which overwrites sceneOfRoot: in the other order the object
        // would be removed from the persistent scene instead.
        r.sceneOfRoot.RemoveRoot(r);
        persistent.AddRoot(r);
    }

    /// <summary>Every scene whose objects live: the loaded ones and the persistent one.</summary>
    internal static IEnumerable<Scene> AllLoaded()
    {
        // Uses an index because an enumerator would throw if loaded changed between two yields.
        for (int i = 0; i < loaded.Count; i++) yield return loaded[i];
        yield return persistent;
    }

    internal static Scene Persistent => persistent;
}
