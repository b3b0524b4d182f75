namespace Vantorel.Engine.Hosting;

/// <summary>
/// One frame of the engine, the same for every host:
/// input, starts, fixed steps, posted actions, updates, routines, systems, late updates, scene loads,
/// drawing (by the host), end-of-frame routines, destruction, preference writes.
/// </summary>
public static class EngineLoop
{
    static readonly List<IEngineSystem> systems = new();
    /// <summary>The systems the frame steps; replaced, not changed, so a system added mid-frame (installed on first use) joins safely.</summary>
    static IEngineSystem[] stepping = Array.Empty<IEngineSystem>();
    static float fixedAccumulator;
    static bool paused;

    /// <summary>Per-frame services such as physics, tweens and animation.</summary>
    public static void AddSystem(IEngineSystem system)
    {
        if (!systems.Contains(system)) systems.Add(system);
        systems.Sort((a, b) => a.Order.CompareTo(b.Order));
        stepping = systems.ToArray();
    }

    public static T GetSystem<T>() where T : class, IEngineSystem
    {
        foreach (IEngineSystem s in systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>
    /// Gives a clean engine: no objects, scenes, routines, systems or cached resources, then every
    /// registered reset (<see cref="EngineReset"/>). The shared random source is seeded with the seed
    /// given, so a run is repeatable, else with a new one.
    /// </summary>
    public static void Reset(int? seed = null)
    {
        foreach (IEngineSystem s in stepping) s.Reset();
        systems.Clear();
        stepping = Array.Empty<IEngineSystem>();
        World.Reset();
        CoroutineScheduler.Reset();
        MainThreadDispatcher.Reset();
        Input.Reset();
        RenderRegistry.Reset();
        Camera.Reset();
        SortingLayer.Reset();
        LayerMask.ResetNames();
        Physics2D.ResetSettings();
        Resources.ClearCache();
        PlayerPrefs.Unload();
        Application.Reset();
        Time.Reset();
        SceneManager.Reset();
        fixedAccumulator = 0f;
        paused = false;
        Random.InitState(seed ?? System.Random.Shared.Next());
        EngineReset.RunAll();
    }

    /// <summary>Advances the game by one frame of the given real duration; draw runs before end-of-frame routines.</summary>
    public static void Step(float realDelta, Action draw = null)
    {
        if (realDelta < 0f) realDelta = 0f;
        Time.frameCount++;
        Time.unscaledDeltaTime = realDelta;
        Time.unscaledTime += realDelta;
        float scaled = MathF.Min(realDelta, Time.maximumDeltaTime) * Time.timeScale;
        Time.deltaTime = scaled;
        Time.time += scaled;
        Input.NextFrame();
        long mark = System.Diagnostics.Stopwatch.GetTimestamp(), scripts = 0, physics = 0, other = 0;

        World.RunStarts();
        scripts += FrameStats.Lap(ref mark);

        fixedAccumulator += scaled;
        float fixedDt = Time.fixedDeltaTime;
        float frameTime = Time.time;
        while (fixedAccumulator >= fixedDt && fixedDt > 0f)
        {
            fixedAccumulator -= fixedDt;
            Time.fixedTime += fixedDt;
            Time.inFixedTimeStep = true;
            Time.deltaTime = fixedDt;
            World.RunFixedUpdate();
            scripts += FrameStats.Lap(ref mark);
            foreach (IEngineSystem s in stepping) s.FixedStep(fixedDt);
            physics += FrameStats.Lap(ref mark);
            CoroutineScheduler.Step(Coroutine.Wait.Fixed);
            Time.inFixedTimeStep = false;
            scripts += FrameStats.Lap(ref mark);
        }
        Time.deltaTime = scaled;
        Time.time = frameTime;

        MainThreadDispatcher.RunPending();
        World.RunUpdate();
        CoroutineScheduler.Step(Coroutine.Wait.NextFrame);
        scripts += FrameStats.Lap(ref mark);
        foreach (IEngineSystem s in stepping) s.Update(scaled, realDelta);
        other += FrameStats.Lap(ref mark);
        World.RunLateUpdate();
        scripts += FrameStats.Lap(ref mark);
        foreach (IEngineSystem s in stepping) s.LateUpdate();
        SceneManager.ProcessQueue();
        other += FrameStats.Lap(ref mark);

        draw?.Invoke();
        long drawing = FrameStats.Lap(ref mark);

        CoroutineScheduler.Step(Coroutine.Wait.EndOfFrame);
        scripts += FrameStats.Lap(ref mark);
        World.ProcessDestroys();
        PlayerPrefs.Flush();
        other += FrameStats.Lap(ref mark);
        FrameStats.Record(scripts, physics, other, drawing);
    }

    /// <summary>The app went to the background or came back; only active objects hear it.</summary>
    public static void SetPaused(bool value)
    {
        if (paused == value) return;
        paused = value;
        World.BroadcastPause(value);
    }

    public static void SetFocused(bool value)
    {
        if (Application.isFocused == value) return;
        Application.isFocused = value;
        World.BroadcastFocus(value);
    }

    /// <summary>Quit notifications, then the last preference write.</summary>
    public static void Quit()
    {
        World.BroadcastQuit();
        Application.RaiseQuitting();
        PlayerPrefs.Save();
    }

    public static void OnQuitRequested(Action handler) => Application.OnQuitRequested(handler);
    public static void SetScreenSize(int width, int height) => Screen.SetSize(width, height);
    public static void OnResolutionRequested(Action<int, int> handler) => Screen.resolutionRequested = handler;
    public static void SetDataPath(string path) => Application.SetDataPath(path);
}

/// <summary>A per-frame service stepped by the loop (physics, tweening, animation, audio...).</summary>
public interface IEngineSystem
{
    /// <summary>Lower runs first.</summary>
    int Order { get; }
    void FixedStep(float dt) { }
    void Update(float scaledDelta, float realDelta) { }
    void LateUpdate() { }
    void Reset() { }
}

/// <summary>
/// A system made on first use and dropped at EngineLoop.Reset, so each fresh engine gets a fresh one the
/// first time something needs it (physics, tweens, animation, effects).
/// </summary>
internal abstract class OnDemandSystem<T> : IEngineSystem where T : OnDemandSystem<T>, new()
{
    static T current;

    internal static T Current
    {
        get
        {
            if (current == null)
            {
                current = new T();
                EngineLoop.AddSystem(current);
            }
            return current;
        }
    }

    /// <summary>The system if one runs; code that only takes things away never makes one.</summary>
    internal static T Running => current;

    public abstract int Order { get; }
    public virtual void FixedStep(float dt) { }
    public virtual void Update(float scaledDelta, float realDelta) { }
    public virtual void LateUpdate() { }

    public void Reset()
    {
        if (current == this) current = null;
    }
}

