using Vantorel.Game.Model.Player;
using Vantorel.Platform.Realtime;

namespace Vantorel.Game.Realtime;

/// <summary>
/// The room and match listener of the realtime client, its operations in the order the client's
/// containers keep. Notifications reach listeners on the main thread.
/// </summary>
public interface IPvPCallbacks
{
    /// <summary>A room of the lobby's list passed the invitation test while the client was free and outside a room.</summary>
    void OnBattleGotInvitation(LobbyRoom room);

    void OnBattleCreatedRoomFailed(int returnCode, string message);

    /// <summary>The local player joined a room; the player table, ready flags and teams are already done.</summary>
    void OnBattleJoinedRoom();

    void OnBattleLoading(string playerId, int percent);

    /// <summary>Connected to the server, and again on reaching the master server.</summary>
    void OnConnected();

    void OnBattleFinished(BattleWrapper battle);

    void OnBattleStartPlaying();

    void OnPlayerLeftRoom();

    /// <summary>True when a random join found no room, false when a join by name failed.</summary>
    void OnBattleJoinedRoomFailed(bool isRandomFailed);

    void OnJoinedLobby();

    void OnCreatedRoom();

    void OnStartLoadGameLevel(LevelInfoModel level);

    void OnPlayerEnteredRoom();

    /// <summary>The players ranked, as (user id, player) pairs.</summary>
    void OnGameDataReceived(List<KeyValuePair<string, ZPlayer>> rankedPlayers);

    /// <summary>A player's ready flag changed; the argument is the room table's own entry.</summary>
    void OnUpdatePlayer(ZPlayer player);

    void OnMasterClientSwitched(RoomMember newMaster);

    void OnLeftRoom();

    void OnDisconnected();

    /// <summary>A room chat message, the sender's own included.</summary>
    void OnRoomMessageReceived(MessageChatModel msg);
}
