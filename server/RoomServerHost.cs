using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Vantorel.RoomServer.Networking;
using Vantorel.RoomServer.Rooms;

namespace Vantorel.RoomServer;

/// <summary>The room server: listens for clients and hands their messages to the core. Runs as the program or inside tests.</summary>
public sealed class RoomServerHost : IDisposable
{
    private const int ListenBacklog = 512;

    private readonly RoomServerSettings _settings;
    private readonly Action<string> _log;
    private readonly ConcurrentDictionary<int, PeerConnection> _connections = new();
    private readonly CancellationTokenSource _stopping = new();
    private ServerCore _core;
    private TcpListener _listener;
    private Task _acceptLoop;
    private int _nextConnectionId;

    public RoomServerHost(RoomServerSettings settings, Action<string> log = null)
    {
        settings.Validate();
        _settings = settings;
        _log = log ?? Console.WriteLine;
    }

    /// <summary>Where the server listens, with the real port when the settings asked for 0.</summary>
    public IPEndPoint EndPoint { get; private set; }

    public void Start()
    {
        if (_listener != null) throw new InvalidOperationException("the room server is already started");
        _core = new ServerCore(_settings, _log);
        _listener = new TcpListener(_settings.ListenAddress(), _settings.Port);
        _listener.Start(ListenBacklog);
        EndPoint = (IPEndPoint)_listener.LocalEndpoint;
        _acceptLoop = AcceptLoop();
    }

    public void Stop()
    {
        if (_listener == null || _stopping.IsCancellationRequested) return;
        _stopping.Cancel();
        _listener.Stop();
        try
        {
            _acceptLoop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
            // The loop ends by cancellation.
        }
        foreach (var connection in _connections.Values) connection.Close(null);
        _core.Dispose();
    }

    public void Dispose() => Stop();

    private async Task AcceptLoop()
    {
        while (!_stopping.IsCancellationRequested)
        {
            Socket socket;
            try
            {
                socket = await _listener.AcceptSocketAsync(_stopping.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException)
            {
                return;
            }
            catch (SocketException e)
            {
                _log($"Accepting a connection failed: {e.Message}");
                continue;
            }
            int id = Interlocked.Increment(ref _nextConnectionId);
            var connection = new PeerConnection(id, socket, _settings, _log);
            _connections[id] = connection;
            connection.Start(_core, () => _connections.TryRemove(id, out _));
        }
    }
}
