using System.Diagnostics;
using System.Numerics;

namespace Vantorel.Bench.Realtime;

/// <summary>
/// Durations in microseconds, counted in buckets within 1.6 % of the value (exact below 128 µs), so millions of
/// samples take a few kilobytes. Safe to record from many threads at once.
/// </summary>
internal sealed class LatencyHistogram
{
    private const int ExactBelow = 128;
    private const int SubBucketBits = 6;
    private const int SubBuckets = 1 << SubBucketBits;

    private readonly long[] _counts = new long[ExactBelow + 64 * SubBuckets];
    private long _total;
    private long _maxMicroseconds;

    public long Count => Interlocked.Read(ref _total);

    /// <summary>Records a duration given in <see cref="Stopwatch"/> ticks; a negative one counts as 0.</summary>
    public void Record(long ticks)
    {
        long microseconds = Math.Max(0, (long)(ticks * (1_000_000.0 / Stopwatch.Frequency)));
        Interlocked.Increment(ref _counts[Index(microseconds)]);
        Interlocked.Increment(ref _total);
        long max = Volatile.Read(ref _maxMicroseconds);
        while (microseconds > max)
        {
            long seen = Interlocked.CompareExchange(ref _maxMicroseconds, microseconds, max);
            if (seen == max) break;
            max = seen;
        }
    }

    /// <summary>The smallest bucket top that at least the fraction of samples lie under, in milliseconds; NaN when empty.</summary>
    public double PercentileMs(double fraction)
    {
        long total = Count;
        if (total == 0) return double.NaN;
        if (fraction >= 1) return Volatile.Read(ref _maxMicroseconds) / 1000.0;
        long wanted = Math.Max(1, (long)Math.Ceiling(fraction * total));
        long seen = 0;
        for (int i = 0; i < _counts.Length; i++)
        {
            seen += Interlocked.Read(ref _counts[i]);
            if (seen >= wanted) return Math.Min(Top(i), Volatile.Read(ref _maxMicroseconds)) / 1000.0;
        }
        return Volatile.Read(ref _maxMicroseconds) / 1000.0;
    }

    private static int Index(long microseconds)
    {
        if (microseconds < ExactBelow) return (int)microseconds;
        int shift = 63 - BitOperations.LeadingZeroCount((ulong)microseconds) - SubBucketBits;
        return ExactBelow + (shift - 1) * SubBuckets + (int)((microseconds >> shift) - SubBuckets);
    }

    /// <summary>The largest value a bucket holds.</summary>
    private static long Top(int index)
    {
        if (index < ExactBelow) return index;
        int shift = (index - ExactBelow) / SubBuckets + 1;
        long bottom = (long)((index - ExactBelow) % SubBuckets + SubBuckets) << shift;
        return bottom + (1L << shift) - 1;
    }
}
