/*
 * Defines the messages a client can send and both directions of their encoding. Each factory in
 * ClientFrames writes its fields after a kind byte and returns a whole frame ready to send. Decode
 * takes the payload alone, without the length header, reads the kind and builds the matching
 * record. No field names or tags are written, so the order of writes in a factory and of reads in
 * Decode is the format itself, and the two must change together. Nothing here holds state between
 * calls.
 */
namespace Vantorel.Platform.Realtime.Protocol;

/// <summary>A decoded client-to-server message.</summary>
public abstract record ClientMessage;

public sealed record HelloMessage(string AppId, string AppVersion, string UserId, string NickName) : ClientMessage;

public sealed record JoinLobbyMessage : ClientMessage;

public sealed record CreateRoomMessage(RoomSpec Spec) : ClientMessage;

public sealed record JoinRoomMessage(string Name) : ClientMessage;

/// <summary>
/// The parameter order matters: Decode fills the arguments by reading from left to right, so
/// Expected has to come first on the wire, as JoinRandomRoom writes it.
/// </summary>
public sealed record JoinRandomRoomMessage(Dictionary<string, object> Expected, int MaxPlayers) : ClientMessage;

public sealed record LeaveRoomMessage : ClientMessage;

/// <summary>An event as a client raised it; the content stays encoded so the server forwards it untouched.</summary>
public sealed record RaiseEventMessage(byte Code, bool Reliable, Recipients Recipients, ArraySegment<byte> Content) : ClientMessage;

/// <summary>
/// A null value in the changes stands for removing that key, as PropertyMaps.Merge applies it.
/// </summary>
public sealed record SetRoomPropertiesMessage(Dictionary<string, object> Changes) : ClientMessage;

/// <summary>Property changes for a member; actor 0 means the sender itself.</summary>
public sealed record SetMemberPropertiesMessage(int Actor, Dictionary<string, object> Changes) : ClientMessage;

/// <summary>The client is alive; it carries nothing.</summary>
public sealed record HeartbeatMessage : ClientMessage;

/// <summary>Encodes what a client sends and decodes it on the server.</summary>
public static class ClientFrames
{
    /// <summary>
    /// The two flags are separate bits of one byte: a reliable event to all is 1 | 2 = 3, an
    /// unreliable one to the others is 0.
    /// </summary>
    private const byte ReliableFlag = 1;
    private const byte AllFlag = 2;

    public static byte[] Hello(string appId, string appVersion, string userId, string nickName)
    {
        var w = new WireWriter(MessageKind.Hello);
        w.WriteString(appId);
        w.WriteString(appVersion);
        w.WriteString(userId);
        w.WriteString(nickName);
        return w.ToFrame();
    }

    public static byte[] JoinLobby() => new WireWriter(MessageKind.JoinLobby).ToFrame();

    /// <summary>
    /// Visible is written before open here, while the room messages from the server put open first.
    /// Both are plain booleans, so a swap would decode without an error and exchange their meaning.
    /// </summary>
    public static byte[] CreateRoom(RoomSpec spec)
    {
        var w = new WireWriter(MessageKind.CreateRoom);
        w.WriteString(spec.Name);
        w.WriteInt32(spec.MaxPlayers);
        w.WriteBool(spec.IsVisible);
        w.WriteBool(spec.IsOpen);
        w.WriteProperties(spec.Properties);
        w.WriteStrings(spec.LobbyProperties);
        return w.ToFrame();
    }

    public static byte[] JoinRoom(string name)
    {
        var w = new WireWriter(MessageKind.JoinRoom);
        w.WriteString(name);
        return w.ToFrame();
    }

    public static byte[] JoinRandomRoom(IReadOnlyDictionary<string, object> expected, int maxPlayers)
    {
        var w = new WireWriter(MessageKind.JoinRandomRoom);
        w.WriteProperties(expected);
        w.WriteInt32(maxPlayers);
        return w.ToFrame();
    }

    public static byte[] LeaveRoom() => new WireWriter(MessageKind.LeaveRoom).ToFrame();

    /// <summary>
    /// Encodes the content map once; the server's DecodeEvent then takes it as bytes and does not
    /// build the map again.
    /// </summary>
    public static byte[] RaiseEvent(byte code, IReadOnlyDictionary<byte, object> content, bool reliable, Recipients recipients)
    {
        var w = new WireWriter(MessageKind.RaiseEvent);
        w.WriteByte(code);
        // Only All sets its bit; DecodeEvent turns a clear bit back into Others, so a further
        // Recipients value would need a flag of its own.
        w.WriteByte((byte)((reliable ? ReliableFlag : 0) | (recipients == Recipients.All ? AllFlag : 0)));
        w.WriteContent(content);
        return w.ToFrame();
    }

    public static byte[] SetRoomProperties(IReadOnlyDictionary<string, object> changes) =>
        WireWriter.PropertiesFrame(MessageKind.SetRoomProperties, changes);

    /// <summary>
    /// The actor is the last argument, yet Decode reads it ahead of the map, so PropertiesFrame has
    /// to write it first.
    /// </summary>
    public static byte[] SetMemberProperties(int actor, IReadOnlyDictionary<string, object> changes) =>
        WireWriter.PropertiesFrame(MessageKind.SetMemberProperties, changes, actor);

    public static byte[] Heartbeat() => new WireWriter(MessageKind.Heartbeat).ToFrame();

    /// <summary>
    /// Throws ProtocolException for a kind a client does not send, such as Welcome. The initializer
    /// and argument lists below run their reads in the order written, so reordering them changes
    /// what is parsed.
    /// </summary>
    public static ClientMessage Decode(byte[] payload)
    {
        var r = new WireReader(payload);
        var kind = (MessageKind)r.ReadByte();
        ClientMessage message = kind switch
        {
            MessageKind.Hello => new HelloMessage(r.ReadString(), r.ReadString(), r.ReadString(), r.ReadString()),
            MessageKind.JoinLobby => new JoinLobbyMessage(),
            MessageKind.CreateRoom => new CreateRoomMessage(new RoomSpec
            {
                Name = r.ReadString(),
                MaxPlayers = r.ReadInt32(),
                IsVisible = r.ReadBool(),
                IsOpen = r.ReadBool(),
                Properties = r.ReadProperties(),
                LobbyProperties = r.ReadStrings(),
            }),
            MessageKind.JoinRoom => new JoinRoomMessage(r.ReadString()),
            MessageKind.JoinRandomRoom => new JoinRandomRoomMessage(r.ReadProperties(), r.ReadInt32()),
            MessageKind.LeaveRoom => new LeaveRoomMessage(),
            MessageKind.RaiseEvent => DecodeEvent(r),
            MessageKind.SetRoomProperties => new SetRoomPropertiesMessage(r.ReadProperties()),
            MessageKind.SetMemberProperties => new SetMemberPropertiesMessage(r.ReadInt32(), r.ReadProperties()),
            MessageKind.Heartbeat => new HeartbeatMessage(),
            _ => throw new ProtocolException($"unknown message kind {(byte)kind}"),
        };
        // Checks that the fields used up the payload, which exposes an encoder and decoder that
        // disagree about a message's layout.
        r.ExpectEnd();
        return message;
    }

    private static RaiseEventMessage DecodeEvent(WireReader r)
    {
        byte code = r.ReadByte();
        byte flags = r.ReadByte();
        // Bits other than the two known ones are refused: flags of 4 leave 4 after the mask and
        // throw, while 0 to 3 pass.
        if ((flags & ~(ReliableFlag | AllFlag)) != 0) throw new ProtocolException($"unknown event flags {flags}");
        var recipients = (flags & AllFlag) != 0 ? Recipients.All : Recipients.Others;
        return new RaiseEventMessage(code, (flags & ReliableFlag) != 0, recipients, r.ReadContentBytes());
    }
}
