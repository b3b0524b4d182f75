namespace Vantorel.Game.Common;

/// <summary>
/// Deployment values the core reads. They carry working defaults; the settings loader replaces them
/// at start-up.
/// </summary>
public static class GameSettings
{
    /// <summary>E-mail of a profile that has not signed in with a provider yet.</summary>
    public static string PlaceholderEmail { get; set; } = "player@vantorel.invalid";

    /// <summary>Base address of the backend REST API (port 7000).</summary>
    public static string BackendBaseAddress { get; set; } = "http://localhost:7000";
}
