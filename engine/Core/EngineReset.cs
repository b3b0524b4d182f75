namespace Vantorel.Engine;

/// <summary>
/// Process-wide state that must not outlive an engine: each static registers how to clear itself,
/// once, from its static constructor, and every <see cref="Hosting.EngineLoop.Reset"/> (so every
/// new host) runs all of them after the engine's own stores are clean. A static never touched has
/// its initial values, so only what was used is ever registered.
/// <code>
/// static GameManager() => EngineReset.Register(() => _singleton = null);
/// </code>
/// </summary>
public static class EngineReset
{
    static readonly object gate = new();
    static readonly List<Action> resets = new();

    public static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (gate) resets.Add(reset);
    }

    /// <summary>Runs every reset in registration order; one registered while they run (a class first touched by a reset) runs too.</summary>
    internal static void RunAll()
    {
        for (int i = 0; ; i++)
        {
            Action reset;
            lock (gate)
            {
                if (i >= resets.Count) return;
                reset = resets[i];
            }
            reset();
        }
    }
}
