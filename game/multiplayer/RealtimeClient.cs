using Vantorel.Engine;
using Vantorel.Game.Model.Player;

namespace Vantorel.Game.Realtime;

/// <summary>
/// The battle's view of the realtime client, in its least form: listeners register, sends go out
/// only in co-op play, and until rooms exist there is never a partner or a room to send to.
/// </summary>
public sealed class RealtimeClient
{
    static RealtimeClient api;

    static RealtimeClient() => EngineReset.Register(static () => api = null);

    readonly List<object> callbackTargets = new();

    public static RealtimeClient RealtimeClientApi => api ??= new RealtimeClient();

    public IReadOnlyList<object> CallbackTargets => callbackTargets;

    public void AddCallbackTarget(object target)
    {
        if (!callbackTargets.Contains(target)) callbackTargets.Add(target);
    }

    public void RemoveCallbackTarget(object target) => callbackTargets.Remove(target);

    /// <summary>The co-op partner: none without a room.</summary>
    public ZPlayer GetPeerPlayer() => null;

    public void UpdateMyInfo() { }

    public void LeaveGameOnGameServer() { }

    // Sends go out only in co-op play, to the room's other players; with no room there is no one to send to.
    public void SendPlayerPositionEvent(float posX, float posY) { }

    public void SendPlayerSkillEvent(int eventCode) { }

    public void SendPlayerHealthEvent(int health) { }
}
