using Vantorel.Platform.Realtime;
using Vantorel.Platform.Realtime.Protocol;
using Vantorel.RoomServer.Networking;

namespace Vantorel.RoomServer.Rooms;

/// <summary>A client that said hello; its actor number is its connection's id. Used on the core's thread only.</summary>
internal sealed class Peer
{
    public Peer(PeerConnection connection, Realm realm, string userId, string nickName)
    {
        Connection = connection;
        Realm = realm;
        UserId = userId;
        NickName = nickName;
    }

    public PeerConnection Connection { get; }

    public int Actor => Connection.Id;

    public Realm Realm { get; }

    public string UserId { get; }

    public string NickName { get; }

    /// <summary>Kept across rooms, so a card set in the lobby is there when a room is joined.</summary>
    public IReadOnlyDictionary<string, object> Properties { get; set; } = PropertyMaps.Empty;

    public ServerRoom Room { get; set; }

    public void Send(byte[] frame, bool droppable = false) => Connection.Send(frame, droppable);

    public void Refuse(MessageKind operation, RefusalCode code, string text) => Send(ServerFrames.Refused(operation, code, text));

    public MemberSnapshot Snapshot() => new(Actor, UserId, NickName, new Dictionary<string, object>(Properties));

    public override string ToString() => $"actor {Actor} ({UserId})";
}
