using Vantorel.Engine;
using Vantorel.Game.Model.Player;

namespace Vantorel.Game.Backend;

/// <summary>
/// The backend posts the profile and the campaign result. The REST client implements them on the scene
/// manager's routines; callbacks run on the main thread.
/// </summary>
public interface IProfileBackend
{
    /// <summary>Posts the profile; the callback gets the player when the reply is a profile record, else null.</summary>
    void DoPlayerUpdateProperty(ZPlayer player, Action<ZPlayer> callback);

    /// <summary>Posts a campaign result; the callback gets the reply body, or null on any failure.</summary>
    void UpdateCampScore(string jsonData, Action<string> callback);
}

public static class ProfileBackend
{
    /// <summary>The REST client in use; without one, uploads are skipped and the profile stays saved locally.</summary>
    public static IProfileBackend Service { get; set; } = new GameApiProfileBackend();

    static ProfileBackend() => EngineReset.Register(static () => Service = new GameApiProfileBackend());
}
