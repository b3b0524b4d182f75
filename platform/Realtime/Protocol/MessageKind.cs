namespace Vantorel.Platform.Realtime.Protocol;

/// <summary>The first byte of every frame's payload.</summary>
public enum MessageKind : byte
{
    // client to server
    Hello = 1,
    JoinLobby = 2,
    CreateRoom = 3,
    JoinRoom = 4,
    JoinRandomRoom = 5,
    LeaveRoom = 6,
    RaiseEvent = 7,
    SetRoomProperties = 8,
    SetMemberProperties = 9,

    /// <summary>Sent by either side when it has sent nothing for a while, so the other knows it is alive.</summary>
    Heartbeat = 10,

    // server to client
    Welcome = 64,
    Refused = 65,
    LobbyJoined = 66,
    RoomListUpdate = 67,
    RoomJoined = 68,
    MemberJoined = 69,
    MemberLeft = 70,
    MasterChanged = 71,
    RoomPropertiesChanged = 72,
    MemberPropertiesChanged = 73,
    Event = 74,
    RoomLeft = 75,
    ServerHeartbeat = 76,
}
