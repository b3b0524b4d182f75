/*
 * Checks that ServerLog keeps its callers running when the output is slow and that each message
 * stays on one bounded line. Write only queues a line and the output gets it later, so the tests
 * call Flush before they look at what was written.
 */
using System.Collections.Concurrent;
using Vantorel.RoomServer.Logging;

namespace Vantorel.RoomServer.Tests;

public sealed class ServerLogTests
{
    [Fact]
    public void AStalledOutputNeverBlocksTheWriterAndTheDroppedLinesAreCounted()
    {
        using var stalled = new ManualResetEventSlim();
        var written = new ConcurrentQueue<string>();
        using var log = new ServerLog(line =>
        {
            stalled.Wait();
            written.Enqueue(line);
        }, maxLineChars: 100, queueLines: 10);

        for (int i = 0; i < 1000; i++) log.Write($"line {i}");
        stalled.Set();
        // Empties the queue first, so the next line finds room and must come out last.
        Assert.True(log.Flush(TimeSpan.FromSeconds(30)));
        log.Write("after the stall");

        Assert.True(log.Flush(TimeSpan.FromSeconds(30)));
        // At least one line, the notice of dropped lines and the final line make 3. Ten queued
        // lines, one held by the stalled output, a notice and the final line make 13, which leaves
        // one to spare.
        Assert.InRange(written.Count, 3, 14);
        Assert.Contains(written, line => line.EndsWith("log lines dropped: the log output is too slow", StringComparison.Ordinal));
        Assert.Equal("after the stall", written.Last());
    }

    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("two\nlines\r\n", "two\\nlines\\r\\n")]
    [InlineData("bell\u0007 and \u2028separator", "bell\\u0007 and \\u2028separator")]
    public void ControlCharactersAreEscapedSoNoLineCanBeForged(string text, string logged)
    {
        var written = new ConcurrentQueue<string>();
        using var log = new ServerLog(written.Enqueue, maxLineChars: 100, queueLines: 10);

        log.Write(text);
        log.Write(new string('z', 5000));

        Assert.True(log.Flush(TimeSpan.FromSeconds(30)));
        // The 5000 characters are cut to the limit of 100, and the ellipsis comes on top of it.
        Assert.Equal([logged, new string('z', 100) + "…"], written);
    }
}
