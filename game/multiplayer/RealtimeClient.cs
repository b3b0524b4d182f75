using Vantorel.Engine;
using Vantorel.Game.Model.Player;

namespace Vantorel.Game.Realtime;

/// <summary>
/// The battle's view of the realtime client, in its least form: listeners register and hear what the
/// network hands over, on the main thread; sends go out only in co-op play, and until rooms exist there
/// is never a partner or a room to send to.
/// </summary>
public sealed class RealtimeClient
{
    static RealtimeClient api;

    static RealtimeClient() => EngineReset.Register(static () => api = null);

    public static RealtimeClient RealtimeClientApi => api ??= new RealtimeClient();

    public readonly PvPCallbacksContainer PvPCallbackTargets = new();
    public readonly IPvPHelpContainer PvPHelpTargets = new();
    public readonly PvPFriendsContainer PvPFriendsTargets = new();

    /// <summary>Joins the target to the listeners of each interface it implements; it hears from the next notification on.</summary>
    public void AddCallbackTarget(object target)
    {
        if (target is IPvPCallbacks callbacks) PvPCallbackTargets.AddCallbackTarget(callbacks);
        if (target is IPvPFriends friends) PvPFriendsTargets.AddCallbackTarget(friends);
        if (target is IPvPHelp help) PvPHelpTargets.AddCallbackTarget(help);
    }

    public void RemoveCallbackTarget(object target)
    {
        if (target is IPvPCallbacks callbacks) PvPCallbackTargets.RemoveCallbackTarget(callbacks);
        if (target is IPvPFriends friends) PvPFriendsTargets.RemoveCallbackTarget(friends);
        if (target is IPvPHelp help) PvPHelpTargets.RemoveCallbackTarget(help);
    }

    /// <summary>
    /// Hands a room or match notification from the network's thread to the main thread, where it runs
    /// in the order posted, at the start of a frame; its arguments are fixed when it is posted.
    /// </summary>
    public void PostCallbacks(Action<IPvPCallbacks> notify)
    {
        IPvPCallbacks targets = PvPCallbackTargets;
        MainThreadDispatcher.Post(() => notify(targets));
    }

    /// <summary>As <see cref="PostCallbacks"/>, for the co-op partner's notifications.</summary>
    public void PostHelp(Action<IPvPHelp> notify)
    {
        IPvPHelp targets = PvPHelpTargets;
        MainThreadDispatcher.Post(() => notify(targets));
    }

    /// <summary>The co-op partner: none without a room.</summary>
    public ZPlayer GetPeerPlayer() => null;

    public void UpdateMyInfo() { }

    public void LeaveGameOnGameServer() { }

    // Sends go out only in co-op play, to the room's other players; with no room there is no one to send to.
    public void SendPlayerPositionEvent(float posX, float posY) { }

    public void SendPlayerSkillEvent(int eventCode) { }

    public void SendPlayerHealthEvent(int health) { }
}
