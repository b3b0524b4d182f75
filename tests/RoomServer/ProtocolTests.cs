/*
 * Checks the wire format by encoding frames with ClientFrames or ServerFrames and decoding them
 * again, without a socket. Decode takes a payload without its header, so Payload cuts the header
 * off, while the splitting test lets FrameBuffer find the frame borders itself. The last tests
 * cover the property values: which types can be sent and which count as equal.
 */
using Vantorel.Platform.Realtime;
using Vantorel.Platform.Realtime.Protocol;

namespace Vantorel.RoomServer.Tests;

public sealed class ProtocolTests
{
    private static byte[] Payload(byte[] frame) => frame[WireWriter.HeaderBytes..];

    /// <summary>
    /// Mixes int, string, double, byte and bool values, so that a round trip shows whether each
    /// type survives.
    /// </summary>
    private static byte[] RoomJoinedFrame() => ServerFrames.RoomJoined(true, new RoomSnapshot(
        "alpha", 4, true, true,
        new Dictionary<string, object> { ["gversion"] = 5, ["g_tag"] = "Drovik", ["rate"] = 0.5 },
        7,
        [new MemberSnapshot(7, "u7", "Seven", new Dictionary<string, object> { ["team"] = (byte)2, ["p_ready"] = true })]));

    [Fact]
    public void AFrameDecodesToWhatWasEncoded()
    {
        var joined = Assert.IsType<RoomJoinedMessage>(ServerFrames.Decode(Payload(RoomJoinedFrame())));

        Assert.True(joined.Created);
        Assert.Equal(("alpha", 4, 7), (joined.Room.Name, joined.Room.MaxPlayers, joined.Room.MasterActor));
        Assert.Equal(0.5, joined.Room.Properties["rate"]);
        var member = Assert.Single(joined.Room.Members);
        // The team is compared as a boxed object, so it has to come back as a byte; an int 2 would
        // not be equal.
        Assert.Equal(("u7", "Seven", (byte)2), (member.UserId, member.NickName, member.Properties["team"]));
    }

    [Fact]
    public void EveryTruncationOfAFrameIsAProtocolError()
    {
        var payload = Payload(RoomJoinedFrame());
        // Covers the lengths from the empty payload to one byte short. Assert.Throws wants exactly
        // ProtocolException, so an index error from reading past the end fails the test.
        for (int length = 0; length < payload.Length; length++)
        {
            var cut = payload[..length];
            Assert.Throws<ProtocolException>(() => ServerFrames.Decode(cut));
        }
    }

    [Fact]
    public void AnEventKeepsItsContentBytesForForwarding()
    {
        var content = new Dictionary<byte, object> { [50] = "{\"id\":\"a\"}", [58] = 100 };
        var raised = Assert.IsType<RaiseEventMessage>(ClientFrames.Decode(Payload(ClientFrames.RaiseEvent(100, content, false, Recipients.All))));

        // Follows the server's path: the content decoded from the client's frame goes into the
        // outgoing event as it is, and is compared only after the receiving side has decoded it.
        var delivered = Assert.IsType<EventMessage>(ServerFrames.Decode(Payload(ServerFrames.Event(raised.Code, 12, raised.Content))));

        Assert.Equal((false, Recipients.All), (raised.Reliable, raised.Recipients));
        Assert.Equal((100, 12), (delivered.Code, delivered.Sender));
        Assert.Equal(content, delivered.Content);
    }

    /// <summary>
    /// A chunk of 1 splits every header and payload, and 1000 spreads the 40000 character name over
    /// many reads. 70000 exceeds the 57214 name characters together, so one read can hold several
    /// frames.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(1000)]
    [InlineData(70000)]
    public void FramesSplitAnyWayAcrossReadsComeOutWhole(int chunk)
    {
        var sizes = new[] { 10, 3, 40000, 1, 17000, 200 };
        var frames = sizes.Select((size, i) => ClientFrames.JoinRoom(new string((char)('a' + i), size))).ToArray();
        var stream = frames.SelectMany(f => f).ToArray();
        var buffer = new FrameBuffer(64 * 1024);
        var names = new List<string>();

        for (int offset = 0; offset < stream.Length;)
        {
            var space = buffer.FreeSpace();
            // A read is limited by the chunk, by the buffer's free space and by what is left of
            // the stream, much as a socket read would be.
            int count = Math.Min(Math.Min(chunk, space.Length), stream.Length - offset);
            stream.AsSpan(offset, count).CopyTo(space.Span);
            buffer.Advance(count);
            offset += count;
            // One read may complete several frames, so the buffer is emptied before more bytes go
            // in.
            for (var payload = buffer.TryTake(); payload != null; payload = buffer.TryTake())
            {
                names.Add(Assert.IsType<JoinRoomMessage>(ClientFrames.Decode(payload)).Name);
            }
        }

        Assert.Equal(sizes, names.Select(n => n.Length));
        // The lengths show that nothing was lost or merged; the first letters, a to f, show that
        // the order held.
        Assert.Equal(sizes.Select((_, i) => (char)('a' + i)), names.Select(n => n[0]));
    }

    [Fact]
    public void UnsupportedValueTypesAreRefusedWhenSending()
    {
        Assert.Throws<ArgumentException>(() => ClientFrames.SetRoomProperties(new Dictionary<string, object> { ["when"] = DateTime.Now }));
    }

    /// <summary>
    /// Whole numbers match across widths, as int 5 and long 5 do, and so do float and double 1.5.
    /// Int 5 and double 5.0 do not, nor do 0 and false, null and 0, or strings that differ in case.
    /// </summary>
    [Theory]
    [InlineData(5, 5L, true)]
    [InlineData((byte)2, 2, true)]
    [InlineData(1.5f, 1.5, true)]
    [InlineData("Drovik", "drovik", false)]
    [InlineData(0, false, false)]
    [InlineData(5, 5.0, false)]
    [InlineData(null, 0, false)]
    public void MatchingComparesWholeNumbersByValue(object a, object b, bool equal)
    {
        Assert.Equal(equal, PropertyMaps.ValuesEqual(a, b));
        // The order of the arguments must not matter.
        Assert.Equal(equal, PropertyMaps.ValuesEqual(b, a));
    }
}
