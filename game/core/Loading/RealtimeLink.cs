using Vantorel.Engine;

namespace Vantorel.Game.Loading;

/// <summary>What the scene flow needs of the realtime client: set it up after sign-in, and reconnect it.</summary>
public interface IRealtimeLink
{
    /// <summary>True once set-up has started the client's event thread.</summary>
    bool IsEventThreadRunning { get; }

    /// <summary>Registers the handlers and starts the event thread, once per process; later calls change nothing.</summary>
    void Setup();

    /// <summary>Connects when not connected.</summary>
    void Connect();

    /// <summary>True while the client holds a live connection to the room server.</summary>
    bool IsConnected { get; }

    /// <summary>Drops a stale connection and connects again.</summary>
    void Reconnect();

    /// <summary>Publishes the local player's card (nick, avatar, flag) to the room.</summary>
    void UpdateLocalPlayer();

    /// <summary>Refreshes the local player's own entry in the player table from the profile.</summary>
    void UpdateMyInfo();
}

/// <summary>The realtime client in use; none until multiplayer provides one, and then the flow neither sets up nor reconnects.</summary>
public static class RealtimeLink
{
    public static IRealtimeLink Client { get; set; }

    static RealtimeLink() => EngineReset.Register(static () => Client = null);
}
