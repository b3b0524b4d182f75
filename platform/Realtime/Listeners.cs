using Vantorel.Platform.Realtime.Protocol;

namespace Vantorel.Platform.Realtime;

/// <summary>Connection to the server: the socket is open, then the server accepted the application.</summary>
public interface IConnectionListener
{
    void OnConnected();

    void OnConnectedToMaster();

    void OnDisconnected(DisconnectReason reason);
}

/// <summary>Outcomes of creating, joining and leaving rooms.</summary>
public interface IMatchmakingListener
{
    void OnCreatedRoom();

    void OnCreateRoomFailed(int returnCode, string message);

    void OnJoinedRoom();

    void OnJoinRoomFailed(int returnCode, string message);

    void OnJoinRandomFailed(int returnCode, string message);

    void OnLeftRoom();
}

/// <summary>Changes inside the current room.</summary>
public interface IRoomListener
{
    void OnPlayerEnteredRoom(RoomMember member);

    void OnPlayerLeftRoom(RoomMember member);

    void OnRoomPropertiesUpdate(IReadOnlyDictionary<string, object> changes);

    void OnPlayerPropertiesUpdate(RoomMember member, IReadOnlyDictionary<string, object> changes);

    void OnMasterClientSwitched(RoomMember newMaster);
}

/// <summary>The lobby and its room list.</summary>
public interface ILobbyListener
{
    void OnJoinedLobby();

    /// <summary>The rooms that changed: the whole list when the lobby is joined, then each room as it changes.</summary>
    void OnRoomListUpdate(IReadOnlyList<LobbyRoom> rooms);
}

public enum DisconnectReason
{
    /// <summary>The client called <see cref="RoomClient.Disconnect"/>.</summary>
    ClientRequest,
    ConnectFailed,
    ConnectionLost,

    /// <summary>The server did not accept the application identifier.</summary>
    ServerRefused,

    /// <summary>The server sent something that is not a valid message.</summary>
    ProtocolError,

    /// <summary>Nothing came from the server for the silence time-out: it hung or the network did.</summary>
    Timeout,

    /// <summary>More was waiting to be sent than the reliable backlog allows: the server was not taking it.</summary>
    SendBacklogFull,
}

/// <summary>An operation the server refused.</summary>
public sealed record Refusal(MessageKind Operation, RefusalCode Code, string Message);

/// <summary>A received event; <see cref="Sender"/> is the actor the server saw send it.</summary>
public sealed record RoomEvent(byte Code, int Sender, string SenderUserId, IReadOnlyDictionary<byte, object> Content);
