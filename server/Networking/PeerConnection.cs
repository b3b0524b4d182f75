using System.Net;
using System.Net.Sockets;
using Vantorel.Platform.Realtime.Protocol;
using Vantorel.RoomServer.Gateway;

namespace Vantorel.RoomServer.Networking;

/// <summary>
/// One client's socket, non-blocking: an async read loop hands decoded messages to the gateway, one at a time.
/// Frames go straight out when the socket takes them; those of a grain's turn, or of a batch delivered at once, are
/// written once per connection afterwards, by a pool thread. Any malformed input closes this connection only. It
/// keeps when it last heard from and wrote to the client, for the host's heartbeat and time-outs.
/// </summary>
internal sealed class PeerConnection : IThreadPoolWorkItem
{
    private static readonly TimeSpan FlushGrace = TimeSpan.FromSeconds(2);
    private static readonly byte[] HeartbeatFrame = ServerFrames.Heartbeat();

    /// <summary>Refusals logged in full per connection; the rest are counted and told once when it closes.</summary>
    private const int LoggedRefusals = 3;

    private readonly Socket _socket;
    private readonly RoomServerSettings _settings;
    private readonly Action<string> _log;
    private readonly FrameOutbox _outbox;
    private readonly long _openedAt;
    private GatewayCore _core;
    private long _lastReceivedAt;
    private long _lastSentAt;
    private int _closing;
    private int _flushQueued;
    private int _refusalsLogged;
    private int _refusalsUnlogged;

    public PeerConnection(int id, Socket socket, IPEndPoint remote, RoomServerSettings settings, Action<string> log)
    {
        Id = id;
        _socket = socket;
        _socket.NoDelay = true;
        _socket.Blocking = false;
        _settings = settings;
        _log = log;
        _outbox = new FrameOutbox(WriteAsync, TrySendNow, settings.UnreliableBacklogBytes, settings.ReliableBacklogBytes);
        Address = remote.Address;
        RemoteEndPoint = remote.ToString();
        _openedAt = _lastReceivedAt = _lastSentAt = Environment.TickCount64;
    }

    /// <summary>Also the actor number of the client behind it.</summary>
    public int Id { get; }

    public IPAddress Address { get; }

    public string RemoteEndPoint { get; }

    public bool IsClosing => Volatile.Read(ref _closing) != 0;

    /// <summary>The logical peer once the client said hello; touched by this connection's own messages only.</summary>
    public GatewayPeer Peer { get; set; }

    /// <summary>Said hello; read by the host's sweep.</summary>
    public bool IsGreeted { get; set; }

    public void Start(GatewayCore core, Action gone)
    {
        _core = core;
        _ = ReadLoop(gone);
    }

    /// <summary>
    /// Queues a frame, written at once or at the end of the batch being delivered; droppable frames (unreliable
    /// events) are skipped while the client is behind.
    /// </summary>
    public void Send(byte[] frame, bool droppable = false)
    {
        if (Queue(frame, droppable) && !FlushScope.Defer(this)) Flush();
    }

    /// <summary>
    /// Queues a frame from a grain's turn and writes it from this thread once the turn is over, with every frame
    /// queued for this client until then: a room that is behind runs its waiting turns one after another, and their
    /// frames for one client then go in one send call instead of one each.
    /// </summary>
    public void SendAfterTurn(byte[] frame, bool droppable)
    {
        if (Queue(frame, droppable)) FlushSoon(preferLocal: true);
    }

    /// <summary>Writes what the socket takes now; the rest follows from a pooled task.</summary>
    public void Flush() => _outbox.Flush();

    /// <summary>
    /// Writes from a pool thread soon, this one's own queue when preferred; frames queued until then go in the same
    /// write.
    /// </summary>
    public void FlushSoon(bool preferLocal = false)
    {
        if (Interlocked.Exchange(ref _flushQueued, 1) == 0) ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal);
    }

    /// <summary>False when the client is so far behind that the connection closes.</summary>
    private bool Queue(byte[] frame, bool droppable)
    {
        Volatile.Write(ref _lastSentAt, Environment.TickCount64);
        if (_outbox.Enqueue(frame, droppable) != EnqueueResult.Overflow) return true;
        Close($"it left more than {_settings.ReliableBacklogBytes} bytes unread");
        return false;
    }

    void IThreadPoolWorkItem.Execute()
    {
        // Cleared before writing: a frame queued after this point asks for a write of its own.
        Volatile.Write(ref _flushQueued, 0);
        Flush();
    }

    /// <summary>Logs a refusal, the first few in full; the server's log grows by a bounded amount per connection.</summary>
    public void LogRefusal(string line)
    {
        if (_refusalsLogged < LoggedRefusals)
        {
            _refusalsLogged++;
            _log(line);
        }
        else
        {
            Interlocked.Increment(ref _refusalsUnlogged);
        }
    }

    /// <summary>
    /// Says why a connection that missed its hello or fell silent must close (the host logs it summarised, as an
    /// idle crowd would flood the log, then closes it), or sends a heartbeat to one that has had nothing lately.
    /// </summary>
    public string Sweep(long now, ServerLimits limits)
    {
        if (IsClosing) return null;
        if (!IsGreeted && now - _openedAt > limits.HelloTimeout.TotalMilliseconds) return Closing($"no hello within {limits.HelloTimeoutSeconds} s");
        if (now - Volatile.Read(ref _lastReceivedAt) > limits.SilenceTimeout.TotalMilliseconds) return Closing($"silent for {limits.SilenceTimeoutSeconds} s");
        if (IsGreeted && now - Volatile.Read(ref _lastSentAt) >= limits.Heartbeat.TotalMilliseconds) Send(HeartbeatFrame);
        return null;
    }

    private string Closing(string reason) => $"Connection {Id} from {RemoteEndPoint} closed: {reason}";

    /// <summary>Closes once; with flush, frames already queued (such as a refusal) are sent first.</summary>
    public void Close(string reason, bool flush = false)
    {
        if (Interlocked.Exchange(ref _closing, 1) != 0) return;
        if (reason != null) _log($"Connection {Id} from {RemoteEndPoint} closed: {reason}");
        int unlogged = Volatile.Read(ref _refusalsUnlogged);
        if (unlogged > 0) _log($"Connection {Id} from {RemoteEndPoint}: {unlogged} more refusals not logged");
        _outbox.Complete();
        if (flush) _ = Task.WhenAny(_outbox.Drained, Task.Delay(FlushGrace)).ContinueWith(_ => Abort(), TaskScheduler.Default);
        else Abort();
    }

    private async Task ReadLoop(Action gone)
    {
        var frames = new FrameBuffer(_settings.MaxFrameBytes);
        try
        {
            while (!IsClosing)
            {
                for (var payload = frames.TryTake(); payload != null; payload = frames.TryTake())
                {
                    var message = ClientFrames.Decode(payload);
                    if (message is not HeartbeatMessage) await _core.Receive(this, payload, message).ConfigureAwait(false);
                }
                int received = await _socket.ReceiveAsync(frames.FreeSpace(), SocketFlags.None).ConfigureAwait(false);
                if (received == 0) break;
                Volatile.Write(ref _lastReceivedAt, Environment.TickCount64);
                frames.Advance(received);
            }
        }
        catch (ProtocolException e)
        {
            Close($"malformed frame: {e.Message}");
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // The client went away; its departure is all there is to tell.
        }
        Close(null);
        await _core.Closed(this).ConfigureAwait(false);
        gone();
    }

    /// <summary>Every frame waiting goes in one system call.</summary>
    private int TrySendNow(IList<ArraySegment<byte>> frames)
    {
        try
        {
            int sent = _socket.Send(frames, SocketFlags.None, out var error);
            return error switch
            {
                SocketError.Success => sent,
                SocketError.WouldBlock => 0,
                _ => -1,
            };
        }
        catch (ObjectDisposedException)
        {
            return -1;
        }
    }

    private async ValueTask WriteAsync(ReadOnlyMemory<byte> bytes)
    {
        while (!bytes.IsEmpty)
        {
            int sent = await _socket.SendAsync(bytes, SocketFlags.None).ConfigureAwait(false);
            bytes = bytes[sent..];
        }
    }

    private void Abort()
    {
        try
        {
            _socket.Shutdown(SocketShutdown.Both);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
        }
        _socket.Dispose();
    }
}
