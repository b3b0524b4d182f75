/*
 * Turns decoded client messages into grain calls and keeps the per-connection state that decides
 * which calls are allowed. Receive passes each message to Handle, which accepts only a hello until
 * connection.Peer is set and afterwards picks a handler by message type and by whether peer.Room
 * is null. Lobby, create, join and leave requests await a realm or room grain and then record the
 * outcome on the GatewayPeer, while other messages go to the current room as raw bytes. Refusals
 * that keep the connection open go back through the peer, and exceptions end in Receive, which
 * closes the connection. Closed undoes whatever membership the peer still holds.
 */
using System.Runtime.CompilerServices;
using Vantorel.Platform.Realtime.Protocol;
using Vantorel.RoomServer.Grains;
using Vantorel.RoomServer.Logging;
using Vantorel.RoomServer.Networking;
using Vantorel.RoomServer.Rooms;

namespace Vantorel.RoomServer.Gateway;

/// <summary>
/// The gateway's rules: it greets clients, keeps their budgets and hands room and lobby requests to the grains.
/// Each connection's messages are handled one after another, each awaited, so a client's requests keep their order;
/// what rooms and realms send back arrives through <see cref="GatewayFanOut"/>.
/// </summary>
internal sealed class GatewayCore : IDisposable
{
    private readonly RoomServerSettings _settings;
    private readonly ServerLimits _limits;
    private readonly PropertyBudget _memberBudget;
    /// <summary>
    /// Looked up with ordinal comparison, so an application id must match in case too. Two
    /// configured applications with the same id make ToDictionary throw, and the gateway is not
    /// constructed.
    /// </summary>
    private readonly Dictionary<string, ApplicationSettings> _applications;
    private readonly IGrainFactory _grains;
    /// <summary>
    /// Handed to grains with each room entry and lobby join, so they can deliver frames back to
    /// this gateway's connections.
    /// </summary>
    private readonly IGatewayObserver _fanOut;
    private readonly int _gatewayId;
    private readonly LobbyRoster _lobbies;

    public GatewayCore(RoomServerSettings settings, IGrainFactory grains, IGatewayObserver fanOut)
    {
        _settings = settings;
        _limits = settings.Limits;
        _memberBudget = PropertyBudget.ForMembers(_limits);
        _applications = settings.Applications.ToDictionary(a => a.Id, StringComparer.Ordinal);
        _grains = grains;
        _fanOut = fanOut;
        _gatewayId = settings.Cluster.GatewayId;
        // Creating the roster starts its repeating timer, so from here on this object has to be
        // disposed.
        _lobbies = new LobbyRoster(_gatewayId, fanOut);
    }

    public void Dispose() => _lobbies.Dispose();

    /// <summary>Handles one message; the connection's read loop awaits it before the next. Pooled, as it runs for every event.</summary>
    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder))]
    public async ValueTask Receive(PeerConnection connection, byte[] request, ClientMessage message)
    {
        // Messages that were already read when the connection began closing are dropped here, so
        // they cause no further grain calls.
        if (connection.IsClosing) return;
        try
        {
            await Handle(connection, request, message);
        }
        catch (Exception e)
        {
            // Reached by errors thrown directly in Handle, such as in Hello, and by failed grain
            // calls alike. After a failed call the peer's recorded state may no longer match the
            // grain's, so the connection ends instead of carrying on.
            connection.Close($"failed to handle {message.GetType().Name}: {e}");
        }
    }

    /// <summary>The connection is gone; its peer leaves its room and the lobby.</summary>
    public async Task Closed(PeerConnection connection)
    {
        var peer = connection.Peer;
        if (peer == null) return;
        // Cleared before the first await, so a second call returns at the null check and the room
        // and realm are not told twice.
        connection.Peer = null;
        try
        {
            // Passing asked: false tells the room that the member did not request this, so it need
            // not confirm to a client that has gone.
            if (peer.Room != null) await peer.Room.Leave(peer.Actor, asked: false);
            if (peer.InLobby)
            {
                // Dropped from the roster before the realm is told; in the other order, a keep
                // round starting in between could report the departed actor to the realm again.
                _lobbies.Left(peer);
                await peer.Realm.LeaveLobby(peer.Actor, _gatewayId);
            }
        }
        catch (Exception)
        {
            // The room or realm went with its silo; there is nobody left to tell.
        }
    }

    /// <summary>
    /// Not async itself: it hands back the chosen handler's task for Receive to await, and a
    /// completed one where the work was done synchronously.
    /// </summary>
    private ValueTask Handle(PeerConnection connection, byte[] request, ClientMessage message)
    {
        var peer = connection.Peer;
        if (peer == null)
        {
            if (message is HelloMessage hello) Hello(connection, hello);
            else connection.Close($"sent {message.GetType().Name} before saying hello");
            return ValueTask.CompletedTask;
        }
        // The type test comes first, so only these four kinds use up the request budget; events,
        // property changes and leaving cost nothing here. A request over budget is refused, but
        // the connection stays open.
        if (message is JoinLobbyMessage or CreateRoomMessage or JoinRoomMessage or JoinRandomRoomMessage
            && !peer.Requests.TryTake(Environment.TickCount64))
        {
            peer.RefuseLogged(KindOf(message), RefusalCode.TooManyRequests, $"more than {_limits.RequestsPerSecond} lobby and join requests a second");
            return ValueTask.CompletedTask;
        }
        switch (message)
        {
            case HelloMessage:
                connection.Close("said hello twice");
                return ValueTask.CompletedTask;
            case JoinLobbyMessage:
                return new ValueTask(JoinLobby(peer));
            case CreateRoomMessage create:
                return new ValueTask(CreateRoom(peer, create.Spec, request));
            case JoinRoomMessage join:
                return new ValueTask(JoinRoom(peer, join.Name));
            case JoinRandomRoomMessage:
                return new ValueTask(JoinRandomRoom(peer, request));
            case LeaveRoomMessage:
                return new ValueTask(LeaveRoom(peer));
            // Matches only outside a room. The same message from a peer in a room falls through to
            // default, because the room then owns the member's properties.
            case SetMemberPropertiesMessage changes when peer.Room == null:
                SetOwnProperties(peer, changes);
                return ValueTask.CompletedTask;
            default:
                return InRoom(peer, request, message);
        }
    }

    private async Task JoinLobby(GatewayPeer peer)
    {
        // Set before the await, so if the call fails after the realm took the peer in, Closed
        // still sends LeaveLobby. Leaving the roster without having been added to it does no harm.
        peer.InLobby = true;
        await peer.Realm.JoinLobby(peer.Actor, _gatewayId, _fanOut);
        _lobbies.Joined(peer);
    }

    /// <summary>
    /// Checks everything before creating the peer, so a refused hello leaves connection.Peer null
    /// and no grain is called.
    /// </summary>
    private void Hello(PeerConnection connection, HelloMessage hello)
    {
        if (!_applications.TryGetValue(hello.AppId, out var application))
        {
            RefuseHello(connection, RefusalCode.UnknownApplication, $"unknown application {ServerLog.Quote(hello.AppId)}");
            return;
        }
        // The ?? chain stops at the first text that is too long, so the client hears about one
        // limit at a time.
        string overLimit = OverLimit("app version", hello.AppVersion, _limits.MaxAppVersionBytes)
            ?? OverLimit("user id", hello.UserId, _limits.MaxUserIdBytes)
            ?? OverLimit("nickname", hello.NickName, _limits.MaxNickNameBytes);
        if (overLimit != null)
        {
            RefuseHello(connection, RefusalCode.OverLimit, overLimit);
            return;
        }
        // Application and version together select the realm, so clients on different versions
        // share neither lobby nor rooms. Application "a" with version "1.0" gives "1:a3:1.0".
        string realmKey = GrainKeys.Realm(application.Id, hello.AppVersion);
        // The budget starts on Environment.TickCount64, the same clock Handle passes to TryTake;
        // the two must stay the same.
        var requests = new RequestBudget(_limits.RequestsPerSecond, _limits.RequestBurst, Environment.TickCount64);
        connection.Peer = new GatewayPeer(connection, application, _grains.GetGrain<IRealmGrain>(realmKey), realmKey, hello.UserId, hello.NickName,
            new PropertyBag(_memberBudget), requests);
        connection.IsGreeted = true;
        connection.Send(ServerFrames.Welcome(connection.Id));
    }

    private static void RefuseHello(PeerConnection connection, RefusalCode code, string text)
    {
        // The refusal is queued before the close, and flush: true lets it go out so the client
        // learns the reason.
        connection.Send(ServerFrames.Refused(MessageKind.Hello, code, text));
        connection.Close($"hello refused ({code}): {text}", flush: true);
    }

    /// <summary>Why the text is too long for its limit, or null when it fits.</summary>
    private static string OverLimit(string what, string text, int maxBytes)
    {
        // Limits count UTF-8 bytes, not characters: "é" takes 2. A text of exactly maxBytes fits.
        int bytes = System.Text.Encoding.UTF8.GetByteCount(text);
        return bytes > maxBytes ? $"{what} {ServerLog.Quote(text, 32)} is over {maxBytes} bytes" : null;
    }

    /// <summary>
    /// Names the operation that a refusal answers. Types without an arm of their own are reported
    /// as LeaveRoom, so a new message type needs an arm here for its refusals to be labelled
    /// correctly.
    /// </summary>
    private static MessageKind KindOf(ClientMessage message) => message switch
    {
        JoinLobbyMessage => MessageKind.JoinLobby,
        CreateRoomMessage => MessageKind.CreateRoom,
        JoinRoomMessage => MessageKind.JoinRoom,
        JoinRandomRoomMessage => MessageKind.JoinRandomRoom,
        RaiseEventMessage => MessageKind.RaiseEvent,
        SetRoomPropertiesMessage => MessageKind.SetRoomProperties,
        SetMemberPropertiesMessage => MessageKind.SetMemberProperties,
        _ => MessageKind.LeaveRoom,
    };

    /// <summary>
    /// Encodes the peer's properties as they stand at the moment of the call; the room works from
    /// this snapshot until LeaveRoom brings its version back.
    /// </summary>
    private RoomEntrant Entrant(GatewayPeer peer) =>
        new(peer.Actor, peer.UserId, peer.NickName, PropertyPayload.Encode(peer.Properties.Values), _gatewayId, _fanOut);

    /// <summary>
    /// The room name is appended to the realm key, so equal names in different realms reach
    /// different grains: "duel" in realm "1:a3:1.0" is "1:a3:1.0duel".
    /// </summary>
    private IRoomGrain RoomGrain(GatewayPeer peer, string name) => _grains.GetGrain<IRoomGrain>(GrainKeys.Room(peer.RealmKey, name));

    private async Task CreateRoom(GatewayPeer peer, Platform.Realtime.RoomSpec spec, byte[] request)
    {
        const MessageKind op = MessageKind.CreateRoom;
        if (peer.Room != null)
        {
            peer.Refuse(op, RefusalCode.AlreadyInRoom, $"already in room {ServerLog.Quote(peer.RoomName)}");
            return;
        }
        // Both ends are allowed: with a maximum of 8, 1 and 8 pass while 0 and 9 are refused.
        if (spec.MaxPlayers < 1 || spec.MaxPlayers > _settings.MaxPlayersPerRoom)
        {
            peer.Refuse(op, RefusalCode.InvalidArgument, $"a room holds 1 to {_settings.MaxPlayersPerRoom} players, not {spec.MaxPlayers}");
            return;
        }
        // An unnamed room gets 32 hex digits as its name, which then go through the same length
        // check as a chosen one.
        string name = string.IsNullOrEmpty(spec.Name) ? Guid.NewGuid().ToString("N") : spec.Name;
        string overLimit = OverLimit("room name", name, _limits.MaxRoomNameBytes) ?? LobbyKeysOverLimit(spec.LobbyProperties);
        if (overLimit != null)
        {
            peer.RefuseLogged(op, RefusalCode.OverLimit, overLimit);
            return;
        }
        var room = RoomGrain(peer, name);
        // The name travels beside the raw request because the request holds no name when it was
        // generated here.
        var creation = new RoomCreation(peer.RealmKey, name, request, [.. peer.Application.MasterOnlyEvents]);
        Entered(peer, op, room, name, await room.Create(creation, Entrant(peer)));
    }

    /// <summary>
    /// Returns the first broken limit, or null when all keys pass. The count is checked before the
    /// loop, so an oversized list is refused without measuring its keys.
    /// </summary>
    private string LobbyKeysOverLimit(IReadOnlyList<string> keys)
    {
        if (keys.Count > _limits.MaxRoomProperties) return $"{keys.Count} lobby keys are over the limit of {_limits.MaxRoomProperties}";
        foreach (var key in keys)
        {
            string overLimit = OverLimit("lobby key", key, _limits.MaxPropertyKeyBytes);
            if (overLimit != null) return overLimit;
        }
        return null;
    }

    private async Task JoinRoom(GatewayPeer peer, string name)
    {
        const MessageKind op = MessageKind.JoinRoom;
        if (peer.Room != null)
        {
            peer.Refuse(op, RefusalCode.AlreadyInRoom, $"already in room {ServerLog.Quote(peer.RoomName)}");
            return;
        }
        var room = RoomGrain(peer, name);
        Entered(peer, op, room, name, await room.Join(Entrant(peer)));
    }

    private async Task JoinRandomRoom(GatewayPeer peer, byte[] request)
    {
        const MessageKind op = MessageKind.JoinRandomRoom;
        if (peer.Room != null)
        {
            peer.Refuse(op, RefusalCode.AlreadyInRoom, $"already in room {ServerLog.Quote(peer.RoomName)}");
            return;
        }
        // The realm has already entered the peer in the room when it returns a name, so what
        // follows only records it and must not call Join again.
        var joined = await peer.Realm.JoinRandom(request, Entrant(peer));
        if (joined.Refusal != null) Refused(peer, op, joined.Refusal);
        else if (joined.Room == null) peer.Refuse(op, RefusalCode.NoMatchingRoom, "no open room matches");
        else Entered(peer, op, RoomGrain(peer, joined.Room), joined.Room, null);
    }

    /// <summary>
    /// The shared end of create, join and random join. Room and RoomName are set only on success,
    /// so a refused peer stays outside and may try again.
    /// </summary>
    private static void Entered(GatewayPeer peer, MessageKind op, IRoomGrain room, string name, RoomRefusal refusal)
    {
        if (refusal != null)
        {
            Refused(peer, op, refusal);
            return;
        }
        peer.Room = room;
        peer.RoomName = name;
    }

    private async Task LeaveRoom(GatewayPeer peer)
    {
        if (peer.Room == null)
        {
            peer.Refuse(MessageKind.LeaveRoom, RefusalCode.NotInRoom, "not in a room");
            return;
        }
        // If this throws, Room stays set, so Closed still tries to take the member out.
        byte[] properties = await peer.Room.Leave(peer.Actor, asked: true);
        peer.Room = null;
        peer.RoomName = null;
        if (properties == null)
        {
            // The room was lost; the client still hears that it is out.
            peer.Send(ServerFrames.RoomLeft());
            return;
        }
        // Starts from a new bag instead of applying onto the old one, so keys removed while in the
        // room do not come back. When the room returned null, the peer keeps the properties it had
        // on entering.
        var kept = new PropertyBag(_memberBudget);
        kept.TryApply(PropertyPayload.Decode(properties));
        peer.Properties = kept;
    }

    /// <summary>Outside a room a peer may change its own properties only.</summary>
    private static void SetOwnProperties(GatewayPeer peer, SetMemberPropertiesMessage changes)
    {
        const MessageKind op = MessageKind.SetMemberProperties;
        // Actor 0 means the sender itself: peer 7 may send 0 or 7, while 8 is refused.
        if (changes.Actor != 0 && changes.Actor != peer.Actor)
        {
            peer.Refuse(op, RefusalCode.InvalidArgument, $"no member {changes.Actor} in this room");
            return;
        }
        string overLimit = peer.Properties.TryApply(changes.Changes);
        if (overLimit != null) peer.RefuseLogged(op, RefusalCode.OverLimit, overLimit);
        else peer.Send(ServerFrames.MemberPropertiesChanged(peer.Actor, changes.Changes));
    }

    /// <summary>Events and property changes go to the peer's room, which orders them with everything else its members see.</summary>
    [AsyncMethodBuilder(typeof(PoolingAsyncValueTaskMethodBuilder))]
    private static async ValueTask InRoom(GatewayPeer peer, byte[] request, ClientMessage message)
    {
        var op = KindOf(message);
        if (peer.Room == null)
        {
            peer.Refuse(op, RefusalCode.NotInRoom, "not in a room");
            return;
        }
        // Forwards the client's bytes as received, without encoding them again; the decoded
        // message serves here only to name the operation in a refusal.
        var refusal = await peer.Room.Handle(peer.Actor, request);
        if (refusal == null) return;
        if (refusal.Gone)
        {
            peer.Connection.Close($"its room {ServerLog.Quote(peer.RoomName)} is gone");
            // Cleared so that Closed does not call Leave on a room that is gone.
            peer.Room = null;
            return;
        }
        Refused(peer, op, refusal);
    }

    private static void Refused(GatewayPeer peer, MessageKind op, RoomRefusal refusal)
    {
        if (refusal.LogLine != null) peer.Connection.LogRefusal(refusal.LogLine);
        // The room's code is cast, not translated, so its values must agree with RefusalCode.
        peer.Refuse(op, (RefusalCode)refusal.Code, refusal.Text);
    }
}
