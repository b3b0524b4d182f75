using Vantorel.Engine;

namespace Vantorel.Game.Utils;

/// <summary>
/// The scene's hand-off point for work that finishes on other threads (realtime events, sign-in
/// results): what is queued here runs on the main thread at the next frame, in queuing order.
/// </summary>
public class MainThreadQueue : MonoBehaviour
{
    private static MainThreadQueue _instance;

    static MainThreadQueue() => EngineReset.Register(static () => _instance = null);

    /// <summary>The queue of the scene created last.</summary>
    public static MainThreadQueue Instance => _instance;

    protected override void Awake() => _instance = this;

    /// <summary>Safe to call from any thread.</summary>
    public void Enqueue(Action action) => MainThreadDispatcher.Post(action);
}
