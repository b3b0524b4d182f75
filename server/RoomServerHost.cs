using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Vantorel.Platform.Realtime.Protocol;
using Vantorel.RoomServer.Gateway;
using Vantorel.RoomServer.Grains;
using Vantorel.RoomServer.Hosting;
using Vantorel.RoomServer.Logging;
using Vantorel.RoomServer.Networking;

namespace Vantorel.RoomServer;

/// <summary>
/// The room server: an Orleans silo holding the rooms, realms and lobbies, and a gateway that listens for clients
/// within the connection limits, times out the silent and hands messages to the grains. By default one process runs
/// both; the cluster settings make it a silo or a gateway of a larger cluster. Runs as the program or inside tests.
/// </summary>
public sealed class RoomServerHost : IDisposable
{
    private const int ListenBacklog = 512;

    /// <summary>Actor numbers are the connection ids; each gateway counts in its own range.</summary>
    private const int ActorBitsPerGateway = 22;
    private static readonly TimeSpan LongestSweepInterval = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan SummaryInterval = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan StopGrace = TimeSpan.FromSeconds(5);

    private readonly RoomServerSettings _settings;
    private readonly ServerLog _log;
    private readonly ConcurrentDictionary<int, PeerConnection> _connections = new();
    private readonly CancellationTokenSource _stopping = new();
    private readonly ConnectionBudget _budget;
    private readonly LocalGateway _localGateway = new();
    private readonly RepeatedLine _refusedConnections;
    private readonly RepeatedLine _failedAccepts;
    private readonly RepeatedLine _missedHellos;
    private readonly RepeatedLine _silentPeers;
    private readonly RepeatedLine[] _summarised;
    private IHost _orleans;
    private GatewayFanOut _fanOut;
    private GatewayCore _core;
    private TcpListener _listener;
    private Task _acceptLoop;
    private Timer _sweeper;
    private int _nextConnectionId;

    /// <param name="log">Receives finished log lines, one at a time, on the log's own thread; standard output when absent.</param>
    public RoomServerHost(RoomServerSettings settings, Action<string> log = null)
    {
        settings.Validate();
        _settings = settings;
        _log = new ServerLog(log ?? Console.WriteLine, settings.Limits.MaxLogLineChars, settings.Limits.LogQueueLines);
        _budget = new ConnectionBudget(settings.Limits);
        _refusedConnections = new RepeatedLine(_log.Write, "{0} more connections refused over the limits", SummaryInterval);
        _failedAccepts = new RepeatedLine(_log.Write, "{0} more accepts failed", SummaryInterval);
        _missedHellos = new RepeatedLine(_log.Write, "{0} more connections closed without a hello", SummaryInterval);
        _silentPeers = new RepeatedLine(_log.Write, "{0} more silent connections closed", SummaryInterval);
        _summarised = [_refusedConnections, _failedAccepts, _missedHellos, _silentPeers];
    }

    /// <summary>Where the gateway listens, with the real port when the settings asked for 0; null for a silo alone.</summary>
    public IPEndPoint EndPoint { get; private set; }

    public void Start()
    {
        if (_orleans != null) throw new InvalidOperationException("the room server is already started");
        var cluster = _settings.Cluster;
        _orleans = RoomCluster.Start(_settings, _localGateway, _log.Write);
        if (!cluster.RunsGateway) return;
        var grains = _orleans.Services.GetRequiredService<IGrainFactory>();
        _fanOut = new GatewayFanOut(_connections);
        if (cluster.RunsSilo) _localGateway.Attach(cluster.GatewayId, _fanOut);
        _core = new GatewayCore(_settings, grains, grains.CreateObjectReference<IGatewayObserver>(_fanOut));
        _nextConnectionId = cluster.GatewayId << ActorBitsPerGateway;
        _listener = new TcpListener(_settings.ListenAddress(), _settings.Port);
        _listener.Start(ListenBacklog);
        EndPoint = (IPEndPoint)_listener.LocalEndpoint;
        var limits = _settings.Limits;
        var sweep = TimeSpan.FromTicks(Math.Min(LongestSweepInterval.Ticks, Math.Min(limits.HelloTimeout.Ticks, limits.Heartbeat.Ticks) / 4));
        _sweeper = new Timer(_ => Sweep(), null, sweep, sweep);
        _acceptLoop = AcceptLoop();
    }

    /// <summary>Waits until every line logged so far has reached the output.</summary>
    public bool FlushLog(TimeSpan patience) => _log.Flush(patience);

    /// <summary>Closes every connection, then leaves the cluster; a silo hands its grains' callers over to the rest.</summary>
    public void Stop()
    {
        if (_orleans == null || _stopping.IsCancellationRequested) return;
        _stopping.Cancel();
        if (_listener != null) StopGateway();
        try
        {
            _orleans.StopAsync().Wait(StopGrace);
        }
        catch (AggregateException e)
        {
            _log.Write($"Leaving the cluster failed: {e.InnerException?.Message}");
        }
        _orleans.Dispose();
        _log.Dispose();
    }

    private void StopGateway()
    {
        _listener.Stop();
        _sweeper.Dispose();
        try
        {
            _acceptLoop.Wait(StopGrace);
        }
        catch (AggregateException)
        {
            // The loop ends by cancellation.
        }
        _core.Dispose();
        foreach (var connection in _connections.Values) connection.Close(null);
        // Each read loop takes its peer out of its room before it lets go of the connection.
        var deadline = DateTime.UtcNow + StopGrace;
        while (!_connections.IsEmpty && DateTime.UtcNow < deadline) Thread.Sleep(10);
    }

    public void Dispose() => Stop();

    private async Task AcceptLoop()
    {
        var backoff = new AcceptBackoff();
        while (!_stopping.IsCancellationRequested)
        {
            Socket socket;
            try
            {
                socket = await _listener.AcceptSocketAsync(_stopping.Token).ConfigureAwait(false);
                backoff.Succeeded();
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException)
            {
                return;
            }
            catch (SocketException e)
            {
                _failedAccepts.Happened($"Accepting a connection failed: {e.Message}");
                if (!await Pause(backoff.Failed()).ConfigureAwait(false)) return;
                continue;
            }
            Admit(socket);
        }
    }

    private async Task<bool> Pause(TimeSpan pause)
    {
        try
        {
            await Task.Delay(pause, _stopping.Token).ConfigureAwait(false);
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    /// <summary>Opens a connection within the limits; a socket the client reset before it got here is just closed.</summary>
    private void Admit(Socket socket)
    {
        IPEndPoint remote;
        try
        {
            remote = (IPEndPoint)socket.RemoteEndPoint;
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            socket.Dispose();
            return;
        }
        string refusal = _budget.TryOpen(remote.Address);
        if (refusal != null)
        {
            Refuse(socket, remote, refusal);
            return;
        }
        int id = Interlocked.Increment(ref _nextConnectionId);
        PeerConnection connection;
        try
        {
            connection = new PeerConnection(id, socket, remote, _settings, _log.Write);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            _budget.Closed(remote.Address);
            socket.Dispose();
            return;
        }
        _connections[id] = connection;
        connection.Start(_core, () =>
        {
            _connections.TryRemove(id, out _);
            _budget.Closed(remote.Address);
        });
    }

    /// <summary>Tells the client why with a refusal it can read, without waiting for it, and closes.</summary>
    private void Refuse(Socket socket, IPEndPoint remote, string reason)
    {
        _refusedConnections.Happened($"Connection from {remote} refused: {reason}");
        try
        {
            socket.Blocking = false;
            socket.Send(ServerFrames.Refused(MessageKind.Hello, RefusalCode.ServerFull, "the server is full"), SocketFlags.None, out _);
            socket.Shutdown(SocketShutdown.Both);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
        }
        socket.Dispose();
    }

    private void Sweep()
    {
        try
        {
            SweepConnections();
        }
        catch (Exception e)
        {
            // A timer's exception would end the process; one missed sweep is harmless.
            _log.Write($"Sweeping the connections failed: {e}");
        }
    }

    private void SweepConnections()
    {
        long now = Environment.TickCount64;
        foreach (var connection in _connections.Values)
        {
            string closing = connection.Sweep(now, _settings.Limits);
            if (closing == null) continue;
            (connection.IsGreeted ? _silentPeers : _missedHellos).Happened(closing);
            connection.Close(null);
        }
        _fanOut.Sweep(now);
        foreach (var line in _summarised) line.Summarise();
    }
}
