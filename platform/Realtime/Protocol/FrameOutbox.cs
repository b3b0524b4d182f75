using System.Threading.Channels;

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
/// The frames waiting for one socket, written in order by a single pooled task; small frames are batched into one write.
/// </summary>
public sealed class FrameOutbox
{
    private const int BatchBytes = 32 * 1024;

    private readonly Channel<byte[]> _frames = Channel.CreateUnbounded<byte[]>(new UnboundedChannelOptions { SingleReader = true });
    private readonly long _droppableLimitBytes;
    private readonly long _limitBytes;
    private long _pendingBytes;

    public FrameOutbox(long droppableLimitBytes, long limitBytes = long.MaxValue)
    {
        _droppableLimitBytes = droppableLimitBytes;
        _limitBytes = limitBytes;
    }

    public EnqueueResult Enqueue(byte[] frame, bool droppable)
    {
        long pending = Interlocked.Add(ref _pendingBytes, frame.Length);
        if ((droppable && pending > _droppableLimitBytes) || pending > _limitBytes)
        {
            Interlocked.Add(ref _pendingBytes, -frame.Length);
            return pending > _limitBytes ? EnqueueResult.Overflow : EnqueueResult.Dropped;
        }
        return _frames.Writer.TryWrite(frame) ? EnqueueResult.Queued : EnqueueResult.Closed;
    }

    /// <summary>No more frames; the writer finishes what is queued and returns.</summary>
    public void Complete() => _frames.Writer.TryComplete();

    /// <summary>Writes frames as they come until <see cref="Complete"/>; socket errors come out as exceptions.</summary>
    public async Task WriteToAsync(Stream stream, CancellationToken cancel)
    {
        var batch = new byte[BatchBytes];
        var reader = _frames.Reader;
        while (await reader.WaitToReadAsync(cancel).ConfigureAwait(false))
        {
            int filled = 0;
            while (reader.TryRead(out var frame))
            {
                Interlocked.Add(ref _pendingBytes, -frame.Length);
                if (filled + frame.Length > batch.Length && filled > 0)
                {
                    await stream.WriteAsync(batch.AsMemory(0, filled), cancel).ConfigureAwait(false);
                    filled = 0;
                }
                if (frame.Length > batch.Length)
                {
                    await stream.WriteAsync(frame, cancel).ConfigureAwait(false);
                    continue;
                }
                frame.CopyTo(batch, filled);
                filled += frame.Length;
            }
            if (filled > 0) await stream.WriteAsync(batch.AsMemory(0, filled), cancel).ConfigureAwait(false);
        }
    }
}
