using System.Net.Sockets;
using Vantorel.Platform.Realtime.Protocol;
using Vantorel.RoomServer.Rooms;

namespace Vantorel.RoomServer.Networking;

/// <summary>
/// One client's socket: an async read loop that decodes frames for the core, and an async write loop fed by a queue.
/// Any malformed input closes this connection only.
/// </summary>
internal sealed class PeerConnection
{
    private static readonly TimeSpan FlushGrace = TimeSpan.FromSeconds(2);

    private readonly Socket _socket;
    private readonly NetworkStream _stream;
    private readonly RoomServerSettings _settings;
    private readonly Action<string> _log;
    private readonly FrameOutbox _outbox;
    private int _closing;

    public PeerConnection(int id, Socket socket, RoomServerSettings settings, Action<string> log)
    {
        Id = id;
        _socket = socket;
        _socket.NoDelay = true;
        _stream = new NetworkStream(socket, ownsSocket: false);
        _settings = settings;
        _log = log;
        _outbox = new FrameOutbox(settings.UnreliableBacklogBytes, settings.ReliableBacklogBytes);
        RemoteEndPoint = socket.RemoteEndPoint?.ToString() ?? "?";
    }

    /// <summary>Also the actor number of the client behind it.</summary>
    public int Id { get; }

    public string RemoteEndPoint { get; }

    public bool IsClosing => Volatile.Read(ref _closing) != 0;

    /// <summary>The logical peer once the client said hello; touched by the core's thread only.</summary>
    public Peer Peer { get; set; }

    public void Start(ServerCore core, Action gone)
    {
        _ = ReadLoop(core, gone);
        _ = WriteLoop();
    }

    /// <summary>Queues a frame; droppable frames (unreliable events) are skipped while the client is behind.</summary>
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
        if (flush) _ = Task.Delay(FlushGrace).ContinueWith(_ => Abort(), TaskScheduler.Default);
        else Abort();
    }

    private async Task ReadLoop(ServerCore core, Action gone)
    {
        var header = new byte[WireWriter.HeaderBytes];
        try
        {
            while (!IsClosing)
            {
                var payload = await FrameIO.ReadAsync(_stream, header, _settings.MaxFrameBytes, CancellationToken.None).ConfigureAwait(false);
                if (payload == null) break;
                core.Receive(this, ClientFrames.Decode(payload));
            }
        }
        catch (ProtocolException e)
        {
            Close($"malformed frame: {e.Message}");
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
        {
            // The client went away; its departure is all there is to tell.
        }
        Close(null);
        core.Closed(this);
        gone();
    }

    private async Task WriteLoop()
    {
        try
        {
            await _outbox.WriteToAsync(_stream, CancellationToken.None).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
        {
            Close(null);
        }
        Abort();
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
