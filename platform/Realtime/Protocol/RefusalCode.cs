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
}
