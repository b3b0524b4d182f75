/*
 * Turns client messages into changes of realms, rooms and peers, and into frames for whoever is
 * affected. Receive, Closed and the lobby timer are the ways in; each brackets its work with
 * BeginDeferring and EndDeferring, and connections listed by FlushAfterHandling in between are
 * written at the end. A message goes through HandleSafely and Handle to the method for its kind,
 * but an event from a peer in a room goes straight to RaiseEventSafely. A connection has no Peer
 * until Hello makes one, and Depart clears it again. Handled messages mark their realm in
 * _touchedRealms, which the timer empties.
 */
using Vantorel.Platform.Realtime;
using Vantorel.Platform.Realtime.Protocol;
using Vantorel.RoomServer.Logging;
using Vantorel.RoomServer.Networking;

namespace Vantorel.RoomServer.Rooms;

/// <summary>
/// The server's rules. Each connection's messages are handled in arrival order. Events, the bulk of the traffic,
/// take only their room's lock; everything else (hellos, lobby, joins, leaves, property changes) takes the core's
/// lock, and whatever changes a room's members or properties takes that room's lock too, so every member sees the
/// same order of joins, property changes and events while rooms exchange events in parallel. Frames are queued
/// under the locks and written after they are released. Lobby lists are pushed on a short timer so that a burst of
/// room changes costs one frame per lobby member.
/// </summary>
internal sealed class ServerCore : IDisposable
{
    /// <summary>
    /// A realm keeps one pending entry per room name, so a room that changes ten times within an
    /// interval is listed once, as it stands at the push.
    /// </summary>
    private static readonly TimeSpan LobbyPushInterval = TimeSpan.FromMilliseconds(50);

    /// <summary>The connections this thread queued frames for while it held a lock; written once it let go.</summary>
    [ThreadStatic]
    private static List<PeerConnection> t_flushing;

    /// <summary>
    /// Kept per thread because read loops and the timer work at the same time; with a shared flag,
    /// one thread's end would stop another's deferring.
    /// </summary>
    [ThreadStatic]
    private static bool t_deferring;

    /// <summary>
    /// Guards _realms, _touchedRealms and the contents of every realm. It is taken before a room's
    /// lock; code that holds a room's Gate must not ask for this one, or two threads can deadlock.
    /// </summary>
    private readonly object _gate = new();
    private readonly RoomServerSettings _settings;
    private readonly ServerLimits _limits;
    private readonly PropertyBudget _roomBudget;
    private readonly PropertyBudget _memberBudget;
    private readonly Dictionary<string, ApplicationSettings> _applications;
    /// <summary>
    /// Keyed by application id and version, so clients with versions "1.0" and "1.1" get separate
    /// rooms and lobbies. An entry is made by the first hello and removed when its last peer
    /// departs.
    /// </summary>
    private readonly Dictionary<(string, string), Realm> _realms = [];
    /// <summary>
    /// Realms that may have lobby changes to push. A realm listed here without any costs little, as
    /// its push returns at once.
    /// </summary>
    private readonly HashSet<Realm> _touchedRealms = [];
    private readonly Timer _lobbyTimer;

    public ServerCore(RoomServerSettings settings)
    {
        _settings = settings;
        _limits = settings.Limits;
        _roomBudget = new PropertyBudget(_limits.MaxRoomProperties, _limits.MaxRoomPropertyBytes, _limits.MaxPropertyKeyBytes, _limits.MaxPropertyValueBytes);
        _memberBudget = new PropertyBudget(_limits.MaxMemberProperties, _limits.MaxMemberPropertyBytes, _limits.MaxPropertyKeyBytes, _limits.MaxPropertyValueBytes);
        // Ids are matched by exact case. Two applications with the same id make ToDictionary
        // throw, so the core is not built.
        _applications = settings.Applications.ToDictionary(a => a.Id, StringComparer.Ordinal);
        // Started last, because the callback runs on a pool thread and uses the fields set above.
        _lobbyTimer = new Timer(_ => PushLobbyChanges(), null, LobbyPushInterval, LobbyPushInterval);
    }

    /// <summary>
    /// Stops further pushes without waiting for one already running; connections are left as they
    /// are.
    /// </summary>
    public void Dispose() => _lobbyTimer.Dispose();

    /// <summary>Handles one message; called from the connection's read loop, one message at a time.</summary>
    public void Receive(PeerConnection connection, ClientMessage message)
    {
        var flushing = BeginDeferring();
        try
        {
            // The peer and its room change only on this connection's own messages, so they can be read here unlocked.
            if (message is RaiseEventMessage raised && connection.Peer?.Room is { } room) RaiseEventSafely(connection, room, raised);
            else lock (_gate) HandleSafely(connection, message);
        }
        finally
        {
            // Runs after the lock statement has been left, and also after an exception, so the
            // thread is never left marked as deferring.
            EndDeferring(flushing);
        }
    }

    /// <summary>The connection is gone; its peer leaves its room and the lobby.</summary>
    public void Closed(PeerConnection connection)
    {
        var flushing = BeginDeferring();
        try
        {
            // The null message stands for the departure, which HandleSafely passes to Depart.
            lock (_gate) HandleSafely(connection, null);
        }
        finally
        {
            EndDeferring(flushing);
        }
    }

    /// <summary>
    /// True when called while a message is handled: the connection is written once the locks are released, so
    /// socket writes never hold up other messages. Its frames are queued in order meanwhile.
    /// </summary>
    public static bool FlushAfterHandling(PeerConnection connection)
    {
        // This check must come first: on a thread that has never begun deferring, t_flushing is
        // still null. On false the caller has to flush the connection itself.
        if (!t_deferring) return false;
        t_flushing.Add(connection);
        return true;
    }

    private static List<PeerConnection> BeginDeferring()
    {
        t_deferring = true;
        // Created on first use by each thread, since an initializer on a thread-static field runs
        // for one thread only. The list is then reused, so these brackets must not be nested: the
        // inner end would clear the outer one's flag and list.
        return t_flushing ??= [];
    }

    /// <summary>Writes what was queued while deferring; a connection listed twice finds nothing left the second time.</summary>
    private static void EndDeferring(List<PeerConnection> flushing)
    {
        // Cleared before the loop, so a Flush that leads back to FlushAfterHandling gets false
        // instead of adding to the list while it is enumerated.
        t_deferring = false;
        foreach (var connection in flushing) connection.Flush();
        flushing.Clear();
    }

    private void PushLobbyChanges()
    {
        var flushing = BeginDeferring();
        try
        {
            lock (_gate)
            {
                foreach (var realm in _touchedRealms) realm.PushLobbyChanges();
                // Cleared under the same lock that guards the marking, so no realm marked by a
                // message is lost between the push and the clear.
                _touchedRealms.Clear();
            }
        }
        finally
        {
            EndDeferring(flushing);
        }
    }

    private static void RaiseEventSafely(PeerConnection connection, ServerRoom room, RaiseEventMessage raised)
    {
        if (connection.IsClosing) return;
        try
        {
            RaiseEvent(connection.Peer, room, raised);
        }
        catch (Exception e)
        {
            // A failure costs the sender its connection and goes no further, so the read loop and
            // the other members carry on.
            connection.Close($"failed to handle {nameof(RaiseEventMessage)}: {e}");
        }
    }

    private void HandleSafely(PeerConnection connection, ClientMessage message)
    {
        // Marked before handling, because Depart clears the connection's Peer. A first hello has
        // no realm yet and marks nothing, but it changes no room either.
        if (connection.Peer != null) _touchedRealms.Add(connection.Peer.Realm);
        try
        {
            // A departure is handled even while the connection is closing, or its peer would stay
            // in the room and the realm's count; ordinary messages are dropped by then.
            if (message == null) Depart(connection);
            else if (!connection.IsClosing) Handle(connection, message);
        }
        catch (Exception e)
        {
            connection.Close($"failed to handle {message?.GetType().Name ?? "departure"}: {e}");
        }
    }

    private void Handle(PeerConnection connection, ClientMessage message)
    {
        var peer = connection.Peer;
        if (peer == null)
        {
            if (message is HelloMessage hello) Hello(connection, hello);
            else connection.Close($"sent {message.GetType().Name} before saying hello");
            return;
        }
        // Only these four kinds cost a token, and they cost it even if refused later. With 10
        // requests a second and a burst of 20, a peer may send 20 at once and then about one every
        // 100 ms.
        if (message is JoinLobbyMessage or CreateRoomMessage or JoinRoomMessage or JoinRandomRoomMessage
            && !peer.Requests.TryTake(Environment.TickCount64))
        {
            peer.RefuseLogged(KindOf(message), RefusalCode.TooManyRequests, $"more than {_limits.RequestsPerSecond} lobby and join requests a second");
            return;
        }
        switch (message)
        {
            // Handling it again would raise PeerCount twice for a connection that departs once,
            // and the realm would never reach 0.
            case HelloMessage:
                connection.Close("said hello twice");
                break;
            case JoinLobbyMessage:
                peer.Realm.JoinLobby(peer);
                break;
            case CreateRoomMessage create:
                CreateRoom(peer, create.Spec);
                break;
            case JoinRoomMessage join:
                JoinRoom(peer, join.Name);
                break;
            case JoinRandomRoomMessage random:
                JoinRandomRoom(peer, random);
                break;
            case LeaveRoomMessage:
                LeaveRoom(peer);
                break;
            // Reached only by a peer without a room, since Receive sends the events of peers in
            // rooms to RaiseEventSafely.
            case RaiseEventMessage:
                peer.Refuse(MessageKind.RaiseEvent, RefusalCode.NotInRoom, "not in a room");
                break;
            case SetRoomPropertiesMessage roomChanges:
                SetRoomProperties(peer, roomChanges.Changes);
                break;
            case SetMemberPropertiesMessage memberChanges:
                SetMemberProperties(peer, memberChanges);
                break;
        }
    }

    private void Hello(PeerConnection connection, HelloMessage hello)
    {
        if (!_applications.TryGetValue(hello.AppId, out var application))
        {
            RefuseHello(connection, RefusalCode.UnknownApplication, $"unknown application {ServerLog.Quote(hello.AppId)}");
            return;
        }
        // The first text over its limit gives the reason. The checks come before any realm is
        // looked up or made, so a refused hello leaves nothing behind.
        string overLimit = OverLimit("app version", hello.AppVersion, _limits.MaxAppVersionBytes)
            ?? OverLimit("user id", hello.UserId, _limits.MaxUserIdBytes)
            ?? OverLimit("nickname", hello.NickName, _limits.MaxNickNameBytes);
        if (overLimit != null)
        {
            RefuseHello(connection, RefusalCode.OverLimit, overLimit);
            return;
        }
        var key = (application.Id, hello.AppVersion);
        if (!_realms.TryGetValue(key, out var realm)) _realms[key] = realm = new Realm(application, hello.AppVersion, _limits.MaxClientFrameBytes);
        // Matched by the decrement in Depart; the realm is dropped when the count returns to 0.
        realm.PeerCount++;
        var requests = new RequestBudget(_limits.RequestsPerSecond, _limits.RequestBurst, Environment.TickCount64);
        connection.Peer = new Peer(connection, realm, hello.UserId, hello.NickName, _memberBudget, requests);
        connection.IsGreeted = true;
        connection.Send(ServerFrames.Welcome(connection.Id));
    }

    private static void RefuseHello(PeerConnection connection, RefusalCode code, string text)
    {
        // Queued before the close, so that the client can be told the reason.
        connection.Send(ServerFrames.Refused(MessageKind.Hello, code, text));
        connection.Close($"hello refused ({code}): {text}", flush: true);
    }

    /// <summary>Why the text is too long for its limit, or null when it fits.</summary>
    private static string OverLimit(string what, string text, int maxBytes)
    {
        // Counts UTF-8 bytes, not characters: "é" takes 2, so a limit of 32 admits 16 of them. A
        // text exactly at the limit fits.
        int bytes = System.Text.Encoding.UTF8.GetByteCount(text);
        return bytes > maxBytes ? $"{what} {ServerLog.Quote(text, 32)} is over {maxBytes} bytes" : null;
    }

    /// <summary>
    /// The last arm is right only because Handle calls this for the four rate-limited kinds.
    /// Another limited kind needs its own arm, or its refusal would name JoinRandomRoom.
    /// </summary>
    private static MessageKind KindOf(ClientMessage message) => message switch
    {
        JoinLobbyMessage => MessageKind.JoinLobby,
        CreateRoomMessage => MessageKind.CreateRoom,
        JoinRoomMessage => MessageKind.JoinRoom,
        _ => MessageKind.JoinRandomRoom,
    };

    private void CreateRoom(Peer peer, RoomSpec spec)
    {
        const MessageKind op = MessageKind.CreateRoom;
        if (peer.Room != null)
        {
            peer.Refuse(op, RefusalCode.AlreadyInRoom, $"already in room {ServerLog.Quote(peer.Room.Name)}");
            return;
        }
        if (spec.MaxPlayers < 1 || spec.MaxPlayers > _settings.MaxPlayersPerRoom)
        {
            peer.Refuse(op, RefusalCode.InvalidArgument, $"a room holds 1 to {_settings.MaxPlayersPerRoom} players, not {spec.MaxPlayers}");
            return;
        }
        // A room without a name gets 32 random hex digits, which then pass the same length and
        // uniqueness checks as a chosen name.
        string name = string.IsNullOrEmpty(spec.Name) ? Guid.NewGuid().ToString("N") : spec.Name;
        var properties = new PropertyBag(_roomBudget);
        // The bag belongs to no room yet, so a refusal simply drops it. TryApply returns null when
        // the properties fit, which lets the chain end in null for success.
        string overLimit = OverLimit("room name", name, _limits.MaxRoomNameBytes)
            ?? LobbyKeysOverLimit(spec.LobbyProperties)
            ?? properties.TryApply(spec.Properties);
        if (overLimit != null)
        {
            peer.RefuseLogged(op, RefusalCode.OverLimit, overLimit);
            return;
        }
        // The core's lock is held from here to the Add below, so no other peer can take the name
        // in between.
        if (peer.Realm.Find(name) != null)
        {
            peer.Refuse(op, RefusalCode.RoomNameTaken, $"room {ServerLog.Quote(name)} exists");
            return;
        }
        var room = new ServerRoom(name, spec, properties, peer.Realm.NextAge());
        // The creator joins before the realm files the room, so the first lobby entry and the
        // random-join index already count it.
        room.Add(peer, created: true);
        peer.Realm.Add(room);
    }

    private string LobbyKeysOverLimit(IReadOnlyList<string> keys)
    {
        // Checked before the loop, which bounds the number of keys measured. A key need not name
        // an existing property.
        if (keys.Count > _limits.MaxRoomProperties) return $"{keys.Count} lobby keys are over the limit of {_limits.MaxRoomProperties}";
        foreach (var key in keys)
        {
            string overLimit = OverLimit("lobby key", key, _limits.MaxPropertyKeyBytes);
            if (overLimit != null) return overLimit;
        }
        return null;
    }

    private void JoinRoom(Peer peer, string name)
    {
        const MessageKind op = MessageKind.JoinRoom;
        var room = peer.Realm.Find(name);
        // The first test that holds decides the answer: a room both closed and full is reported as
        // closed.
        if (peer.Room != null) peer.Refuse(op, RefusalCode.AlreadyInRoom, $"already in room {ServerLog.Quote(peer.Room.Name)}");
        else if (room == null) peer.Refuse(op, RefusalCode.RoomNotFound, $"no room {ServerLog.Quote(name)}");
        else if (!room.IsOpen) peer.Refuse(op, RefusalCode.RoomClosed, $"room {ServerLog.Quote(name)} is closed");
        else if (room.IsFull) peer.Refuse(op, RefusalCode.RoomFull, $"room {ServerLog.Quote(name)} is full");
        else Enter(peer, room);
    }

    private void JoinRandomRoom(Peer peer, JoinRandomRoomMessage random)
    {
        const MessageKind op = MessageKind.JoinRandomRoom;
        if (peer.Room != null)
        {
            peer.Refuse(op, RefusalCode.AlreadyInRoom, $"already in room {ServerLog.Quote(peer.Room.Name)}");
            return;
        }
        // The search returns only rooms that can be joined, and the core's lock keeps other joins
        // out until Enter is done, so there is no second check for space.
        var room = peer.Realm.FindRandom(random.Expected, random.MaxPlayers);
        if (room == null) peer.Refuse(op, RefusalCode.NoMatchingRoom, "no open room matches");
        else Enter(peer, room);
    }

    private static void Enter(Peer peer, ServerRoom room)
    {
        room.Add(peer, created: false);
        // Comes after the Add, so the index and the lobby see the new number of members.
        peer.Realm.Changed(room);
    }

    private static void LeaveRoom(Peer peer)
    {
        var room = peer.Room;
        if (room == null)
        {
            peer.Refuse(MessageKind.LeaveRoom, RefusalCode.NotInRoom, "not in a room");
            return;
        }
        Exit(peer, room);
        // Sent only for a leave the client asked for; Depart calls Exit directly, as nobody is
        // left to answer.
        peer.Send(ServerFrames.RoomLeft());
    }

    private static void Exit(Peer peer, ServerRoom room)
    {
        room.Remove(peer);
        // Tested after the removal. An emptied room leaves the realm at once, which frees its
        // name.
        if (room.IsEmpty) peer.Realm.Remove(room);
        else peer.Realm.Changed(room);
    }

    /// <summary>Under the room's lock only: the master and the members are those every member has seen joined.</summary>
    private static void RaiseEvent(Peer peer, ServerRoom room, RaiseEventMessage raised)
    {
        // Covers both the master check and the broadcast, so the master cannot change between them
        // and members get events in one order.
        lock (room.Gate)
        {
            if (peer.Realm.IsMasterOnly(raised.Code) && room.Master != peer)
            {
                peer.Connection.LogRefusal($"Room {ServerLog.Quote(room.Name)}: event {raised.Code} from {peer} refused, only the master client may raise it");
                peer.Refuse(MessageKind.RaiseEvent, RefusalCode.NotMasterClient, $"event {raised.Code} is the master client's");
                return;
            }
            var frame = ServerFrames.Event(raised.Code, peer.Actor, raised.Content);
            // Recipients.Others leaves the sender out; any other value sends the event back to it
            // too. One frame is built and shared by the recipients.
            room.Broadcast(frame, except: raised.Recipients == Recipients.Others ? peer : null, droppable: !raised.Reliable);
        }
    }

    private static void SetRoomProperties(Peer peer, Dictionary<string, object> changes)
    {
        const MessageKind op = MessageKind.SetRoomProperties;
        var room = peer.Room;
        if (room == null)
        {
            peer.Refuse(op, RefusalCode.NotInRoom, "not in a room");
            return;
        }
        string overLimit = room.SetProperties(changes, out bool listedChanged);
        if (overLimit != null) peer.RefuseLogged(op, RefusalCode.OverLimit, overLimit);
        else if (listedChanged) peer.Realm.Changed(room);
        else peer.Realm.Refiled(room);
    }

    /// <summary>A member changes its own properties; only the master client may change another member's.</summary>
    private void SetMemberProperties(Peer peer, SetMemberPropertiesMessage changes)
    {
        const MessageKind op = MessageKind.SetMemberProperties;
        // Actor 0 means the sender. For actor 7, both 0 and 7 work even outside a room, while 9 is
        // looked up among its room's members and is refused if absent.
        bool self = changes.Actor == 0 || changes.Actor == peer.Actor;
        var target = self ? peer : peer.Room?.Find(changes.Actor);
        if (target == null)
        {
            peer.Refuse(op, RefusalCode.InvalidArgument, $"no member {changes.Actor} in this room");
            return;
        }
        // Room cannot be null here: a target other than the sender was found through it.
        if (!self && peer.Room.Master != peer)
        {
            peer.Connection.LogRefusal($"Room {ServerLog.Quote(peer.Room.Name)}: {peer} may not change the properties of {target}, only the master client may");
            peer.Refuse(op, RefusalCode.NotAllowed, "only the master client changes other members' properties");
            return;
        }
        // Counts against the target's budget, whoever asked; on refusal the target's properties
        // are unchanged.
        string overLimit = target.Properties.TryApply(changes.Changes);
        if (overLimit != null)
        {
            peer.RefuseLogged(op, RefusalCode.OverLimit, overLimit);
            return;
        }
        var frame = ServerFrames.MemberPropertiesChanged(target.Actor, changes.Changes);
        // In a room every member is told, the sender included. A target without a room can only be
        // the sender itself, which gets the frame alone.
        if (target.Room != null) target.Room.Broadcast(frame);
        else target.Send(frame);
    }

    /// <summary>The peer leaves its room and lobby; a realm nobody is connected to goes with its last peer.</summary>
    private void Depart(PeerConnection connection)
    {
        var peer = connection.Peer;
        // A connection that never got past hello has nothing to undo.
        if (peer == null) return;
        // Makes a repeated departure do nothing, so PeerCount goes down once for each peer.
        connection.Peer = null;
        if (peer.Room != null) Exit(peer, peer.Room);
        var realm = peer.Realm;
        realm.LeaveLobby(peer);
        // The last peer takes the count from 1 to 0. Its room was emptied and removed by Exit
        // above, so the realm holds no rooms when it is dropped.
        if (--realm.PeerCount > 0) return;
        _realms.Remove((realm.Application.Id, realm.Version));
        // HandleSafely marked this realm just before; without this the set would keep it alive
        // until the next push.
        _touchedRealms.Remove(realm);
    }
}
