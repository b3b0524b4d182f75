using Vantorel.Platform.Realtime.Protocol;
using Vantorel.RoomServer.Grains;
using Vantorel.RoomServer.Networking;
using Vantorel.RoomServer.Rooms;

namespace Vantorel.RoomServer.Gateway;

/// <summary>A client that said hello; its actor number is its connection's id. Touched by its connection's own messages only.</summary>
internal sealed class GatewayPeer
{
    public GatewayPeer(PeerConnection connection, ApplicationSettings application, IRealmGrain realm, string realmKey, string userId, string nickName,
        PropertyBag properties, RequestBudget requests)
    {
        Connection = connection;
        Application = application;
        Realm = realm;
        RealmKey = realmKey;
        UserId = userId;
        NickName = nickName;
        Properties = properties;
        Requests = requests;
    }

    public PeerConnection Connection { get; }

    public int Actor => Connection.Id;

    public ApplicationSettings Application { get; }

    public IRealmGrain Realm { get; }

    public string RealmKey { get; }

    public string UserId { get; }

    public string NickName { get; }

    /// <summary>Kept across rooms, so a card set in the lobby is there when a room is joined; the room owns them while the peer is in it.</summary>
    public PropertyBag Properties { get; set; }

    /// <summary>Lobby and join requests this peer may still make.</summary>
    public RequestBudget Requests { get; }

    public IRoomGrain Room { get; set; }

    public string RoomName { get; set; }

    public bool InLobby { get; set; }

    public void Send(byte[] frame) => Connection.Send(frame);

    public void Refuse(MessageKind operation, RefusalCode code, string text) => Send(ServerFrames.Refused(operation, code, text));

    /// <summary>Refuses with a log line; a connection's many refusals are summarised in the log.</summary>
    public void RefuseLogged(MessageKind operation, RefusalCode code, string text)
    {
        Connection.LogRefusal($"{operation} from {this} refused ({code}): {text}");
        Refuse(operation, code, text);
    }

    public override string ToString() => Member.Describe(Actor, UserId);
}
