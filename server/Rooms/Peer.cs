using Vantorel.Platform.Realtime.Protocol;
using Vantorel.RoomServer.Networking;

namespace Vantorel.RoomServer.Rooms;

/// <summary>A client that said hello; its actor number is its connection's id. Used on the core's thread only.</summary>
internal sealed class Peer
{
    public Peer(PeerConnection connection, Realm realm, string userId, string nickName, PropertyBudget propertyBudget, RequestBudget requests)
    {
        Connection = connection;
        Realm = realm;
        UserId = userId;
        NickName = nickName;
        Properties = new PropertyBag(propertyBudget);
        Requests = requests;
    }

    public PeerConnection Connection { get; }

    public int Actor => Connection.Id;

    public Realm Realm { get; }

    public string UserId { get; }

    public string NickName { get; }

    /// <summary>Kept across rooms, so a card set in the lobby is there when a room is joined.</summary>
    public PropertyBag Properties { get; }

    /// <summary>Lobby and join requests this peer may still make.</summary>
    public RequestBudget Requests { get; }

    public ServerRoom Room { get; set; }

    public void Send(byte[] frame, bool droppable = false) => Connection.Send(frame, droppable);

    public void Refuse(MessageKind operation, RefusalCode code, string text) => Send(ServerFrames.Refused(operation, code, text));

    /// <summary>Refuses with a log line; a connection's many refusals are summarised in the log.</summary>
    public void RefuseLogged(MessageKind operation, RefusalCode code, string text)
    {
        Connection.LogRefusal($"{operation} from {this} refused ({code}): {text}");
        Refuse(operation, code, text);
    }

    /// <summary>The member entry of frames built at once, on the core's thread, so the live map can be read.</summary>
    public MemberSnapshot Snapshot() => new(Actor, UserId, NickName, Properties.Values);

    public override string ToString() => $"actor {Actor} ({Logging.ServerLog.Quote(UserId, 32)})";
}
