/*
 * Tests how FrameOutbox shares its bytes between a socket that may take only part of them and a
 * writer that takes the rest. ThrottledSocket plays both parts and appends what each takes to one
 * list, so a lost, repeated or reordered byte shows as a difference from the frames queued. A test
 * enqueues, flushes, and compares Received with the frames joined end to end.
 */
using Vantorel.Platform.Realtime.Protocol;

namespace Vantorel.RoomServer.Tests;

public sealed class FrameOutboxTests
{
    /// <summary>
    /// Upper limit for the drain; reaching it fails the test rather than hanging it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Fact]
    public void FramesQueuedBeforeAFlushGoOutInOneSend()
    {
        var socket = new ThrottledSocket(int.MaxValue);
        var outbox = socket.Outbox();
        var frames = Frames(10);

        foreach (var frame in frames) outbox.Enqueue(frame, droppable: false);
        outbox.Flush();

        Assert.Equal(1, socket.Sends);
        Assert.Equal(frames.SelectMany(f => f), socket.Received());
    }

    /// <summary>
    /// 0 leaves everything to the writer, 25 cuts the second frame (10 + 15 of 20), 30 ends exactly
    /// between frames, and 1000 exceeds a chunk of seven frames, at most 110 bytes.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(25)]
    [InlineData(30)]
    [InlineData(1000)]
    public void WhatTheSocketDoesNotTakeFollowsInOrder(int takenPerSend)
    {
        var socket = new ThrottledSocket(takenPerSend);
        var outbox = socket.Outbox();
        var frames = Frames(200);

        foreach (var chunk in frames.Chunk(7))
        {
            foreach (var frame in chunk) outbox.Enqueue(frame, droppable: false);
            outbox.Flush();
        }
        outbox.Complete();

        // Flush may leave bytes to the writer, so the result is complete only once Drained has
        // finished.
        Assert.True(outbox.Drained.Wait(Patience));
        Assert.Equal(frames.SelectMany(f => f), socket.Received());
    }

    /// <summary>Frames of 10 and 20 bytes in turn, each filled with its own number.</summary>
    private static byte[][] Frames(int count) =>
        [.. Enumerable.Range(0, count).Select(i => Enumerable.Repeat((byte)i, i % 2 == 0 ? 10 : 20).ToArray())];

    /// <summary>A non-blocking socket that takes at most so many bytes a send, and a writer that takes the rest.</summary>
    private sealed class ThrottledSocket(int takenPerSend)
    {
        private readonly List<byte> _received = [];

        public int Sends { get; private set; }

        public FrameOutbox Outbox() => new(Write, TrySend, droppableLimitBytes: long.MaxValue);

        public byte[] Received()
        {
            // Returns a copy made under the lock, since the writer may be adding bytes from
            // another thread.
            lock (_received) return [.. _received];
        }

        private int TrySend(IList<ArraySegment<byte>> pieces)
        {
            Sends++;
            int taken = 0;
            foreach (var piece in pieces)
            {
                // With a limit of 25 and pieces of 10 and 20 bytes this takes 10, then 15, stops
                // at the cut piece and returns 25.
                int take = Math.Min(piece.Count, takenPerSend - taken);
                lock (_received) _received.AddRange(piece[..take]);
                taken += take;
                if (take < piece.Count) break;
            }
            return taken;
        }

        private ValueTask Write(ReadOnlyMemory<byte> bytes)
        {
            lock (_received) _received.AddRange(bytes.ToArray());
            return ValueTask.CompletedTask;
        }
    }
}
