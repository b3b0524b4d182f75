/*
 * Lets the network side treat many listeners as one: the container is itself an IPvPCallbacks, so
 * RealtimeClient.PostCallbacks hands it to a posted action, and the operation called there runs on
 * the main thread. Each operation packs its arguments into one state value for Notify, which
 * applies the waiting joins and leaves, then calls the same operation on the listeners in order.
 * The static lambdas can capture nothing, so whatever a listener needs must travel in that state.
 */
using Vantorel.Game.Model.Player;
using Vantorel.Platform.Realtime;

namespace Vantorel.Game.Realtime;

/// <summary>The room and match listeners; each operation tells them all.</summary>
public class PvPCallbacksContainer : CallbackContainer<IPvPCallbacks>, IPvPCallbacks
{
    public virtual void OnBattleGotInvitation(LobbyRoom room) => Notify(room, static (l, r) => l.OnBattleGotInvitation(r));

    /// <summary>
    /// Notify takes a single state value, so the two arguments travel as a named tuple and are
    /// unpacked for each listener.
    /// </summary>
    public virtual void OnBattleCreatedRoomFailed(int returnCode, string message) =>
        Notify((returnCode, message), static (l, a) => l.OnBattleCreatedRoomFailed(a.returnCode, a.message));

    /// <summary>
    /// There is no argument to carry; the 0 only fills the state parameter and the lambda discards
    /// it.
    /// </summary>
    public virtual void OnBattleJoinedRoom() => Notify(0, static (l, _) => l.OnBattleJoinedRoom());

    public virtual void OnBattleLoading(string playerId, int percent) =>
        Notify((playerId, percent), static (l, a) => l.OnBattleLoading(a.playerId, a.percent));

    public virtual void OnConnected() => Notify(0, static (l, _) => l.OnConnected());

    public virtual void OnBattleFinished(BattleWrapper battle) => Notify(battle, static (l, b) => l.OnBattleFinished(b));

    public virtual void OnBattleStartPlaying() => Notify(0, static (l, _) => l.OnBattleStartPlaying());

    public virtual void OnPlayerLeftRoom() => Notify(0, static (l, _) => l.OnPlayerLeftRoom());

    public virtual void OnBattleJoinedRoomFailed(bool isRandomFailed) =>
        Notify(isRandomFailed, static (l, random) => l.OnBattleJoinedRoomFailed(random));

    public virtual void OnJoinedLobby() => Notify(0, static (l, _) => l.OnJoinedLobby());

    public virtual void OnCreatedRoom() => Notify(0, static (l, _) => l.OnCreatedRoom());

    public virtual void OnStartLoadGameLevel(LevelInfoModel level) => Notify(level, static (l, m) => l.OnStartLoadGameLevel(m));

    public virtual void OnPlayerEnteredRoom() => Notify(0, static (l, _) => l.OnPlayerEnteredRoom());

    /// <summary>
    /// The listeners share this one list instance, so one that sorts or edits it changes what the
    /// later ones receive.
    /// </summary>
    public virtual void OnGameDataReceived(List<KeyValuePair<string, ZPlayer>> rankedPlayers) =>
        Notify(rankedPlayers, static (l, ranked) => l.OnGameDataReceived(ranked));

    public virtual void OnUpdatePlayer(ZPlayer player) => Notify(player, static (l, p) => l.OnUpdatePlayer(p));

    public virtual void OnMasterClientSwitched(RoomMember newMaster) => Notify(newMaster, static (l, m) => l.OnMasterClientSwitched(m));

    public virtual void OnLeftRoom() => Notify(0, static (l, _) => l.OnLeftRoom());

    public virtual void OnDisconnected() => Notify(0, static (l, _) => l.OnDisconnected());

    public virtual void OnRoomMessageReceived(MessageChatModel msg) => Notify(msg, static (l, m) => l.OnRoomMessageReceived(m));
}
