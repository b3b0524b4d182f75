/*
 * Follows events from RaiseEvent on one client to the Events list of the others, through a real
 * server on loopback. The tests cover order, the sender's stamp, value types, events reserved to
 * the master and refusals made by the client itself. Since delivery is asynchronous, arrivals are
 * awaited with WaitFor, and an absence is checked only after Sync or a later marker event has gone
 * through.
 */
using Vantorel.Platform.Realtime;
using Vantorel.Platform.Realtime.Protocol;
using Vantorel.RoomServer.Tests.Support;

namespace Vantorel.RoomServer.Tests;

public sealed class EventTests : IDisposable
{
    private const int Burst = 200;

    private readonly LoopbackServer _server = new();

    public void Dispose() => _server.Dispose();

    [Fact]
    public void ReliableEventsToOthersArriveInOrderStampedWithTheSender()
    {
        var peers = _server.Room(4, "a", "b", "c");
        // The second peer sends, so a stamp that simply named the room's creator would be wrong.
        var sender = peers[1];

        for (int i = 0; i < Burst; i++)
        {
            // A sender named inside the content must never be believed.
            Assert.True(sender.Client.RaiseEvent(100, new Dictionary<byte, object> { [1] = i, [63] = "a" }, true, Recipients.Others));
        }

        foreach (var receiver in new[] { peers[0], peers[2] })
        {
            receiver.WaitFor(() => receiver.Events.Count == Burst, "the burst");
            Assert.Equal(Enumerable.Range(0, Burst), receiver.Events.Select(e => (int)e.Content[1]));
            // Key 63 claimed "a" while the stamp must say "b", which shows that it comes from the
            // connection and not from the content.
            Assert.All(receiver.Events, e => Assert.Equal((sender.Actor, "b"), (e.Sender, e.SenderUserId)));
        }
        // Without this round trip the next check could pass merely because an echo had not arrived
        // yet.
        sender.Sync();
        Assert.DoesNotContain(sender.Events, e => e.Code == 100);
    }

    [Fact]
    public void ReliableEventsToAllReachTheSenderTooInOrder()
    {
        var peers = _server.Room(2, "a", "b");

        for (int i = 0; i < Burst; i++)
        {
            Assert.True(peers[0].Client.RaiseEvent(102, new Dictionary<byte, object> { [58] = i }, true, Recipients.All));
        }

        foreach (var peer in peers)
        {
            // The sender is among the peers checked: with Recipients.All its own events come back
            // through the server.
            peer.WaitFor(() => peer.Events.Count == Burst, "the burst");
            Assert.Equal(Enumerable.Range(0, Burst), peer.Events.Select(e => (int)e.Content[58]));
        }
    }

    [Fact]
    public void EveryValueTypeCrossesTheServerUnchanged()
    {
        var peers = _server.Room(2, "a", "b");
        var content = new Dictionary<byte, object>
        {
            [1] = 42, [2] = -7L, [3] = 1.5f, [4] = 2.25, [5] = true, [6] = "Drovik ấ 日本", [7] = (byte)9, [8] = new byte[] { 0, 255 }, [9] = null,
        };

        Assert.True(peers[0].Client.RaiseEvent(110, content, reliable: false, Recipients.Others));

        peers[1].WaitFor(() => peers[1].Events.Count == 1, "the event");
        Assert.Equal(content, peers[1].Events[0].Content);
    }

    [Theory]
    [InlineData(105, false)]
    [InlineData(106, false)]
    [InlineData(108, false)]
    [InlineData(100, true)]
    [InlineData(125, true)]
    public void MasterOnlyEventsAreRefusedFromOtherMembers(byte code, bool delivered)
    {
        var peers = _server.Room(4, "a", "b", "c");
        var (master, member, witness) = (peers[0], peers[1], peers[2]);

        // True means that the client sent the event, not that the server accepted it; a refusal
        // comes back later.
        Assert.True(member.Client.RaiseEvent(code, new Dictionary<byte, object> { [65] = 1 }, true, Recipients.All));
        member.Sync();
        // Sync's marker, code 250, was sent after the event under test, so once the witness has
        // it, that event has either arrived or been refused.
        witness.WaitFor(() => witness.Events.Any(e => e.Code == 250), "the member's marker");

        Assert.Equal(delivered, witness.Events.Any(e => e.Code == code));
        // SingleOrDefault throws on a second refusal, so this also checks that the member is told
        // just once.
        Assert.Equal(delivered ? null : RefusalCode.NotMasterClient, member.Refusals.SingleOrDefault()?.Code);
        Assert.Equal(!delivered, _server.Logged($"event {code} from actor {member.Actor} (\"b\") refused"));

        Assert.True(master.Client.RaiseEvent(code, new Dictionary<byte, object> { [65] = 1 }, true, Recipients.All));
        // The sender is compared too, because for codes 100 and 125 the witness already holds the
        // member's event.
        witness.WaitFor(() => witness.Events.Any(e => e.Code == code && e.Sender == master.Actor), "the master's event");
    }

    [Fact]
    public void SendingIsRefusedLocallyOutsideARoomOrOverTheFrameLimit()
    {
        var peer = _server.Connected("a");
        Assert.False(peer.Client.RaiseEvent(100, null, true, Recipients.All));

        peer.Create(new RoomSpec { MaxPlayers = 2 });
        // The text alone is as long as the frame limit, so the frame around it must go over.
        var tooBig = new Dictionary<byte, object> { [50] = new string('x', peer.Client.Settings.MaxOutgoingFrameBytes) };

        Assert.False(peer.Client.RaiseEvent(100, tooBig, true, Recipients.All));
        Assert.True(peer.Client.IsConnected);
    }
}
