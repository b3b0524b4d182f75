namespace Vantorel.Platform.Realtime.Protocol;

public enum EnqueueResult
{
    Queued,

    /// <summary>A droppable frame met a queue over its limit and was skipped.</summary>
    Dropped,

    /// <summary>The queue is over its hard limit: the reader is too slow and should be cut off.</summary>
    Overflow,

    Closed,
}

/// <summary>
/// The frames waiting for one socket, in order. With a non-blocking send, frames are only queued until
/// <see cref="Flush"/> writes what the socket takes at once, every frame waiting in one gathering send, so a caller
/// can queue under its own lock and write after releasing it; whatever the socket does not take, and every frame
/// without a non-blocking send, is written by a pooled task that batches small frames into one write.
/// </summary>
public sealed class FrameOutbox
{
    private const int BatchBytes = 32 * 1024;

    /// <summary>Frames handed to one gathering send; the kernel takes at most 1,024 pieces.</summary>
    private const int GatherFrames = 64;

    private readonly object _lock = new();
    private readonly Queue<byte[]> _queue = new();
    private readonly List<ArraySegment<byte>> _gathered = [];
    private readonly Func<ReadOnlyMemory<byte>, ValueTask> _write;
    private readonly Func<IList<ArraySegment<byte>>, int> _trySendNow;
    private readonly long _droppableLimitBytes;
    private readonly long _limitBytes;
    private readonly TaskCompletionSource _drained = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private long _pendingBytes;
    private bool _writing;
    private bool _completed;

    /// <param name="write">Writes all the bytes, asynchronously.</param>
    /// <param name="trySendNow">Sends what fits of the pieces, in order, without blocking and returns the count of bytes, -1 when the socket failed; null to always write from the pooled task.</param>
    public FrameOutbox(Func<ReadOnlyMemory<byte>, ValueTask> write, Func<IList<ArraySegment<byte>>, int> trySendNow, long droppableLimitBytes, long limitBytes = long.MaxValue)
    {
        _write = write;
        _trySendNow = trySendNow;
        _droppableLimitBytes = droppableLimitBytes;
        _limitBytes = limitBytes;
    }

    /// <summary>Done once <see cref="Complete"/> was called and everything queued before it was written or writing failed.</summary>
    public Task Drained => _drained.Task;

    /// <summary>Queues the frame; with a non-blocking send it goes out at the next <see cref="Flush"/>.</summary>
    public EnqueueResult Enqueue(byte[] frame, bool droppable)
    {
        lock (_lock)
        {
            if (_completed) return EnqueueResult.Closed;
            long pending = _pendingBytes + frame.Length;
            if (pending > _limitBytes) return EnqueueResult.Overflow;
            if (droppable && pending > _droppableLimitBytes) return EnqueueResult.Dropped;
            _pendingBytes = pending;
            _queue.Enqueue(frame);
            if (_trySendNow == null) StartWriter(default);
            return EnqueueResult.Queued;
        }
    }

    /// <summary>Sends the queued frames the socket takes without blocking; the rest goes to the pooled writer.</summary>
    public void Flush()
    {
        lock (_lock)
        {
            if (_writing || _trySendNow == null) return;
            while (_queue.Count > 0)
            {
                int offered = Gather();
                int sent = _trySendNow(_gathered);
                _gathered.Clear();
                if (sent < 0)
                {
                    _queue.Clear();
                    _pendingBytes = 0;
                    Finish();
                    return;
                }
                int partSent = DequeueSent(sent);
                if (sent < offered)
                {
                    // The socket is full: the rest of the frame cut short goes before anything queued after it.
                    var next = _queue.Dequeue();
                    _pendingBytes -= partSent;
                    StartWriter(next.AsMemory(partSent));
                    return;
                }
            }
            if (_completed) Finish();
        }
    }

    /// <summary>No more frames; what is queued is still written.</summary>
    public void Complete()
    {
        lock (_lock)
        {
            _completed = true;
            if (_writing) return;
            if (_queue.Count == 0) Finish();
            else StartWriter(default);
        }
    }

    /// <summary>Under the lock: the pooled task writes the first bytes given, then the queue.</summary>
    private void StartWriter(ReadOnlyMemory<byte> first)
    {
        if (_writing) return;
        _writing = true;
        _ = Task.Run(() => WriteQueuedAsync(first));
    }

    private async Task WriteQueuedAsync(ReadOnlyMemory<byte> first)
    {
        var batch = new byte[BatchBytes];
        try
        {
            if (!first.IsEmpty)
            {
                await _write(first).ConfigureAwait(false);
                lock (_lock) _pendingBytes -= first.Length;
            }
            while (true)
            {
                ReadOnlyMemory<byte> next;
                lock (_lock)
                {
                    if (_queue.Count == 0)
                    {
                        _writing = false;
                        if (_completed) Finish();
                        return;
                    }
                    next = TakeBatch(batch);
                }
                await _write(next).ConfigureAwait(false);
            }
        }
        catch (Exception e) when (e is IOException or System.Net.Sockets.SocketException or ObjectDisposedException or OperationCanceledException)
        {
            lock (_lock)
            {
                _queue.Clear();
                _pendingBytes = 0;
                _writing = false;
                Finish();
            }
        }
    }

    /// <summary>Lists the first queued frames for one send; returns their bytes.</summary>
    private int Gather()
    {
        int bytes = 0;
        foreach (var frame in _queue)
        {
            if (_gathered.Count == GatherFrames) break;
            _gathered.Add(frame);
            bytes += frame.Length;
        }
        return bytes;
    }

    /// <summary>Drops the frames sent whole; returns the bytes sent of the next one.</summary>
    private int DequeueSent(int sent)
    {
        while (_queue.Count > 0 && sent >= _queue.Peek().Length)
        {
            var frame = _queue.Dequeue();
            sent -= frame.Length;
            _pendingBytes -= frame.Length;
        }
        return sent;
    }

    /// <summary>One large frame as it is, or as many small ones as fit copied into the batch buffer.</summary>
    private ReadOnlyMemory<byte> TakeBatch(byte[] batch)
    {
        var first = _queue.Dequeue();
        _pendingBytes -= first.Length;
        if (first.Length > batch.Length / 2) return first;
        first.CopyTo(batch, 0);
        int filled = first.Length;
        while (_queue.Count > 0 && filled + _queue.Peek().Length <= batch.Length)
        {
            var frame = _queue.Dequeue();
            _pendingBytes -= frame.Length;
            frame.CopyTo(batch, filled);
            filled += frame.Length;
        }
        return batch.AsMemory(0, filled);
    }

    private void Finish()
    {
        _completed = true;
        _drained.TrySetResult();
    }
}
