/*
 * Plays one soak player through a RoomClient. Listener callbacks complete the Connected and Joined
 * tasks, which a caller waits on before sending. SendOne numbers and stamps each event, and
 * OnEvent checks the numbers of every sender and times the player's own events when they come
 * back.
 */
using System.Diagnostics;
using Vantorel.Platform.Realtime;

namespace Vantorel.Bench.Realtime;

/// <summary>
/// One soak player. Its counters are written only by its client's receive thread (callbacks run inline there)
/// and read by the benchmark once sending has stopped.
/// </summary>
internal sealed class SoakClient : IConnectionListener, IMatchmakingListener, IDisposable
{
    public const byte GameDataCode = 100;
    /// <summary>
    /// SendOne writes the sequence as an int and the time as a long, and OnEvent unboxes them as
    /// exactly those types, so both sides must change together.
    /// </summary>
    private const byte SequenceKey = 1;
    private const byte SentAtKey = 2;
    private const byte BodyKey = 50;

    // About the size of a player's battle record.
    private static readonly string Body =
        "{\"id\":\"0123456789abcdef\",\"gold\":120,\"gem\":3,\"ship\":2,\"droneL\":1,\"droneR\":4,\"booster\":0,\"score\":48200," +
        "\"emoji\":-1,\"health\":87,\"state\":1,\"per\":50,\"isScoreChange\":true,\"real\":1,\"isWin\":false}";

    private readonly Dictionary<int, int> _lastSequenceBySender = [];
    private readonly List<long> _roundTrips;
    private long _received;
    /// <summary>
    /// Doubles as the next sequence number; SendOne advances it, on the sender thread rather than
    /// in a callback.
    /// </summary>
    private int _sent;

    public SoakClient(RoomClientSettings settings, int index, int expectedRoundTrips)
    {
        // Sized up front so that the list need not grow and copy itself while round trips are
        // being timed.
        _roundTrips = new List<long>(expectedRoundTrips);
        Client = new RoomClient(settings, log: _ => { }) { UserId = $"soak-{index}", NickName = $"Soak {index}" };
        Client.AddListener(this);
        Client.EventReceived += OnEvent;
    }

    public RoomClient Client { get; }

    /// <summary>
    /// Continuations run elsewhere; inline, they would occupy the receive thread that completes the
    /// task.
    /// </summary>
    public TaskCompletionSource Connected { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public TaskCompletionSource Joined { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public int Sent => _sent;

    public int SendRefusals { get; private set; }

    public long Received => Interlocked.Read(ref _received);

    /// <summary>Events from a sender that did not follow its previous one.</summary>
    public int OutOfOrder { get; private set; }

    public IReadOnlyList<long> RoundTripTicks => _roundTrips;

    public bool Disconnected { get; private set; }

    /// <summary>Called by the one sender thread only.</summary>
    public void SendOne()
    {
        var content = new Dictionary<byte, object> { [SequenceKey] = _sent, [SentAtKey] = Stopwatch.GetTimestamp(), [BodyKey] = Body };
        // Only an accepted event uses up its number. If 7 is refused, the next attempt sends 7
        // again, so receivers see no gap.
        if (Client.RaiseEvent(GameDataCode, content, reliable: true, Recipients.All)) _sent++;
        else SendRefusals++;
    }

    public void Dispose() => Client.Dispose();

    public void OnConnected()
    {
    }

    public void OnConnectedToMaster() => Connected.TrySetResult();

    public void OnDisconnected(DisconnectReason reason)
    {
        // The Try calls below do nothing to a task already completed, so a disconnection after
        // joining shows only in this flag.
        Disconnected = true;
        Connected.TrySetException(new IOException($"{Client.UserId} disconnected: {reason}"));
        Joined.TrySetException(new IOException($"{Client.UserId} disconnected: {reason}"));
    }

    public void OnCreatedRoom()
    {
    }

    public void OnCreateRoomFailed(int returnCode, string message) => Joined.TrySetException(new InvalidOperationException(message));

    public void OnJoinedRoom() => Joined.TrySetResult();

    public void OnJoinRoomFailed(int returnCode, string message) => Joined.TrySetException(new InvalidOperationException(message));

    public void OnJoinRandomFailed(int returnCode, string message) => Joined.TrySetException(new InvalidOperationException(message));

    public void OnLeftRoom()
    {
    }

    private void OnEvent(RoomEvent received)
    {
        if (received.Code != GameDataCode) return;
        int sequence = (int)received.Content[SequenceKey];
        // A sender not heard before reads as -1, so its first event is expected to be number 0.
        int last = _lastSequenceBySender.GetValueOrDefault(received.Sender, -1);
        // Each break in the run counts, not each misplaced event: 4, 6, 5, 7 adds three, because
        // 6, 5 and 7 each fail to follow the one before.
        if (sequence != last + 1) OutOfOrder++;
        _lastSequenceBySender[received.Sender] = sequence;
        // Only the player's own events are timed here, from the stamp SendOne took just before
        // raising them.
        if (received.Sender == Client.LocalMember.ActorNumber)
        {
            _roundTrips.Add(Stopwatch.GetTimestamp() - (long)received.Content[SentAtKey]);
        }
        Interlocked.Increment(ref _received);
    }
}
