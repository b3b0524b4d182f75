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
/// The frames waiting for one socket, in order. When nothing waits, a frame may go straight out through a
/// non-blocking send; otherwise a pooled task writes the queue, batching small frames into one write.
/// </summary>
public sealed class FrameOutbox
{
    private const int BatchBytes = 32 * 1024;

    private readonly object _lock = new();
    private readonly Queue<ReadOnlyMemory<byte>> _queue = new();
    private readonly Func<ReadOnlyMemory<byte>, ValueTask> _write;
    private readonly Func<byte[], int> _trySendNow;
    private readonly long _droppableLimitBytes;
    private readonly long _limitBytes;
    private readonly TaskCompletionSource _drained = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private long _pendingBytes;
    private bool _writing;
    private bool _completed;

    /// <param name="write">Writes all the bytes, asynchronously.</param>
    /// <param name="trySendNow">Sends what fits without blocking and returns the count, -1 when the socket failed; null to always queue.</param>
    public FrameOutbox(Func<ReadOnlyMemory<byte>, ValueTask> write, Func<byte[], int> trySendNow, long droppableLimitBytes, long limitBytes = long.MaxValue)
    {
        _write = write;
        _trySendNow = trySendNow;
        _droppableLimitBytes = droppableLimitBytes;
        _limitBytes = limitBytes;
    }

    /// <summary>Done once <see cref="Complete"/> was called and everything queued before it was written or writing failed.</summary>
    public Task Drained => _drained.Task;

    public EnqueueResult Enqueue(byte[] frame, bool droppable)
    {
        lock (_lock)
        {
            if (_completed) return EnqueueResult.Closed;
            ReadOnlyMemory<byte> rest = frame;
            if (!_writing && _trySendNow != null)
            {
                int sent = _trySendNow(frame);
                if (sent < 0)
                {
                    Finish();
                    return EnqueueResult.Closed;
                }
                if (sent == frame.Length) return EnqueueResult.Queued;
                // Part of the frame is out: the rest must follow whatever the limits say.
                if (sent > 0) droppable = false;
                rest = rest[sent..];
            }
            long pending = _pendingBytes + rest.Length;
            if (pending > _limitBytes) return EnqueueResult.Overflow;
            if (droppable && pending > _droppableLimitBytes) return EnqueueResult.Dropped;
            _pendingBytes = pending;
            _queue.Enqueue(rest);
            if (!_writing)
            {
                _writing = true;
                _ = Task.Run(WriteQueuedAsync);
            }
            return EnqueueResult.Queued;
        }
    }

    /// <summary>No more frames; what is queued is still written.</summary>
    public void Complete()
    {
        lock (_lock)
        {
            _completed = true;
            if (!_writing) Finish();
        }
    }

    private async Task WriteQueuedAsync()
    {
        var batch = new byte[BatchBytes];
        try
        {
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
                _writing = false;
                Finish();
            }
        }
    }

    /// <summary>One large frame as it is, or as many small ones as fit copied into the batch buffer.</summary>
    private ReadOnlyMemory<byte> TakeBatch(byte[] batch)
    {
        var first = _queue.Dequeue();
        _pendingBytes -= first.Length;
        if (first.Length > batch.Length / 2) return first;
        first.CopyTo(batch);
        int filled = first.Length;
        while (_queue.Count > 0 && filled + _queue.Peek().Length <= batch.Length)
        {
            var frame = _queue.Dequeue();
            _pendingBytes -= frame.Length;
            frame.CopyTo(batch.AsMemory(filled));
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
