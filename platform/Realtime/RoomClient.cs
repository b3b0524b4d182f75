/*
 * Keeps a local copy of the lobby, the room and its members, and turns calls into frames for the
 * server. Connect opens a ClientConnection with a hello frame; the server's welcome then creates
 * the local member and lets Send pass other operations. An operation that returns true has only
 * been handed to the connection: its outcome comes back as a message, which Apply routes to a
 * handler that updates the state and then tells the listeners. When the connection ends,
 * ApplyClosed clears the copy and makes a new Connect possible.
 */
using Vantorel.Platform.Realtime.Protocol;

namespace Vantorel.Platform.Realtime;

/// <summary>
/// The game's connection to the room server. Operations may be called from any thread and never block on the network.
/// Everything the server says is applied to this client's state and reported to listeners inside actions handed to
/// the <c>post</c> delegate, in arrival order, so state and callbacks stay consistent on the thread that runs them.
/// </summary>
public sealed class RoomClient : IDisposable
{
    private enum Phase
    {
        Disconnected,
        Connecting,
        Connected,
    }

    /// <summary>
    /// Guards the choice of the current connection, so two threads calling Connect cannot both open
    /// one. The volatile fields are read without it.
    /// </summary>
    private readonly object _gate = new();
    private readonly Action<Action> _post;
    private readonly Action<string> _log;
    private readonly ListenerSet<IConnectionListener> _connectionListeners = new();
    private readonly ListenerSet<IMatchmakingListener> _matchmakingListeners = new();
    private readonly ListenerSet<IRoomListener> _roomListeners = new();
    private readonly ListenerSet<ILobbyListener> _lobbyListeners = new();
    private volatile ClientConnection _connection;
    private volatile Phase _phase;
    private volatile RoomState _room;
    private volatile RoomMember _self;
    private volatile bool _inLobby;
    /// <summary>
    /// Replaced as a whole and not edited in place, so a thread that is going through an earlier
    /// list is not disturbed by an update.
    /// </summary>
    private volatile IReadOnlyDictionary<string, LobbyRoom> _roomList = new Dictionary<string, LobbyRoom>();
    /// <summary>
    /// Remembers that the hello was refused until the connection closes, when ApplyClosed reports
    /// that as the reason. Connect resets it.
    /// </summary>
    private bool _refusedByServer;

    /// <param name="post">Runs an action on the thread that should see callbacks (the main thread); inline when absent.</param>
    /// <param name="log">Receives the client's log lines; standard error when absent.</param>
    public RoomClient(RoomClientSettings settings, Action<Action> post = null, Action<string> log = null)
    {
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _log = log ?? Console.Error.WriteLine;
        // Without a delegate, callbacks run on whichever thread the connection reports from.
        _post = post ?? RunInline;
    }

    public RoomClientSettings Settings { get; }

    /// <summary>
    /// Set this and NickName before Connect, which puts both into the hello frame. Setting them
    /// later sends nothing.
    /// </summary>
    public string UserId { get; set; } = "";

    public string NickName { get; set; } = "";

    /// <summary>The server accepted this client's application; operations can be sent.</summary>
    public bool IsConnected => _phase == Phase.Connected;

    public bool InLobby => _inLobby;

    public bool InRoom => _room != null;

    public RoomState Room => _room;

    /// <summary>This client as a member; present while connected, in a room or not.</summary>
    public RoomMember LocalMember => _self;

    public bool IsMasterClient => _room != null && _self is { IsMasterClient: true };

    /// <summary>The lobby's rooms by name.</summary>
    public IReadOnlyDictionary<string, LobbyRoom> RoomList => _roomList;

    public event Action<RoomEvent> EventReceived;

    public event Action<Refusal> OperationRefused;

    /// <summary>Registers the object with every listener kind it implements.</summary>
    public void AddListener(object listener)
    {
        // These are separate tests rather than a chain, because one object may implement several
        // kinds. An object with none of them, or null, is ignored without an error.
        if (listener is IConnectionListener c) _connectionListeners.Add(c);
        if (listener is IMatchmakingListener m) _matchmakingListeners.Add(m);
        if (listener is IRoomListener r) _roomListeners.Add(r);
        if (listener is ILobbyListener l) _lobbyListeners.Add(l);
    }

    public void RemoveListener(object listener)
    {
        if (listener is IConnectionListener c) _connectionListeners.Remove(c);
        if (listener is IMatchmakingListener m) _matchmakingListeners.Remove(m);
        if (listener is IRoomListener r) _roomListeners.Remove(r);
        if (listener is ILobbyListener l) _lobbyListeners.Remove(l);
    }

    /// <summary>Starts connecting unless a connection is open or under way.</summary>
    public bool Connect()
    {
        // Declared before the constructor call because the callbacks capture this variable and
        // pass it to Post as the mark of their connection.
        ClientConnection connection = null;
        lock (_gate)
        {
            if (_connection != null) return false;
            connection = new ClientConnection(
                Settings,
                () => Post(connection, () => _connectionListeners.Notify(l => l.OnConnected())),
                message => Post(connection, () => Apply(message)),
                (reason, detail) => Post(connection, () => ApplyClosed(reason, detail)));
            _connection = connection;
            _phase = Phase.Connecting;
            _refusedByServer = false;
        }
        // Started only after _connection is set, since Post drops actions from a connection that
        // is not the current one. It also runs outside the lock, so no callback runs while this
        // call holds it.
        connection.Start(ClientFrames.Hello(Settings.AppId, Settings.AppVersion, UserId, NickName));
        return true;
    }

    public void Disconnect()
    {
        ClientConnection connection;
        lock (_gate) connection = _connection;
        // Only asks for the close. The room and member stay, and Connect keeps returning false,
        // until the connection's closed report has run ApplyClosed.
        connection?.Close();
    }

    public void Dispose() => Disconnect();

    public bool JoinLobby() => Send(ClientFrames.JoinLobby());

    public bool CreateRoom(RoomSpec spec)
    {
        ArgumentNullException.ThrowIfNull(spec);
        // Success is reported through OnCreatedRoom and then OnJoinedRoom, a refusal through
        // OnCreateRoomFailed.
        return !InRoom && Send(ClientFrames.CreateRoom(spec));
    }

    public bool JoinRoom(string name) => !InRoom && Send(ClientFrames.JoinRoom(name ?? ""));

    /// <summary>Joins the oldest open, visible room that holds every expected property; maxPlayers 0 accepts any size.</summary>
    public bool JoinRandomRoom(IReadOnlyDictionary<string, object> expected, int maxPlayers = 0) =>
        !InRoom && Send(ClientFrames.JoinRandomRoom(expected, maxPlayers));

    /// <summary>
    /// The room stays in place until the server's RoomLeftMessage is applied, so InRoom is still
    /// true right after this returns.
    /// </summary>
    public bool LeaveRoom() => InRoom && Send(ClientFrames.LeaveRoom());

    /// <summary>Queues an event for the room; false when not in a room, too large, or an unreliable event met a full queue.</summary>
    public bool RaiseEvent(byte code, IReadOnlyDictionary<byte, object> content, bool reliable, Recipients recipients) =>
        InRoom && Send(ClientFrames.RaiseEvent(code, content, reliable, recipients), reliable);

    /// <summary>
    /// Room.Properties does not change here; it changes when the server's
    /// RoomPropertiesChangedMessage comes back.
    /// </summary>
    public bool SetRoomProperties(IReadOnlyDictionary<string, object> changes) =>
        InRoom && Send(ClientFrames.SetRoomProperties(changes));

    /// <summary>Changes this client's own properties; outside a room they are kept for the next room.</summary>
    public bool SetLocalProperties(IReadOnlyDictionary<string, object> changes) =>
        Send(ClientFrames.SetMemberProperties(0, changes));

    /// <summary>Changes another member's properties; the server accepts it only from the master client.</summary>
    public bool SetMemberProperties(RoomMember member, IReadOnlyDictionary<string, object> changes)
    {
        ArgumentNullException.ThrowIfNull(member);
        // The local member goes by actor 0 and needs no room, while changing someone else needs
        // both a room and their actor number.
        return member.IsLocal ? SetLocalProperties(changes) : InRoom && Send(ClientFrames.SetMemberProperties(member.ActorNumber, changes));
    }

    private bool Send(byte[] frame, bool reliable = true)
    {
        ClientConnection connection;
        // Copied once, so the null test and the call below see the same connection even if
        // ApplyClosed clears the field in between.
        lock (_gate) connection = _connection;
        if (connection == null || _phase != Phase.Connected) return false;
        // The limit is on the payload, so the header is taken off first: with a limit of 65536, a
        // frame of 65540 bytes still passes.
        if (frame.Length - WireWriter.HeaderBytes > Settings.MaxOutgoingFrameBytes)
        {
            // The kind is the first payload byte, so it sits right behind the header.
            _log($"Room client: a {(MessageKind)frame[WireWriter.HeaderBytes]} of {frame.Length} bytes is over the {Settings.MaxOutgoingFrameBytes}-byte limit and was not sent");
            return false;
        }
        return connection.Send(frame, reliable);
    }

    private void Post(ClientConnection connection, Action action)
    {
        _post(() =>
        {
            // Tested when the action runs, not when it is queued. Actions left over from a closed
            // connection therefore cannot touch the state of the next one.
            if (connection == _connection) action();
        });
    }

    private void RunInline(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            // Caught here so that a failing callback does not throw back into the connection code
            // that reported the message.
            _log($"Room client: a listener failed: {e}");
        }
    }

    private void Apply(ServerMessage message)
    {
        // Before the welcome there is no local member, so other messages are dropped. The cases
        // and handlers below rely on this when they use _self without a null test.
        if (_self == null && message is not (WelcomeMessage or RefusedMessage)) return;
        switch (message)
        {
            case WelcomeMessage welcome:
                // The member exists before the phase changes and listeners are told, so
                // LocalMember is already there in OnConnectedToMaster.
                _self = new RoomMember(welcome.Actor, UserId, NickName, isLocal: true, PropertyMaps.Empty);
                _phase = Phase.Connected;
                _connectionListeners.Notify(l => l.OnConnectedToMaster());
                break;
            case RefusedMessage refused:
                ApplyRefusal(new Refusal(refused.Operation, refused.Code, refused.Text));
                break;
            case LobbyJoinedMessage:
                _inLobby = true;
                // Joining starts from an empty list, which later updates fill. Rooms from an
                // earlier stay in the lobby do not linger.
                _roomList = new Dictionary<string, LobbyRoom>();
                _lobbyListeners.Notify(l => l.OnJoinedLobby());
                break;
            case RoomListUpdateMessage update:
                ApplyRoomList(update.Rooms);
                break;
            case RoomJoinedMessage joined:
                ApplyJoined(joined);
                break;
            case MemberJoinedMessage entered:
                ApplyEntered(entered.Member);
                break;
            case MemberLeftMessage left:
                ApplyLeft(left.Actor);
                break;
            case MasterChangedMessage master:
                ApplyMaster(master.Actor);
                break;
            // Cases with this condition ignore a message when no room is held, for example one
            // that arrives after RoomLeftMessage.
            case RoomPropertiesChangedMessage roomChanges when _room != null:
                _room.Properties = PropertyMaps.Merge(_room.Properties, roomChanges.Changes);
                // Listeners get only the changed entries; the merged map is already in
                // Room.Properties.
                _roomListeners.Notify(l => l.OnRoomPropertiesUpdate(roomChanges.Changes));
                break;
            case MemberPropertiesChangedMessage memberChanges:
                ApplyMemberProperties(memberChanges);
                break;
            case EventMessage received when _room != null:
                // The user id is null when the sender is no longer among the members; the event is
                // still delivered with its actor number.
                EventReceived?.Invoke(new RoomEvent(received.Code, received.Sender, _room.GetMember(received.Sender)?.UserId, received.Content));
                break;
            case RoomLeftMessage when _room != null:
                _room = null;
                // The local member outlives the room along with its properties, so only the master
                // flag has to be cleared.
                _self.IsMasterClient = false;
                _matchmakingListeners.Notify(l => l.OnLeftRoom());
                break;
        }
    }

    private void ApplyRefusal(Refusal refusal)
    {
        _log($"Room client: the server refused {refusal.Operation}: {refusal.Code} ({refusal.Message})");
        if (refusal.Operation == MessageKind.Hello) _refusedByServer = true;
        // Raised for each refusal, including operations that have no listener method of their own
        // below, such as LeaveRoom.
        OperationRefused?.Invoke(refusal);
        int code = (int)refusal.Code;
        switch (refusal.Operation)
        {
            case MessageKind.CreateRoom:
                _matchmakingListeners.Notify(l => l.OnCreateRoomFailed(code, refusal.Message));
                break;
            case MessageKind.JoinRoom:
                _matchmakingListeners.Notify(l => l.OnJoinRoomFailed(code, refusal.Message));
                break;
            case MessageKind.JoinRandomRoom:
                _matchmakingListeners.Notify(l => l.OnJoinRandomFailed(code, refusal.Message));
                break;
        }
    }

    private void ApplyRoomList(LobbyRoom[] rooms)
    {
        // The message carries changes, not the full list, so they are applied to a copy. With A
        // and B known, an update that removes A and adds C leaves B and C.
        var list = new Dictionary<string, LobbyRoom>(_roomList);
        foreach (var room in rooms)
        {
            if (room.IsRemoved) list.Remove(room.Name);
            else list[room.Name] = room;
        }
        _roomList = list;
        // Listeners receive the update itself, removed rooms included; the full result is in
        // RoomList.
        _lobbyListeners.Notify(l => l.OnRoomListUpdate(rooms));
    }

    /// <summary>Builds the room from its snapshot; a second entry for one actor is a server fault and is left out.</summary>
    private void ApplyJoined(RoomJoinedMessage joined)
    {
        var snapshot = joined.Room;
        var members = new List<RoomMember>(snapshot.Members.Length);
        foreach (var m in snapshot.Members)
        {
            if (members.Exists(known => known.ActorNumber == m.Actor))
            {
                _log($"Room client: the server listed actor {m.Actor} twice in room \"{snapshot.Name}\"; the second entry is ignored");
                // Skipping before anything is assigned keeps the first entry's values: actors 1,
                // 2, 2 give two members. For the local actor it also keeps one object from being
                // listed twice.
                continue;
            }
            // The local member is reused, so LocalMember and the entry in the room are the same
            // object and share later changes to properties and master flag.
            var member = m.Actor == _self.ActorNumber ? _self : new RoomMember(m.Actor, m.UserId, m.NickName, isLocal: false, m.Properties);
            // Matters for the reused local member, whose earlier properties give way to those in
            // the snapshot.
            member.Properties = m.Properties;
            member.IsMasterClient = m.Actor == snapshot.MasterActor;
            members.Add(member);
        }
        // Assigned once the member list is complete and before listeners hear of it, so no reader
        // sees a half-built room.
        _room = new RoomState(snapshot.Name, snapshot.MaxPlayers, snapshot.IsOpen, snapshot.IsVisible, snapshot.Properties, members.ToArray());
        if (joined.Created) _matchmakingListeners.Notify(l => l.OnCreatedRoom());
        _matchmakingListeners.Notify(l => l.OnJoinedRoom());
    }

    private void ApplyEntered(MemberSnapshot snapshot)
    {
        if (_room == null) return;
        // The local actor is tested separately, so a second object is not made for it even if the
        // snapshot left it out.
        if (_room.GetMember(snapshot.Actor) != null || snapshot.Actor == _self.ActorNumber)
        {
            _log($"Room client: the server announced actor {snapshot.Actor}, who is already in the room; ignored");
            return;
        }
        var member = new RoomMember(snapshot.Actor, snapshot.UserId, snapshot.NickName, isLocal: false, snapshot.Properties);
        _room.Add(member);
        _roomListeners.Notify(l => l.OnPlayerEnteredRoom(member));
    }

    private void ApplyLeft(int actor)
    {
        var member = _room?.GetMember(actor);
        if (member == null) return;
        // Removed before the listeners are told, so they find the room already without this member
        // but still receive the object.
        _room.Remove(member);
        _roomListeners.Notify(l => l.OnPlayerLeftRoom(member));
    }

    private void ApplyMaster(int actor)
    {
        var room = _room;
        var master = room?.GetMember(actor);
        // An unknown actor leaves the flags as they were, so the room keeps its present master.
        if (master == null) return;
        // Sets the flag on the whole list rather than on two members, so the old master loses it
        // in the same pass.
        foreach (var member in room.Members) member.IsMasterClient = member == master;
        _roomListeners.Notify(l => l.OnMasterClientSwitched(master));
    }

    private void ApplyMemberProperties(MemberPropertiesChangedMessage changes)
    {
        // The local member is found without a room, which is how changes made through
        // SetLocalProperties outside a room take effect here.
        var member = changes.Actor == _self.ActorNumber ? _self : _room?.GetMember(changes.Actor);
        if (member == null) return;
        member.Properties = PropertyMaps.Merge(member.Properties, changes.Changes);
        _roomListeners.Notify(l => l.OnPlayerPropertiesUpdate(member, changes.Changes));
    }

    private void ApplyClosed(DisconnectReason reason, string detail)
    {
        // The connection knows only how it ended, so an earlier refusal of the hello takes
        // precedence over its reason.
        if (_refusedByServer) reason = DisconnectReason.ServerRefused;
        lock (_gate)
        {
            // From here on Connect is allowed again, and actions still queued for the old
            // connection are dropped by Post.
            _connection = null;
            _phase = Phase.Disconnected;
        }
        _room = null;
        _self = null;
        _inLobby = false;
        _roomList = new Dictionary<string, LobbyRoom>();
        _log($"Room client: disconnected ({reason}: {detail})");
        // Comes last, so a listener that calls Connect from OnDisconnected starts from cleared
        // state.
        _connectionListeners.Notify(l => l.OnDisconnected(reason));
    }
}
