/*
 * Plays the server's side by hand, frame by frame, so that a real client can be shown silence, a
 * full pipe or contradictory member lists. Welcome fills the shared _peer field and must run first
 * in a test; Seat then puts that client in a room. After that a test sends frames or does nothing,
 * and waits for what TestPeer has recorded.
 */
using Vantorel.Platform.Realtime;
using Vantorel.Platform.Realtime.Protocol;
using Vantorel.RoomServer.Tests.Support;

namespace Vantorel.RoomServer.Tests;

/// <summary>The client against a server played by hand: one that hangs, one that stops reading, one that repeats actors.</summary>
public sealed class ClientLivenessTests : IDisposable
{
    private readonly FakeServer _server = new();
    private TestPeer _peer;

    public void Dispose()
    {
        _peer?.Dispose();
        _server.Dispose();
    }

    private static MemberSnapshot Member(int actor) => new(actor, $"user{actor}", $"nick{actor}", []);

    /// <summary>Connects a client with the given settings and welcomes it as actor 5.</summary>
    private void Welcome(Func<RoomClientSettings, RoomClientSettings> adjust = null)
    {
        var settings = new RoomClientSettings { Port = _server.Port };
        _peer = new TestPeer(adjust?.Invoke(settings) ?? settings, "user5");
        Assert.True(_peer.Client.Connect());
        _server.Accept();
        _server.Send(ServerFrames.Welcome(5));
        // The client counts as connected when it has handled the welcome, not when Connect
        // returns.
        _peer.WaitFor(() => _peer.Client.IsConnected, "the welcome");
    }

    private void Seat(params MemberSnapshot[] members)
    {
        _server.Send(ServerFrames.RoomJoined(false, new RoomSnapshot("hand", 8, true, true, [], 5, members)));
        _peer.WaitFor(() => _peer.Client.InRoom, "the room");
    }

    [Fact]
    public void AQuietClientSendsHeartbeatsAndAHungServerIsReportedAsATimeout()
    {
        // Eight heartbeat intervals fit into the silence limit, so a heartbeat is due well before
        // the time-out.
        Welcome(s => s with { HeartbeatInterval = TimeSpan.FromMilliseconds(100), SilenceTimeout = TimeSpan.FromMilliseconds(800) });

        Assert.IsType<HeartbeatMessage>(_server.Receive());
        _peer.WaitFor(() => _peer.Disconnected != null, "the time-out");

        Assert.Equal(DisconnectReason.Timeout, _peer.Disconnected);
        Assert.False(_peer.Client.IsConnected);
    }

    [Fact]
    public void AServerThatStopsReadingEndsTheSessionOnceTheReliableBacklogIsFull()
    {
        Welcome(s => s with { ReliableBacklogBytes = 256 * 1024 });
        Seat(Member(5));
        // Four such events (240,000 bytes) fit into the backlog of 262,144 and a fifth does not,
        // though the sockets' own buffers take some first.
        var content = new Dictionary<byte, object> { [1] = new byte[60_000] };

        int sent = 0;
        while (sent < 5000 && _peer.Client.RaiseEvent(1, content, true, Recipients.Others)) sent++;
        _peer.WaitFor(() => _peer.Disconnected != null, "the disconnection");

        Assert.Equal(DisconnectReason.SendBacklogFull, _peer.Disconnected);
        Assert.Contains(_peer.Log, line => line.Contains("waiting to be sent", StringComparison.Ordinal));
    }

    [Fact]
    public void AnActorTheServerRepeatsIsIgnored()
    {
        Welcome();
        Seat(Member(5), Member(6), Member(6) with { UserId = "impostor" });

        // The genuine newcomer comes last: once the count is 3, both repeats before it have been
        // handled.
        _server.Send(ServerFrames.MemberJoined(Member(6) with { UserId = "impostor" }), ServerFrames.MemberJoined(Member(5)), ServerFrames.MemberJoined(Member(7)));
        _peer.WaitFor(() => _peer.Client.Room.PlayerCount == 3, "the new member");

        Assert.Equal(["user5", "user6", "user7"], _peer.Client.Room.Members.Select(m => m.UserId));
        Assert.Single(_peer.Calls, c => c == nameof(TestPeer.OnPlayerEnteredRoom));
        // One repeat was in the snapshot and two came as joins.
        Assert.Equal(3, _peer.Log.Count(line => line.Contains("ignored", StringComparison.Ordinal)));
    }
}
