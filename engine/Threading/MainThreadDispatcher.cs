using System.Collections.Concurrent;

namespace Vantorel.Engine;

/// <summary>
/// Runs actions posted from other threads on the main thread, once per frame. An action belongs to
/// the engine that was running when it was posted (or when <see cref="ForThisEngine"/> made its
/// poster) and is dropped if that engine has been reset since.
/// </summary>
public static class MainThreadDispatcher
{
    static readonly ConcurrentQueue<(int engine, Action action)> queue = new();
    static int mainThreadId = Environment.CurrentManagedThreadId;
    static int engine;

    public static bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    public static void Post(Action action) => Post(Volatile.Read(ref engine), action);

    /// <summary>
    /// A poster bound to the running engine: work started now on another thread hands it its
    /// result, which is dropped if this engine is gone by the time it arrives.
    /// </summary>
    public static Action<Action> ForThisEngine()
    {
        int owner = Volatile.Read(ref engine);
        return action => Post(owner, action);
    }

    static void Post(int owner, Action action)
    {
        if (action != null) queue.Enqueue((owner, action));
    }

    /// <summary>Runs what was queued before this call; actions posted meanwhile wait for the next frame.</summary>
    internal static void RunPending()
    {
        int n = queue.Count;
        for (int i = 0; i < n && queue.TryDequeue(out var posted); i++)
        {
            if (posted.engine != engine) continue;
            try { posted.action(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    internal static void Reset()
    {
        Interlocked.Increment(ref engine);
        queue.Clear();
        mainThreadId = Environment.CurrentManagedThreadId;
    }
}
