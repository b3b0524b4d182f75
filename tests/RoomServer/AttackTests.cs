/*
 * Drives a real LoopbackServer with crowds, malformed frames, oversized data and floods, and
 * checks both the answer and the effect on bystanders. Each test calls Start first, which creates
 * the server and puts two canary peers in a room before the trouble begins. RawSocket is used
 * where the client must misbehave below the protocol, TestPeer where a normal client sends too
 * much. Most tests end with AssertCanariesTalkAndTheLogIsBounded, which shows that the canaries
 * can still exchange events and that the log has not been flooded or forged.
 */
using Vantorel.Platform.Realtime;
using Vantorel.Platform.Realtime.Protocol;
using Vantorel.RoomServer.Tests.Support;

namespace Vantorel.RoomServer.Tests;

/// <summary>
/// Hostile crowds and clients against a real server on loopback, each scaled down to what shows the point. Every
/// attack must end in a refusal code or a closed connection, while a pair in another room keeps exchanging events.
/// </summary>
public sealed class AttackTests : IDisposable
{
    /// <summary>
    /// Set by Start, not by a constructor, because each test chooses its own limits; until then it
    /// is null, which Dispose allows for.
    /// </summary>
    private LoopbackServer _server;
    private TestPeer[] _canaries;

    public void Dispose() => _server?.Dispose();

    /// <summary>
    /// The adjust callback runs once the limits are in place and before the server is built, so it
    /// can change settings that limits does not cover. The canaries join here and take up two
    /// connections, which tests that count places must include.
    /// </summary>
    private void Start(ServerLimits limits = null, Action<RoomServerSettings> adjust = null, Action<string> output = null)
    {
        var settings = new RoomServerSettings { Limits = limits ?? new ServerLimits() };
        adjust?.Invoke(settings);
        _server = new LoopbackServer(settings, output);
        _canaries = _server.Room(2, "canary-a", "canary-b");
    }

    /// <summary>
    /// Short timeouts, so that idle and silent connections are dropped within about a second. The
    /// heartbeat interval is well below the silence limit, so a silent peer hears heartbeats before
    /// it is dropped.
    /// </summary>
    private static ServerLimits Quick() => new() { HelloTimeoutSeconds = 0.5, HeartbeatSeconds = 0.2, SilenceTimeoutSeconds = 1 };

    /// <summary>Both canaries still reach each other, and the log stayed one bounded, plain line per event.</summary>
    private void AssertCanariesTalkAndTheLogIsBounded()
    {
        foreach (var (from, to) in new[] { (_canaries[0], _canaries[1]), (_canaries[1], _canaries[0]) })
        {
            // Counted before sending, so an event left over from an earlier exchange cannot
            // satisfy the wait.
            int before = to.Events.Count;
            Assert.True(from.Client.RaiseEvent(125, new Dictionary<byte, object> { [1] = "tweet" }, true, Recipients.Others));
            to.WaitFor(() => to.Events.Count > before, "the canary's event");
        }
        _server.FlushLog();
        var limit = new ServerLimits().MaxLogLineChars + 1;
        // The control-character check catches a line break smuggled in through a name, which would
        // otherwise pass as a log line of its own. The failure text is cut to 200 characters so
        // that an oversized line does not swamp the report.
        Assert.All(_server.Log, line => Assert.True(line.Length <= limit && !line.Any(char.IsControl), $"unbounded or unescaped log line: {line[..Math.Min(line.Length, 200)]}"));
    }

    /// <summary>
    /// Worked with the limits of 12 in total and 6 per address: nine from one address leave 9 - 6 =
    /// 3 refused. In the second case both addresses stay at 6, but only 12 - 2 = 10 places are free
    /// for 12 sockets, so 2 are refused.
    /// </summary>
    public static TheoryData<string, string[], int> Crowds() => new()
    {
        // The canaries hold 2 of the 12 places, both from 127.0.0.1.
        { "one address over its limit", [.. Enumerable.Repeat("127.0.0.2", 9)], 3 },
        { "many addresses over the total", [.. Enumerable.Repeat("127.0.0.2", 6), .. Enumerable.Repeat("127.0.0.3", 6)], 2 },
    };

    [Theory]
    [MemberData(nameof(Crowds))]
    public void ACrowdOfIdleConnectionsIsCappedAndTimedOut(string name, string[] addresses, int refused)
    {
        var limits = Quick();
        limits.MaxConnections = 12;
        limits.MaxConnectionsPerAddress = 6;
        Start(limits);

        var crowd = Array.ConvertAll(addresses, from => new RawSocket(_server.Port, from));
        var heard = Array.ConvertAll(crowd, socket => socket.ReceiveUntilClosed());

        // A refused socket hears exactly one message, ServerFull. The admitted ones hear nothing,
        // since they never said hello, and are closed at the timeout.
        Assert.True(refused == heard.Count(messages => messages.SingleOrDefault() is RefusedMessage { Code: RefusalCode.ServerFull }), name);
        Assert.True(heard.Count(messages => messages.Count == 0) == addresses.Length - refused, $"{name}: the idle ones are closed without a word");
        Assert.True(_server.Logged("no hello within 0.5 s"));
        Assert.True(_server.Logged("refused: "));
        foreach (var socket in crowd) socket.Dispose();
        // Connecting a new peer proves that the places held by the crowd were given back.
        _server.Connected("after the crowd");
        AssertCanariesTalkAndTheLogIsBounded();
    }

    [Fact]
    public void AnUnfinishedHelloIsClosedAndASilentPeerGetsHeartbeatsThenIsDropped()
    {
        Start(Quick());
        var hello = ClientFrames.Hello("Master", "2.5", "silent", "silent");
        using var unfinished = new RawSocket(_server.Port);
        using var silent = new RawSocket(_server.Port);

        // Without its last three bytes the hello never becomes a whole message, so this socket
        // runs into the hello timeout. The other sends all of it and then nothing, and runs into
        // the silence timeout.
        unfinished.Send(hello[..(hello.Length - 3)]);
        silent.Send(hello);

        Assert.Empty(unfinished.ReceiveUntilClosed());
        var heard = silent.ReceiveUntilClosed();
        Assert.IsType<WelcomeMessage>(heard[0]);
        Assert.Contains(heard, m => m is ServerHeartbeatMessage);
        Assert.True(_server.Logged("no hello within 0.5 s"));
        Assert.True(_server.Logged("silent for 1 s"));
        AssertCanariesTalkAndTheLogIsBounded();
    }

    /// <summary>
    /// The line break followed by something like a timestamp would start a fake entry if the log
    /// wrote it unescaped, and the 60,000 letters push the text over the length limits.
    /// </summary>
    private static readonly string Forged = "x\n2026-01-01 00:00:00.000 forged line" + new string('y', 60_000);

    public static TheoryData<string> OversizedHellos() => ["user id", "nickname", "app version"];

    [Theory]
    [MemberData(nameof(OversizedHellos))]
    public void AnOversizedHelloIsRefusedAndClosed(string field)
    {
        Start();
        // Only the field under test gets the long text, so the refusal must name that very field.
        var settings = field == "app version" ? _server.ClientSettings with { AppVersion = Forged } : null;
        var peer = _server.Peer(field == "user id" ? Forged : "attacker", settings, field == "nickname" ? Forged : "attacker");

        peer.Client.Connect();
        peer.WaitFor(() => peer.Disconnected != null, "the refusal");

        Assert.Equal(DisconnectReason.ServerRefused, peer.Disconnected);
        Assert.Equal((MessageKind.Hello, RefusalCode.OverLimit), (peer.Refusals.Single().Operation, peer.Refusals.Single().Code));
        Assert.Contains(field, peer.Refusals.Single().Message);
        Assert.True(_server.Logged($"hello refused (OverLimit): {field}"));
        AssertCanariesTalkAndTheLogIsBounded();
    }

    private static Dictionary<string, object> Many(int count, int valueChars) =>
        Enumerable.Range(0, count).ToDictionary(i => $"k{i}", _ => (object)new string('v', valueChars));

    /// <summary>
    /// Each room goes too far in one respect: a single value of 9000 characters, 65 tiny
    /// properties, or five values of 8000 that come to 40,000 together.
    /// </summary>
    public static TheoryData<string, RoomSpec> OversizedRooms() => new()
    {
        { "room name", new RoomSpec { Name = Forged, MaxPlayers = 4 } },
        { "property key", new RoomSpec { MaxPlayers = 4, Properties = new Dictionary<string, object> { [new string('k', 100)] = 1 } } },
        { "property value", new RoomSpec { MaxPlayers = 4, Properties = Many(1, 9000) } },
        { "property count", new RoomSpec { MaxPlayers = 4, Properties = Many(65, 1) } },
        { "property bytes", new RoomSpec { MaxPlayers = 4, Properties = Many(5, 8000) } },
        { "lobby keys", new RoomSpec { MaxPlayers = 4, LobbyProperties = [.. Many(65, 1).Keys] } },
    };

    [Theory]
    [MemberData(nameof(OversizedRooms))]
    public void AnOversizedRoomIsRefused(string name, RoomSpec spec)
    {
        Start();
        var attacker = _server.Connected("attacker");

        // True only means the request went out; the refusal comes later as a failure callback,
        // hence the wait.
        Assert.True(attacker.Client.CreateRoom(spec));
        attacker.WaitForJoinOutcome();

        Assert.False(attacker.Client.InRoom, name);
        Assert.Equal(("OnCreateRoomFailed", (int)RefusalCode.OverLimit), attacker.Failures.Single());
        AssertCanariesTalkAndTheLogIsBounded();
    }

    [Theory]
    [InlineData("room")]
    [InlineData("member")]
    public void PropertiesStopGrowingAtTheirLimitAndTheRoomStaysJoinable(string owner)
    {
        Start();
        var peers = _server.Room(4, "grower", "mate");
        var grower = peers[0];

        // Each round adds a new key with 2000 characters, so the total grows by small steps that
        // are harmless alone. Sync comes after each change so that a refusal shows in the loop
        // condition before the next is sent; 40 rounds, some 80,000 characters, bound the loop.
        for (int i = 0; i < 40 && grower.Refusals.Count == 0; i++)
        {
            var change = new Dictionary<string, object> { [$"k{i}"] = new string('v', 2000) };
            Assert.True(owner == "room" ? grower.Client.SetRoomProperties(change) : grower.Client.SetLocalProperties(change));
            grower.Sync();
        }

        var refusal = Assert.Single(grower.Refusals);
        Assert.Equal(RefusalCode.OverLimit, refusal.Code);
        Assert.Contains("bytes of properties are over the limit", refusal.Message);
        // A newcomer has to be sent the properties gathered so far, so joining shows that what was
        // accepted can still be delivered.
        _server.Connected("late").JoinByName("room-grower");
        AssertCanariesTalkAndTheLogIsBounded();
    }

    [Fact]
    public void ALongRoomListReachesTheLobbyInPagesTheClientAccepts()
    {
        // Twelve rooms with 3000 characters each make 36,000, more than the 16,384 bytes of one
        // client frame, so the list cannot arrive in a single message.
        const int clientFrameBytes = 16 * 1024;
        var limits = new ServerLimits { MaxClientFrameBytes = clientFrameBytes, MaxRoomPropertyBytes = 4096, MaxMemberPropertyBytes = 1024 };
        Start(limits, settings => (settings.MaxFrameBytes, settings.MaxPlayersPerRoom) = (4096, 4));
        var listed = new[] { "game_room_info" };
        for (int i = 0; i < 12; i++)
        {
            var properties = new Dictionary<string, object> { ["game_room_info"] = new string('r', 3000) };
            _server.Connected($"host{i}").Create(new RoomSpec { Name = $"room{i}", MaxPlayers = 4, Properties = properties, LobbyProperties = listed });
        }
        var watcher = _server.Peer("watcher", _server.ClientSettings with { MaxIncomingFrameBytes = clientFrameBytes });
        watcher.Connect();

        Assert.True(watcher.Client.JoinLobby());
        // The wait also ends on a disconnect, so a page too large for the client fails at the
        // IsConnected check below and not as a timeout.
        watcher.WaitFor(() => Enumerable.Range(0, 12).All(i => watcher.Client.RoomList.ContainsKey($"room{i}")) || watcher.Disconnected != null, "the whole list");

        Assert.True(watcher.Client.IsConnected);
        AssertCanariesTalkAndTheLogIsBounded();
    }

    [Fact]
    public void AStalledLogOutputHoldsUpNobody()
    {
        using var stalled = new ManualResetEventSlim();
        // The output callback blocks on its first line until the event is set, as a stuck console
        // or disk would.
        Start(output: _ => stalled.Wait());
        var attackers = Enumerable.Range(0, 20).Select(i => _server.Peer(Forged + i, nickName: "attacker")).ToArray();

        foreach (var attacker in attackers) attacker.Client.Connect();
        foreach (var attacker in attackers) attacker.WaitFor(() => attacker.Disconnected != null, "the refusal");

        // The exchange is written out here because the shared check flushes the log, which cannot
        // finish while the output is blocked.
        foreach (var (from, to) in new[] { (_canaries[0], _canaries[1]), (_canaries[1], _canaries[0]) })
        {
            Assert.True(from.Client.RaiseEvent(125, null, true, Recipients.Others));
            to.WaitFor(() => to.Events.Count > 0, "the canary's event while the log is stalled");
        }
        // The output must be released before the log is searched; the refusals made during the
        // stall must then turn up in it.
        stalled.Set();
        Assert.True(_server.Logged("hello refused (OverLimit)"));
    }

    [Fact]
    public void AFloodOfJoinsIsRateLimitedAndSummarisedInTheLog()
    {
        Start();
        var flooder = _server.Connected("flooder");

        // The joins are sent without waiting for answers, which is what makes this a flood; all
        // 200 must still be answered, by one code or the other.
        for (int i = 0; i < 200; i++) Assert.True(flooder.Client.JoinRoom("nowhere"));
        flooder.WaitFor(() => flooder.Failures.Count == 200, "every answer");
        flooder.Dispose();

        var codes = flooder.Failures.Select(TestPeer.Code).ToHashSet();
        // Both codes must occur: the first joins get the ordinary answer, and the rate limit only
        // cuts in after that.
        Assert.Equal([RefusalCode.RoomNotFound, RefusalCode.TooManyRequests], codes.Order());
        _server.WaitForLog("more refusals not logged");
        AssertCanariesTalkAndTheLogIsBounded();
        // However many joins were turned away, at most three log lines may name the code; the
        // summary line stands for the rest.
        Assert.True(_server.Log.Count(line => line.Contains("TooManyRequests", StringComparison.Ordinal)) <= 3);
    }
}
