using Vantorel.Engine;

namespace Vantorel.Game.Backend;

/// <summary>
/// The component that runs requests which must outlive the scene that starts them (sign-in, profile
/// upload, campaign score). The scene manager sets itself here when it becomes the one instance.
/// </summary>
public static class BackendHost
{
    public static MonoBehaviour Current { get; set; }

    static BackendHost() => EngineReset.Register(static () => Current = null);
}
