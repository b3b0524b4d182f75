/*
 * Drives one RoomClient from a test and keeps what it reports. The client gets the dispatcher's
 * Post, so posted callbacks wait in a queue and run on the test's thread only while a wait pumps
 * them. Each action method sends a request, asserts that the client accepted it, then pumps until
 * the client's state shows the outcome. The listener methods only record, so a test acts first and
 * reads the lists afterwards. Connect comes before creating or joining a room.
 */
using Vantorel.Platform.Realtime;
using Vantorel.Platform.Realtime.Protocol;

namespace Vantorel.RoomServer.Tests.Support;

/// <summary>A client with its own dispatcher that records every callback it gets.</summary>
public sealed class TestPeer : IConnectionListener, IMatchmakingListener, IRoomListener, ILobbyListener, IDisposable
{
    private readonly QueueDispatcher _dispatcher = new();

    public TestPeer(RoomClientSettings settings, string userId, string nickName = null)
    {
        // Property initialisers run before this body, so Log and the lists already exist when
        // their methods are handed over. Without a nickName, the user "a" is called "nick-a".
        Client = new RoomClient(settings, _dispatcher.Post, Log.Enqueue) { UserId = userId, NickName = nickName ?? "nick-" + userId };
        Client.AddListener(this);
        Client.EventReceived += Events.Add;
        Client.OperationRefused += Refusals.Add;
    }

    public RoomClient Client { get; }

    public string UserId => Client.UserId;

    public int Actor => Client.LocalMember.ActorNumber;

    /// <summary>
    /// Names of callbacks in the order they ran. Callbacks recorded only in a list of their own,
    /// such as OnPlayerLeftRoom or OnRoomListUpdate, leave no name here.
    /// </summary>
    public List<string> Calls { get; } = [];

    /// <summary>The client's own log lines.</summary>
    public System.Collections.Concurrent.ConcurrentQueue<string> Log { get; } = new();

    public List<RoomEvent> Events { get; } = [];

    public List<Refusal> Refusals { get; } = [];

    public List<(string Call, int Code)> Failures { get; } = [];

    public List<IReadOnlyDictionary<string, object>> RoomChanges { get; } = [];

    public List<(RoomMember Member, IReadOnlyDictionary<string, object> Changes)> MemberChanges { get; } = [];

    /// <summary>
    /// Grows with each update and is never cleared, so one room can appear several times; it is a
    /// history, not the current lobby.
    /// </summary>
    public List<LobbyRoom> RoomListEntries { get; } = [];

    public List<RoomMember> MasterSwitches { get; } = [];

    public List<RoomMember> Left { get; } = [];

    public DisconnectReason? Disconnected { get; private set; }

    /// <summary>
    /// Pumps this peer's queue alone: callbacks posted to other peers stay queued until those peers
    /// wait. The user id in the message tells which peer stalled.
    /// </summary>
    public void WaitFor(Func<bool> condition, string what) => _dispatcher.RunUntil(condition, $"{UserId}: {what}");

    public void Connect()
    {
        Assert.True(Client.Connect());
        // Stopping on a disconnect too lets a refused connection fail at once with its reason, not
        // after the full Patience.
        WaitFor(() => Client.IsConnected || Disconnected != null, "connection");
        Assert.True(Client.IsConnected, $"disconnected: {Disconnected}");
    }

    public void Create(RoomSpec spec)
    {
        Assert.True(Client.CreateRoom(spec));
        WaitForJoinOutcome();
        Assert.True(Client.InRoom, $"create failed: {string.Join(", ", Failures)}");
    }

    public void JoinByName(string name)
    {
        Assert.True(Client.JoinRoom(name));
        WaitForJoinOutcome();
        Assert.True(Client.InRoom, $"join failed: {string.Join(", ", Failures)}");
    }

    /// <summary>
    /// Does not assert that a room was entered, unlike Create and JoinByName, so a test can expect
    /// a refusal and look for it in Failures.
    /// </summary>
    public void JoinRandom(IReadOnlyDictionary<string, object> expected, int maxPlayers)
    {
        Assert.True(Client.JoinRandomRoom(expected, maxPlayers));
        WaitForJoinOutcome();
    }

    public void WaitForJoinOutcome()
    {
        // Counting after the request still works, because a posted refusal is not recorded until
        // WaitFor pumps it. Earlier failures are in the count and cannot end the wait.
        int before = Failures.Count;
        WaitFor(() => Client.InRoom || Failures.Count > before, "join outcome");
    }

    /// <summary>Waits until the room holds this many members as this client sees it.</summary>
    public void WaitForMembers(int count) => WaitFor(() => Client.Room?.PlayerCount == count, $"{count} members");

    public void Leave()
    {
        Assert.True(Client.LeaveRoom());
        WaitFor(() => !Client.InRoom, "leaving the room");
    }

    /// <summary>Sends a marker to all and waits for its echo: everything sent to this client before it has arrived.</summary>
    public void Sync(byte markerCode = 250)
    {
        // Earlier echoes are counted first, so a repeated Sync waits for a new one: with one
        // already recorded, it needs a second. Matching the sender ignores markers raised by other
        // peers.
        int echoes = Events.Count(e => e.Code == markerCode && e.Sender == Actor);
        Assert.True(Client.RaiseEvent(markerCode, null, true, Recipients.All));
        WaitFor(() => Events.Count(e => e.Code == markerCode && e.Sender == Actor) > echoes, "marker echo");
    }

    public void Dispose() => Client.Dispose();

    public void OnConnected() => Calls.Add(nameof(OnConnected));

    public void OnConnectedToMaster() => Calls.Add(nameof(OnConnectedToMaster));

    public void OnDisconnected(DisconnectReason reason)
    {
        Calls.Add(nameof(OnDisconnected));
        Disconnected = reason;
    }

    public void OnCreatedRoom() => Calls.Add(nameof(OnCreatedRoom));

    public void OnCreateRoomFailed(int returnCode, string message) => Fail(nameof(OnCreateRoomFailed), returnCode);

    public void OnJoinedRoom() => Calls.Add(nameof(OnJoinedRoom));

    public void OnJoinRoomFailed(int returnCode, string message) => Fail(nameof(OnJoinRoomFailed), returnCode);

    public void OnJoinRandomFailed(int returnCode, string message) => Fail(nameof(OnJoinRandomFailed), returnCode);

    public void OnLeftRoom() => Calls.Add(nameof(OnLeftRoom));

    public void OnPlayerEnteredRoom(RoomMember member) => Calls.Add(nameof(OnPlayerEnteredRoom));

    public void OnPlayerLeftRoom(RoomMember member) => Left.Add(member);

    public void OnRoomPropertiesUpdate(IReadOnlyDictionary<string, object> changes) => RoomChanges.Add(changes);

    public void OnPlayerPropertiesUpdate(RoomMember member, IReadOnlyDictionary<string, object> changes) => MemberChanges.Add((member, changes));

    public void OnMasterClientSwitched(RoomMember newMaster) => MasterSwitches.Add(newMaster);

    public void OnJoinedLobby() => Calls.Add(nameof(OnJoinedLobby));

    public void OnRoomListUpdate(IReadOnlyList<LobbyRoom> rooms) => RoomListEntries.AddRange(rooms);

    public static RefusalCode Code((string Call, int Code) failure) => (RefusalCode)failure.Code;

    /// <summary>
    /// Records in both lists: Calls keeps the order among other callbacks, while the growth of
    /// Failures is what ends WaitForJoinOutcome.
    /// </summary>
    private void Fail(string call, int code)
    {
        Calls.Add(call);
        Failures.Add((call, code));
    }
}
