using System.Net.Sockets;
using Vantorel.Platform.Realtime.Protocol;
using Vantorel.RoomServer.Rooms;

namespace Vantorel.RoomServer.Networking;

/// <summary>
/// One client's socket, non-blocking: an async read loop hands decoded messages to the core, and sends go straight
/// out when the socket takes them, queued otherwise. Any malformed input closes this connection only.
/// </summary>
internal sealed class PeerConnection
{
    private static readonly TimeSpan FlushGrace = TimeSpan.FromSeconds(2);

    private readonly Socket _socket;
    private readonly RoomServerSettings _settings;
    private readonly Action<string> _log;
    private readonly FrameOutbox _outbox;
    private int _closing;

    public PeerConnection(int id, Socket socket, RoomServerSettings settings, Action<string> log)
    {
        Id = id;
        _socket = socket;
        _socket.NoDelay = true;
        _socket.Blocking = false;
        _settings = settings;
        _log = log;
        _outbox = new FrameOutbox(WriteAsync, TrySendNow, settings.UnreliableBacklogBytes, settings.ReliableBacklogBytes);
        RemoteEndPoint = socket.RemoteEndPoint?.ToString() ?? "?";
    }

    /// <summary>Also the actor number of the client behind it.</summary>
    public int Id { get; }

    public string RemoteEndPoint { get; }

    public bool IsClosing => Volatile.Read(ref _closing) != 0;

    /// <summary>The logical peer once the client said hello; touched under the core's lock only.</summary>
    public Peer Peer { get; set; }

    public void Start(ServerCore core, Action gone) => _ = ReadLoop(core, gone);

    /// <summary>Sends or queues a frame; droppable frames (unreliable events) are skipped while the client is behind.</summary>
    public void Send(byte[] frame, bool droppable = false)
    {
        if (_outbox.Enqueue(frame, droppable) == EnqueueResult.Overflow)
        {
            Close($"it left more than {_settings.ReliableBacklogBytes} bytes unread");
        }
    }

    /// <summary>Closes once; with flush, frames already queued (such as a refusal) are sent first.</summary>
    public void Close(string reason, bool flush = false)
    {
        if (Interlocked.Exchange(ref _closing, 1) != 0) return;
        if (reason != null) _log($"Connection {Id} from {RemoteEndPoint} closed: {reason}");
        _outbox.Complete();
        if (flush) _ = Task.WhenAny(_outbox.Drained, Task.Delay(FlushGrace)).ContinueWith(_ => Abort(), TaskScheduler.Default);
        else Abort();
    }

    private async Task ReadLoop(ServerCore core, Action gone)
    {
        var frames = new FrameBuffer(_settings.MaxFrameBytes);
        try
        {
            while (!IsClosing)
            {
                for (var payload = frames.TryTake(); payload != null; payload = frames.TryTake())
                {
                    core.Receive(this, ClientFrames.Decode(payload));
                }
                int received = await _socket.ReceiveAsync(frames.FreeSpace(), SocketFlags.None).ConfigureAwait(false);
                if (received == 0) break;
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
        core.Closed(this);
        gone();
    }

    private int TrySendNow(byte[] frame)
    {
        try
        {
            int sent = _socket.Send(frame, 0, frame.Length, SocketFlags.None, out var error);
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
