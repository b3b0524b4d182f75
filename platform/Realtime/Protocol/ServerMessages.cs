/*
 * Defines the messages a server can send, the snapshots nested in them, and both directions of
 * their encoding. The factories in ServerFrames write a kind byte and then the fields, and Decode
 * reads the same fields back on the client, in the same order, as nothing on the wire names them.
 * Members and lobby entries have helpers of their own, so a change to one of those must be made in
 * the writing and the reading helper alike. RoomListPages sits above RoomListUpdate and splits a
 * long list over several frames.
 */
namespace Vantorel.Platform.Realtime.Protocol;

/// <summary>A decoded server-to-client message.</summary>
public abstract record ServerMessage;

public sealed record WelcomeMessage(int Actor) : ServerMessage;

public sealed record RefusedMessage(MessageKind Operation, RefusalCode Code, string Text) : ServerMessage;

public sealed record LobbyJoinedMessage : ServerMessage;

public sealed record RoomListUpdateMessage(LobbyRoom[] Rooms) : ServerMessage;

/// <summary>
/// Not a message itself: it travels alone in MemberJoinedMessage and once for each member in
/// RoomSnapshot, with the same layout in both.
/// </summary>
public sealed record MemberSnapshot(int Actor, string UserId, string NickName, Dictionary<string, object> Properties);

/// <summary>
/// MasterActor is an actor number, to be matched with the Actor of an entry in Members; decoding
/// does not check that such an entry exists.
/// </summary>
public sealed record RoomSnapshot(
    string Name,
    int MaxPlayers,
    bool IsOpen,
    bool IsVisible,
    Dictionary<string, object> Properties,
    int MasterActor,
    MemberSnapshot[] Members);

public sealed record RoomJoinedMessage(bool Created, RoomSnapshot Room) : ServerMessage;

public sealed record MemberJoinedMessage(MemberSnapshot Member) : ServerMessage;

public sealed record MemberLeftMessage(int Actor) : ServerMessage;

public sealed record MasterChangedMessage(int Actor) : ServerMessage;

public sealed record RoomPropertiesChangedMessage(Dictionary<string, object> Changes) : ServerMessage;

public sealed record MemberPropertiesChangedMessage(int Actor, Dictionary<string, object> Changes) : ServerMessage;

/// <summary>An event as delivered: the sender is the actor the server saw it come from.</summary>
public sealed record EventMessage(byte Code, int Sender, Dictionary<byte, object> Content) : ServerMessage;

public sealed record RoomLeftMessage : ServerMessage;

/// <summary>The server is alive; it carries nothing.</summary>
public sealed record ServerHeartbeatMessage : ServerMessage;

/// <summary>Encodes what the server sends and decodes it on the client.</summary>
public static class ServerFrames
{
    public static byte[] Welcome(int actor)
    {
        var w = new WireWriter(MessageKind.Welcome);
        w.WriteInt32(actor);
        return w.ToFrame();
    }

    /// <summary>
    /// The operation takes one byte and the code two, the widths of the enums' underlying types;
    /// widening either enum means changing this method and Decode.
    /// </summary>
    public static byte[] Refused(MessageKind operation, RefusalCode code, string text)
    {
        var w = new WireWriter(MessageKind.Refused);
        w.WriteByte((byte)operation);
        w.WriteInt16((short)code);
        w.WriteString(text);
        return w.ToFrame();
    }

    public static byte[] LobbyJoined() => new WireWriter(MessageKind.LobbyJoined).ToFrame();

    /// <summary>
    /// Puts the rooms given into a single frame whatever its size; RoomListPages is the one that
    /// keeps to a limit.
    /// </summary>
    public static byte[] RoomListUpdate(IReadOnlyCollection<LobbyRoom> rooms)
    {
        var w = new WireWriter(MessageKind.RoomListUpdate, 256);
        w.WriteCount(rooms.Count);
        foreach (var room in rooms) WriteLobbyEntry(w, room);
        return w.ToFrame();
    }

    /// <summary>
    /// The rooms as as few room list updates as keep every payload within the limit; the client merges them, so a
    /// long list reaches it in pages it accepts. An entry too large for any page is left out.
    /// </summary>
    public static List<byte[]> RoomListPages(IReadOnlyList<LobbyRoom> rooms, int maxPayloadBytes)
    {
        // Payload bytes set aside in each page besides its entries: one for the kind and five for
        // the count.
        const int pageOverhead = 1 + 5;
        var pages = new List<byte[]>();
        var page = new List<LobbyRoom>();
        int pageBytes = pageOverhead;
        foreach (var room in rooms)
        {
            // This size must match what WriteLobbyEntry writes, so a field added there has to be
            // counted in WireSize too, or pages could exceed the limit.
            int entryBytes = WireSize.LobbyEntry(room);
            // With a limit of 100, an entry of 95 bytes is skipped because 95 + 6 = 101, while one
            // of 94 fills a page by itself.
            if (entryBytes + pageOverhead > maxPayloadBytes) continue;
            // With a limit of 100 and entries of 40 bytes, the page grows from 6 to 46 to 86; the
            // third would make 126, so it starts a new page. The page is not empty here, because
            // an entry that fails to fit an empty one was skipped above.
            if (pageBytes + entryBytes > maxPayloadBytes)
            {
                // Encoded before the list is cleared, since the same list collects the next page.
                pages.Add(RoomListUpdate(page));
                page.Clear();
                pageBytes = pageOverhead;
            }
            page.Add(room);
            pageBytes += entryBytes;
        }
        // An empty list, or one whose entries were all skipped, still yields one update with no
        // rooms, so the result holds at least one frame.
        if (page.Count > 0 || pages.Count == 0) pages.Add(RoomListUpdate(page));
        return pages;
    }

    /// <summary>
    /// Open is written before visible, the reverse of the client's CreateRoom frame; ReadRoomJoined
    /// follows the order used here.
    /// </summary>
    public static byte[] RoomJoined(bool created, RoomSnapshot room)
    {
        var w = new WireWriter(MessageKind.RoomJoined, 512);
        w.WriteBool(created);
        w.WriteString(room.Name);
        w.WriteInt32(room.MaxPlayers);
        w.WriteBool(room.IsOpen);
        w.WriteBool(room.IsVisible);
        w.WriteProperties(room.Properties);
        w.WriteInt32(room.MasterActor);
        w.WriteCount(room.Members.Length);
        foreach (var member in room.Members) WriteMember(w, member);
        return w.ToFrame();
    }

    public static byte[] MemberJoined(MemberSnapshot member)
    {
        var w = new WireWriter(MessageKind.MemberJoined, 256);
        WriteMember(w, member);
        return w.ToFrame();
    }

    public static byte[] MemberLeft(int actor) => ActorFrame(MessageKind.MemberLeft, actor);

    public static byte[] MasterChanged(int actor) => ActorFrame(MessageKind.MasterChanged, actor);

    public static byte[] RoomPropertiesChanged(IReadOnlyDictionary<string, object> changes) =>
        WireWriter.PropertiesFrame(MessageKind.RoomPropertiesChanged, changes);

    /// <summary>
    /// The member's actor comes before the changes on the wire, as Decode reads it, although
    /// PropertiesFrame takes it last.
    /// </summary>
    public static byte[] MemberPropertiesChanged(int actor, IReadOnlyDictionary<string, object> changes) =>
        WireWriter.PropertiesFrame(MessageKind.MemberPropertiesChanged, changes, actor);

    /// <summary>The event frame with the sender stamped by the server and the content as the sender encoded it.</summary>
    public static byte[] Event(byte code, int sender, ArraySegment<byte> content)
    {
        // Exactly the frame's size: the writer's buffer is the frame, with no copy.
        var w = new WireWriter(MessageKind.Event, WireWriter.HeaderBytes + 6 + content.Count);
        // The 6 in the size above is the kind byte, this code byte and the four bytes of the
        // sender; another field here must be added to it.
        w.WriteByte(code);
        w.WriteInt32(sender);
        // Added with no length in front: the content is the last field, and ReadContent on the
        // client parses what the raising client's WriteContent produced.
        w.WriteRaw(content);
        return w.ToFrame();
    }

    public static byte[] RoomLeft() => new WireWriter(MessageKind.RoomLeft).ToFrame();

    /// <summary>
    /// Uses ServerHeartbeat and not Heartbeat, which Decode below would refuse as an unknown kind.
    /// </summary>
    public static byte[] Heartbeat() => new WireWriter(MessageKind.ServerHeartbeat).ToFrame();

    /// <summary>
    /// Takes a payload without its length header. Throws ProtocolException for a kind the server
    /// does not send, so a client frame fed in by mistake is refused at its first byte.
    /// </summary>
    public static ServerMessage Decode(byte[] payload)
    {
        var r = new WireReader(payload);
        var kind = (MessageKind)r.ReadByte();
        ServerMessage message = kind switch
        {
            MessageKind.Welcome => new WelcomeMessage(r.ReadInt32()),
            MessageKind.Refused => new RefusedMessage((MessageKind)r.ReadByte(), (RefusalCode)r.ReadInt16(), r.ReadString()),
            MessageKind.LobbyJoined => new LobbyJoinedMessage(),
            MessageKind.RoomListUpdate => new RoomListUpdateMessage(ReadLobbyRooms(r)),
            MessageKind.RoomJoined => ReadRoomJoined(r),
            MessageKind.MemberJoined => new MemberJoinedMessage(ReadMember(r)),
            MessageKind.MemberLeft => new MemberLeftMessage(r.ReadInt32()),
            MessageKind.MasterChanged => new MasterChangedMessage(r.ReadInt32()),
            MessageKind.RoomPropertiesChanged => new RoomPropertiesChangedMessage(r.ReadProperties()),
            MessageKind.MemberPropertiesChanged => new MemberPropertiesChangedMessage(r.ReadInt32(), r.ReadProperties()),
            MessageKind.Event => new EventMessage(r.ReadByte(), r.ReadInt32(), r.ReadContent()),
            MessageKind.RoomLeft => new RoomLeftMessage(),
            MessageKind.ServerHeartbeat => new ServerHeartbeatMessage(),
            _ => throw new ProtocolException($"unknown message kind {(byte)kind}"),
        };
        r.ExpectEnd();
        return message;
    }

    /// <summary>
    /// Shared by messages whose body is one actor number; the kind byte alone tells them apart.
    /// </summary>
    private static byte[] ActorFrame(MessageKind kind, int actor)
    {
        var w = new WireWriter(kind);
        w.WriteInt32(actor);
        return w.ToFrame();
    }

    private static void WriteLobbyEntry(WireWriter w, LobbyRoom room)
    {
        w.WriteString(room.Name);
        w.WriteInt32(room.PlayerCount);
        w.WriteInt32(room.MaxPlayers);
        w.WriteBool(room.IsOpen);
        w.WriteBool(room.IsVisible);
        w.WriteBool(room.IsRemoved);
        w.WriteProperties(room.Properties);
    }

    private static void WriteMember(WireWriter w, MemberSnapshot member)
    {
        w.WriteInt32(member.Actor);
        w.WriteString(member.UserId);
        w.WriteString(member.NickName);
        w.WriteProperties(member.Properties);
    }

    /// <summary>
    /// Arguments are evaluated from left to right, so the two strings arrive as user id and then
    /// nickname, in the order WriteMember puts them.
    /// </summary>
    private static MemberSnapshot ReadMember(WireReader r) =>
        new(r.ReadInt32(), r.ReadString(), r.ReadString(), r.ReadProperties());

    private static RoomJoinedMessage ReadRoomJoined(WireReader r)
    {
        bool created = r.ReadBool();
        string name = r.ReadString();
        int maxPlayers = r.ReadInt32();
        bool open = r.ReadBool();
        bool visible = r.ReadBool();
        var properties = r.ReadProperties();
        int master = r.ReadInt32();
        // The count precedes the members and sets how many are read; zero gives an empty array,
        // not null.
        var members = new MemberSnapshot[r.ReadCount()];
        for (int i = 0; i < members.Length; i++) members[i] = ReadMember(r);
        return new RoomJoinedMessage(created, new RoomSnapshot(name, maxPlayers, open, visible, properties, master, members));
    }

    private static LobbyRoom[] ReadLobbyRooms(WireReader r)
    {
        var rooms = new LobbyRoom[r.ReadCount()];
        for (int i = 0; i < rooms.Length; i++)
        {
            // The three booleans are open, visible and removed in that order; as they share a
            // type, the compiler would not notice a mix-up with WriteLobbyEntry.
            rooms[i] = new LobbyRoom(r.ReadString(), r.ReadInt32(), r.ReadInt32(), r.ReadBool(), r.ReadBool(), r.ReadBool(), r.ReadProperties());
        }
        return rooms;
    }
}
