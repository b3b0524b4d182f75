namespace Vantorel.Platform.Realtime.Protocol;

/// <summary>Why the server refused an operation (sent with <see cref="MessageKind.Refused"/>).</summary>
public enum RefusalCode : short
{
    UnknownApplication = 1,
    AlreadyInRoom = 2,
    NotInRoom = 3,
    RoomNameTaken = 4,
    RoomNotFound = 5,
    RoomFull = 6,
    RoomClosed = 7,
    NoMatchingRoom = 8,
    NotMasterClient = 9,
    InvalidArgument = 10,
    NotAllowed = 11,

    /// <summary>A name, id, version or property map is over one of the server's size limits.</summary>
    OverLimit = 12,

    /// <summary>Lobby and join requests came faster than the server's rate limit.</summary>
    TooManyRequests = 13,

    /// <summary>The server holds as many connections as it allows, in total or from this address; the connection is then closed.</summary>
    ServerFull = 14,
}
