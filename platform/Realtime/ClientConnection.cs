using System.Net.Sockets;
using Vantorel.Platform.Realtime.Protocol;

namespace Vantorel.Platform.Realtime;

/// <summary>
/// One TCP session with the room server: a background thread connects and then blocks on reads; sends are queued
/// and written by a pooled task, so callers on any thread never wait on the socket. A timer sends heartbeats while
/// the client is quiet and ends the session when the server stays silent.
/// </summary>
internal sealed class ClientConnection
{
    private const int ReceiveThreadStackBytes = 256 * 1024;
    private static readonly TimeSpan LongestLivenessCheck = TimeSpan.FromSeconds(1);
    private static readonly byte[] HeartbeatFrame = ClientFrames.Heartbeat();

    private readonly RoomClientSettings _settings;
    private readonly Action _transportOpened;
    private readonly Action<ServerMessage> _received;
    private readonly Action<DisconnectReason, string> _closed;
    private readonly FrameOutbox _outbox;
    private readonly CancellationTokenSource _closing = new();
    private volatile Socket _socket;
    private volatile NetworkStream _stream;
    private volatile bool _closedByClient;
    private readonly object _failureGate = new();
    private (DisconnectReason, string)? _failure;
    private Timer _liveness;
    private long _lastReceivedAt;
    private long _lastSentAt;
    private byte[] _hello;

    public ClientConnection(RoomClientSettings settings, Action transportOpened, Action<ServerMessage> received, Action<DisconnectReason, string> closed)
    {
        _settings = settings;
        _transportOpened = transportOpened;
        _received = received;
        _closed = closed;
        _outbox = new FrameOutbox(bytes => _stream.WriteAsync(bytes, _closing.Token), trySendNow: null, settings.UnreliableBacklogBytes, settings.ReliableBacklogBytes);
    }

    public void Start(byte[] helloFrame)
    {
        _hello = helloFrame;
        new Thread(Run, ReceiveThreadStackBytes) { IsBackground = true, Name = "Room client receive" }.Start();
    }

    /// <summary>Queues a frame; an unreliable one is dropped instead when too much already waits, a reliable one over the backlog ends the session.</summary>
    public bool Send(byte[] frame, bool reliable)
    {
        Volatile.Write(ref _lastSentAt, Environment.TickCount64);
        var result = _outbox.Enqueue(frame, droppable: !reliable);
        if (result == EnqueueResult.Overflow)
        {
            Fail(DisconnectReason.SendBacklogFull, $"more than {_settings.ReliableBacklogBytes} bytes were waiting to be sent");
        }
        return result == EnqueueResult.Queued;
    }

    public void Close()
    {
        _closedByClient = true;
        Shutdown();
    }

    private void Run()
    {
        (DisconnectReason reason, string detail) result;
        try
        {
            result = Session();
        }
        catch (Exception e)
        {
            // Nothing may escape a background thread: it would end the whole program.
            result = (DisconnectReason.ConnectionLost, "unexpected failure: " + e.Message);
        }
        lock (_failureGate) result = _failure ?? result;
        var (reason, detail) = result;
        Shutdown();
        _closed(_closedByClient ? DisconnectReason.ClientRequest : reason, detail);
    }

    private (DisconnectReason, string) Session()
    {
        try
        {
            _socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_closing.Token);
            timeout.CancelAfter(_settings.ConnectTimeout);
            _socket.ConnectAsync(_settings.Host, _settings.Port, timeout.Token).AsTask().GetAwaiter().GetResult();
            _stream = new NetworkStream(_socket, ownsSocket: false);
        }
        // IOException: the socket was closed between connecting and wrapping it in a stream.
        catch (Exception e) when (e is SocketException or OperationCanceledException or ObjectDisposedException or ArgumentException or IOException)
        {
            return (DisconnectReason.ConnectFailed, e.Message);
        }

        _transportOpened();
        _lastReceivedAt = _lastSentAt = Environment.TickCount64;
        var check = TimeSpan.FromTicks(Math.Min(LongestLivenessCheck.Ticks, Math.Min(_settings.HeartbeatInterval.Ticks, _settings.SilenceTimeout.Ticks) / 4));
        _liveness = new Timer(_ => CheckLiveness(), null, check, check);
        _outbox.Enqueue(_hello, droppable: false);
        var frames = new FrameBuffer(_settings.MaxIncomingFrameBytes);
        try
        {
            while (true)
            {
                for (var payload = frames.TryTake(); payload != null; payload = frames.TryTake())
                {
                    _received(ServerFrames.Decode(payload));
                }
                int received = _stream.Read(frames.FreeSpace().Span);
                if (received == 0) return (DisconnectReason.ConnectionLost, "the server closed the connection");
                Volatile.Write(ref _lastReceivedAt, Environment.TickCount64);
                frames.Advance(received);
            }
        }
        catch (ProtocolException e)
        {
            return (DisconnectReason.ProtocolError, e.Message);
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
        {
            return (DisconnectReason.ConnectionLost, e.Message);
        }
    }

    private void CheckLiveness()
    {
        long now = Environment.TickCount64;
        if (now - Volatile.Read(ref _lastReceivedAt) > _settings.SilenceTimeout.TotalMilliseconds)
        {
            Fail(DisconnectReason.Timeout, $"nothing came from the server for {_settings.SilenceTimeout.TotalSeconds} s");
        }
        else if (now - Volatile.Read(ref _lastSentAt) >= _settings.HeartbeatInterval.TotalMilliseconds)
        {
            Send(HeartbeatFrame, reliable: true);
        }
    }

    /// <summary>Ends the session for a reason found outside the receive thread; the first reason is the one reported.</summary>
    private void Fail(DisconnectReason reason, string detail)
    {
        lock (_failureGate) _failure ??= (reason, detail);
        Shutdown();
    }

    private void Shutdown()
    {
        _liveness?.Dispose();
        _outbox.Complete();
        try
        {
            _closing.Cancel();
            _socket?.Shutdown(SocketShutdown.Both);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
        }
        _socket?.Dispose();
    }
}
