using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Vantorel.Platform.Realtime;
using Vantorel.Platform.Realtime.Protocol;

namespace Vantorel.Bench.Realtime;

/// <summary>
/// One soak player speaking the room protocol through the shared frame code, on an asynchronous socket: the bench
/// holds a thousand of them on a few pooled threads, where the game's client would take a thread each. Its counters
/// are written by its own receive loop (one message at a time) and its sender thread, and read once sending stopped.
/// </summary>
internal sealed class SoakPeer : IDisposable
{
    public const byte GameDataCode = 100;
    private const byte SequenceKey = 1;
    private const byte ScheduledAtKey = 2;
    private const byte BodyKey = 50;

    // About the size of a player's battle record.
    private static readonly string Body =
        "{\"id\":\"0123456789abcdef\",\"gold\":120,\"gem\":3,\"ship\":2,\"droneL\":1,\"droneR\":4,\"booster\":0,\"score\":48200," +
        "\"emoji\":-1,\"health\":87,\"state\":1,\"per\":50,\"isScoreChange\":true,\"real\":1,\"isWin\":false}";

    private readonly Socket _socket = new(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
    private readonly int _maxIncomingFrameBytes;
    private readonly LatencyHistogram _latencies;
    private readonly Dictionary<int, int> _lastSequenceBySender = [];
    private readonly HashSet<int> _members = [];
    private readonly TaskCompletionSource _welcomed = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource _joined = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource _seated = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int _roomSize;
    private long _received;

    /// <param name="latencies">Where every event this peer receives records its time from the sender's scheduled send.</param>
    public SoakPeer(int index, int maxIncomingFrameBytes, LatencyHistogram latencies)
    {
        UserId = $"soak-{index}";
        _maxIncomingFrameBytes = maxIncomingFrameBytes;
        _latencies = latencies;
    }

    public string UserId { get; }

    public int Actor { get; private set; }

    /// <summary>The actors in this peer's room as it has been told, itself included.</summary>
    public IReadOnlyCollection<int> Members => _members;

    /// <summary>Done once this peer's room holds as many as it was created for.</summary>
    public Task Seated => _seated.Task;

    public int Sent { get; private set; }

    public int SendFailures { get; private set; }

    public long Received => Interlocked.Read(ref _received);

    /// <summary>Events from a sender that did not follow its previous one.</summary>
    public int OutOfOrder { get; private set; }

    public bool Disconnected { get; private set; }

    /// <summary>Connects and says hello; done once the server welcomed it.</summary>
    public async Task ConnectAsync(int port, RoomClientSettings settings)
    {
        await _socket.ConnectAsync(IPAddress.Loopback, port).ConfigureAwait(false);
        _ = ReceiveLoop();
        Send(ClientFrames.Hello(settings.AppId, settings.AppVersion, UserId, $"Soak {UserId}"));
        await _welcomed.Task.ConfigureAwait(false);
    }

    /// <summary>Creates the room; done once it is in.</summary>
    public Task CreateRoomAsync(RoomSpec spec)
    {
        _roomSize = spec.MaxPlayers;
        Send(ClientFrames.CreateRoom(spec));
        return _joined.Task;
    }

    /// <summary>Joins a matching room at random; done once it is in.</summary>
    public Task JoinRandomRoomAsync(IReadOnlyDictionary<string, object> expected, int roomSize)
    {
        _roomSize = roomSize;
        Send(ClientFrames.JoinRandomRoom(expected, roomSize));
        return _joined.Task;
    }

    /// <summary>
    /// Raises one reliable game-data event to the whole room, stamped with the time it was due; from one thread only.
    /// The sequence number and the due time go first, where <see cref="SoakEventReader"/> finds them.
    /// </summary>
    public void SendOne(long scheduledAt)
    {
        var content = new Dictionary<byte, object> { [SequenceKey] = Sent, [ScheduledAtKey] = scheduledAt, [BodyKey] = Body };
        try
        {
            Send(ClientFrames.RaiseEvent(GameDataCode, content, reliable: true, Recipients.All));
            Sent++;
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            SendFailures++;
        }
    }

    public void Dispose() => _socket.Dispose();

    private void Send(byte[] frame) => _socket.Send(frame);

    private async Task ReceiveLoop()
    {
        var frames = new FrameBuffer(_maxIncomingFrameBytes);
        string ending = "the server closed the connection";
        try
        {
            while (true)
            {
                for (var payload = frames.TryTake(); payload != null; payload = frames.TryTake())
                {
                    if (SoakEventReader.TryRead(payload, GameDataCode, SequenceKey, ScheduledAtKey, out int sender, out int sequence, out long scheduledAt))
                    {
                        Delivered(sender, sequence, scheduledAt);
                    }
                    else
                    {
                        Handle(ServerFrames.Decode(payload));
                    }
                }
                int received = await _socket.ReceiveAsync(frames.FreeSpace(), SocketFlags.None).ConfigureAwait(false);
                if (received == 0) break;
                frames.Advance(received);
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or ProtocolException)
        {
            ending = e.Message;
        }
        Disconnected = true;
        Fail($"{UserId} disconnected: {ending}");
    }

    private void Handle(ServerMessage message)
    {
        switch (message)
        {
            case EventMessage { Code: GameDataCode } received:
                Delivered(received.Sender, (int)received.Content[SequenceKey], (long)received.Content[ScheduledAtKey]);
                break;
            case WelcomeMessage welcome:
                Actor = welcome.Actor;
                _welcomed.TrySetResult();
                break;
            case RoomJoinedMessage joined:
                foreach (var member in joined.Room.Members) _members.Add(member.Actor);
                _joined.TrySetResult();
                CheckSeated();
                break;
            case MemberJoinedMessage joined:
                _members.Add(joined.Member.Actor);
                CheckSeated();
                break;
            case MemberLeftMessage left:
                _members.Remove(left.Actor);
                break;
            case RefusedMessage refused:
                Fail($"{UserId}: {refused.Operation} refused ({refused.Code}): {refused.Text}");
                break;
        }
    }

    private void Delivered(int sender, int sequence, long scheduledAt)
    {
        _latencies.Record(Stopwatch.GetTimestamp() - scheduledAt);
        if (sequence != _lastSequenceBySender.GetValueOrDefault(sender, -1) + 1) OutOfOrder++;
        _lastSequenceBySender[sender] = sequence;
        Interlocked.Increment(ref _received);
    }

    private void CheckSeated()
    {
        if (_roomSize > 0 && _members.Count == _roomSize) _seated.TrySetResult();
    }

    private void Fail(string why)
    {
        _welcomed.TrySetException(new IOException(why));
        _joined.TrySetException(new IOException(why));
        _seated.TrySetException(new IOException(why));
    }
}
