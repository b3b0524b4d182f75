/*
 * Builds a whole cluster in one process, proves that rooms work across its gateways, then stops
 * one silo and checks what survives. StartCluster must run first, because Silo, Gateway and
 * RoomSilos read the store it creates. Pairs of peers, one on each gateway, make rooms until both
 * silos hold at least one. Exchange then tests the traffic of a pair before and after the stop.
 * Everything started is added to _running, and Dispose takes it down from there.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Orleans.Runtime;
using Vantorel.Platform.Realtime;
using Vantorel.RoomServer.Hosting;
using Vantorel.RoomServer.Tests.Support;

namespace Vantorel.RoomServer.Tests;

/// <summary>
/// Two silos and two gateways on loopback, as separate members of one cluster, found through each clustering store:
/// localhost always, PostgreSQL and Redis when the machine has them (CI must).
/// </summary>
public sealed class ClusterTests : IDisposable
{
    /// <summary>
    /// Bounds the search for a second silo; if 24 rooms all land on one, the test fails instead of
    /// looping on.
    /// </summary>
    private const int MostRooms = 24;
    /// <summary>
    /// RoomName searches for this prefix, so a room without it must not exist when RoomSilos runs.
    /// The room "late" is created after the last such call.
    /// </summary>
    private const string RoomPrefix = "match-";

    /// <summary>
    /// Shared by the silos and the gateways, which may log from different threads.
    /// </summary>
    private readonly ConcurrentQueue<string> _log = new();
    private readonly List<IDisposable> _running = [];
    private readonly int _firstSiloPort = LoopbackPort.Free();
    private readonly int _firstGatewayPort = LoopbackPort.Free();
    private readonly int _secondGatewayPort = LoopbackPort.Free();
    private ClusterStore _store;
    private RoomServerHost _secondSilo;
    private RoomServerHost[] _gateways;

    public static TheoryData<ClusteringKind> Stores() => ClusterStore.Available();

    public void Dispose()
    {
        // Goes backwards, so peers close before the gateways they use, gateways before silos, and
        // the store last.
        for (int i = _running.Count - 1; i >= 0; i--) _running[i].Dispose();
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void ARoomSpansGatewaysAndRoomsOnTheRemainingSiloOutliveTheOther(ClusteringKind clustering)
    {
        StartCluster(clustering);
        var rooms = new List<(string Name, TestPeer Host, TestPeer Guest)>();
        Dictionary<string, int> siloPorts;
        // The cluster decides where a room lives, so the test keeps adding rooms and asking, and
        // stops as soon as two different silo ports appear.
        do
        {
            string name = RoomPrefix + rooms.Count;
            var host = Connected(_gateways[0], "host-" + rooms.Count);
            var guest = Connected(_gateways[1], "guest-" + rooms.Count);
            host.Create(new RoomSpec { Name = name, MaxPlayers = 2 });
            guest.JoinByName(name);
            host.WaitForMembers(2);
            rooms.Add((name, host, guest));
            siloPorts = RoomSilos();
        }
        while (siloPorts.Values.Distinct().Count() < 2 && rooms.Count < MostRooms);
        Assert.Equal(2, siloPorts.Values.Distinct().Count());
        // Round 0 proves that the rooms on both silos work before one is stopped; otherwise a
        // later failure could not be blamed on the stop.
        foreach (var (_, host, guest) in rooms) Exchange(host, guest, 0);
        // Joins the lobby while both silos are up, since the check further down is about a member
        // who was there before the loss.
        var watcher = Connected(_gateways[1], "watcher");
        Assert.True(watcher.Client.JoinLobby());
        watcher.WaitFor(() => watcher.Calls.Contains("OnJoinedLobby"), "the lobby");

        _secondSilo.Stop();

        // siloPorts was read before the stop, so it still tells which rooms lived on the first
        // silo.
        var survivors = rooms.Where(r => siloPorts[r.Name] == _firstSiloPort).ToList();
        Assert.NotEmpty(survivors);
        foreach (var (_, host, guest) in survivors)
        {
            Exchange(host, guest, 1);
            Assert.Null(host.Disconnected);
            Assert.Null(guest.Disconnected);
        }
        // The lobby goes on too, wherever its realm lived: a room made now is listed to a member who joined it before.
        Connected(_gateways[0], "late").Create(new RoomSpec { Name = "late", MaxPlayers = 2 });
        watcher.WaitFor(() => watcher.RoomListEntries.Any(r => r.Name == "late"), "the new room in the lobby");

        // A room that went with its silo is not quietly made anew: its members are disconnected when they next send.
        foreach (var (_, host, _) in rooms.Except(survivors))
        {
            // RaiseEvent still returns true, because the client knows nothing of the loss yet; the
            // disconnection follows from the send.
            Assert.True(host.Client.RaiseEvent(100, null, true, Recipients.Others));
            host.WaitFor(() => host.Disconnected != null, "the lost room's disconnection");
        }
        // Log lines still on their way must reach _log before it is searched, or a leaked secret
        // could be missed. The stopped silo is still in _running and is flushed too.
        foreach (var host in _running.OfType<RoomServerHost>()) host.FlushLog(TimeSpan.FromSeconds(5));
        // Secret is null for a store that has none, and then there is nothing to look for.
        if (_store.Secret != null) Assert.DoesNotContain(_log, line => line.Contains(_store.Secret, StringComparison.Ordinal));
    }

    private void StartCluster(ClusteringKind clustering)
    {
        _store = new ClusterStore(clustering);
        _running.Add(_store);
        // The first silo gets 0 as its primary port and the second gets the first one's port, so
        // the first must be running before the second starts.
        Started(Silo(_firstSiloPort, _firstGatewayPort, primarySiloPort: 0));
        _secondSilo = Started(Silo(LoopbackPort.Free(), _secondGatewayPort, _firstSiloPort));
        _gateways = [Started(Gateway(1)), Started(Gateway(2))];
    }

    /// <summary>Each side sends a numbered burst to the other; both see it whole and in order, stamped with the sender.</summary>
    private static void Exchange(TestPeer host, TestPeer guest, int round)
    {
        const int burst = 20;
        // Runs both directions one after the other, so each side is once the sender and once the
        // receiver.
        foreach (var (from, to) in new[] { (host, guest), (guest, host) })
        {
            // Events keeps those of earlier rounds, so the new burst is counted and read from this
            // offset.
            int before = to.Events.Count;
            // Numbers go on from round to round: round 0 sends 0 to 19 and round 1 sends 20 to 39,
            // so a late event from an earlier round would show.
            for (int i = 0; i < burst; i++) Assert.True(from.Client.RaiseEvent(100, new Dictionary<byte, object> { [1] = round * burst + i }, true, Recipients.Others));
            to.WaitFor(() => to.Events.Count == before + burst, $"round {round} from {from.UserId}");
            Assert.Equal(Enumerable.Range(round * burst, burst), to.Events.Skip(before).Select(e => (int)e.Content[1]));
            Assert.All(to.Events.Skip(before), e => Assert.Equal(from.Actor, e.Sender));
        }
    }

    /// <summary>Where each room's grain lives: the silo port of its silo, asked of the cluster itself.</summary>
    private Dictionary<string, int> RoomSilos()
    {
        // A short-lived Orleans client of its own, given both silos' gateway ports; the cluster id
        // also serves as the service id.
        using var client = new HostBuilder().UseOrleansClient(c => c.UseLocalhostClustering([_firstGatewayPort, _secondGatewayPort], _store.ClusterId, _store.ClusterId)).Build();
        client.StartAsync().GetAwaiter().GetResult();
        var management = client.Services.GetRequiredService<IGrainFactory>().GetGrain<IManagementGrain>(0);
        var grains = management.GetDetailedGrainStatistics().GetAwaiter().GetResult();
        client.StopAsync().GetAwaiter().GetResult();
        // ToDictionary throws on a repeated key, so a room active on both silos at once would fail
        // the test here.
        return grains
            .Where(g => g.GrainId.Type.ToString() == "room")
            .ToDictionary(g => RoomName(g.GrainId.Key.ToString()), g => g.SiloAddress.Endpoint.Port);
    }

    /// <summary>A room grain's key ends with the room's name, after its realm's.</summary>
    private static string RoomName(string key) => key[key.IndexOf(RoomPrefix, StringComparison.Ordinal)..];

    private RoomServerHost Started(RoomServerSettings settings)
    {
        var host = new RoomServerHost(settings, _log.Enqueue);
        // Registered before Start, so a host that fails while starting is disposed as well.
        _running.Add(host);
        host.Start();
        return host;
    }

    private TestPeer Connected(RoomServerHost gateway, string userId)
    {
        // The gateway was started with port 0, so its real port has to be read from the running
        // host.
        var peer = new TestPeer(new RoomClientSettings { Host = "127.0.0.1", Port = gateway.EndPoint.Port }, userId);
        _running.Add(peer);
        peer.Connect();
        return peer;
    }

    private RoomServerSettings Silo(int siloPort, int gatewayPort, int primarySiloPort)
    {
        var cluster = _store.Settings(ClusterRole.Silo);
        (cluster.SiloPort, cluster.GatewayPort) = (siloPort, gatewayPort);
        // Localhost clustering finds the cluster through the primary silo's port; the other stores
        // get an address to advertise instead.
        if (cluster.Clustering == ClusteringKind.Localhost) cluster.PrimarySiloPort = primarySiloPort;
        else cluster.AdvertisedAddress = "127.0.0.1";
        return new RoomServerSettings { Cluster = cluster };
    }

    private RoomServerSettings Gateway(int id)
    {
        var cluster = _store.Settings(ClusterRole.Gateway);
        cluster.GatewayId = id;
        // Only localhost clustering is told the silos' ports here; with the other stores the
        // gateway gets no list.
        if (cluster.Clustering == ClusteringKind.Localhost) cluster.SiloGatewayPorts = [_firstGatewayPort, _secondGatewayPort];
        return new RoomServerSettings { Port = 0, Cluster = cluster };
    }
}
