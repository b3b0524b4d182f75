/*
 * Runs several clients against one loopback server and checks that each keeps the same picture of
 * the room: its properties, its members and its master. Room() gives a list of peers already in
 * one room, with the master first. Changes reach the other peers some time after the call, so the
 * tests wait on a peer's recorded changes, refusals or events before they compare state.
 */
using Vantorel.Platform.Realtime;
using Vantorel.Platform.Realtime.Protocol;
using Vantorel.RoomServer.Tests.Support;

namespace Vantorel.RoomServer.Tests;

public sealed class RoomPropertiesTests : IDisposable
{
    private readonly LoopbackServer _server = new();

    public void Dispose() => _server.Dispose();

    [Fact]
    public void RoomPropertyChangesReachEveryMember()
    {
        var peers = _server.Room(4, "a", "b", "c");

        // The sender is not the master, so any member may change room properties. A null value
        // removes its key, and keys left out, such as g_tag, keep their value.
        Assert.True(peers[1].Client.SetRoomProperties(new Dictionary<string, object> { ["is_playing"] = 1, ["passwd"] = null }));

        foreach (var peer in peers)
        {
            peer.WaitFor(() => peer.RoomChanges.Count == 1, "room change");
            Assert.Equal(1, peer.Client.Room.Properties["is_playing"]);
            Assert.False(peer.Client.Room.Properties.ContainsKey("passwd"));
            Assert.Equal("Drovik", peer.Client.Room.Properties["g_tag"]);
        }
    }

    [Fact]
    public void MemberPropertyChangesReachEveryMember()
    {
        var peers = _server.Room(4, "a", "b", "c");
        var (master, second, third) = (peers[0], peers[1], peers[2]);

        Assert.True(third.Client.SetLocalProperties(new Dictionary<string, object> { ["p_ready"] = true, ["p_id"] = "c" }));
        // The master addresses another member through its own view of the room, found by actor
        // number.
        var secondSeenByMaster = master.Client.Room.GetMember(second.Actor);
        Assert.True(master.Client.SetMemberProperties(secondSeenByMaster, new Dictionary<string, object> { [RoomMember.TeamKey] = (byte)2 }));

        foreach (var peer in peers)
        {
            // Each peer, the two senders included, must see both changes: the third member's own
            // and the one the master made to the second.
            peer.WaitFor(() => peer.MemberChanges.Count == 2, "two member changes");
            Assert.Equal(true, peer.Client.Room.GetMember(third.Actor).Properties["p_ready"]);
            Assert.Equal(2, peer.Client.Room.GetMember(second.Actor).Team);
            Assert.Equal(0, peer.Client.Room.GetMember(third.Actor).Team);
        }
        // The change must point at the very object the client holds as its local member; an equal
        // copy would leave LocalMember out of date.
        Assert.Same(second.Client.LocalMember, second.MemberChanges.Single(c => c.Changes.ContainsKey("team")).Member);
    }

    [Fact]
    public void PropertiesSetBeforeARoomTravelIntoIt()
    {
        var host = _server.Connected("host");
        Assert.True(host.Client.SetLocalProperties(new Dictionary<string, object> { ["game_player_info"] = "{\"Id\":\"host\"}" }));
        // Waits until the client has recorded its own change, so the properties are stored before
        // the room is created.
        host.WaitFor(() => host.MemberChanges.Count == 1, "own card stored");
        host.Create(new RoomSpec { Name = "alpha", MaxPlayers = 2 });

        var guest = _server.Connected("guest");
        guest.JoinByName("alpha");

        // The guest joined after the properties were set, so it can have them only from the room
        // state it was given on joining.
        Assert.Equal("{\"Id\":\"host\"}", guest.Client.Room.GetMember(host.Actor).Properties["game_player_info"]);
    }

    [Fact]
    public void OnlyTheMasterChangesAnotherMembersProperties()
    {
        var peers = _server.Room(4, "a", "b", "c");
        var (second, third) = (peers[1], peers[2]);

        // The second member is in the room but not its master. The refusal comes back later as a
        // message, so the test waits for it.
        second.Client.SetMemberProperties(second.Client.Room.GetMember(third.Actor), new Dictionary<string, object> { ["team"] = (byte)1 });
        second.WaitFor(() => second.Refusals.Count == 1, "refusal");
        // Lets the third peer catch up first; an empty list could otherwise just mean that a
        // change was still on its way.
        third.Sync();

        Assert.Equal(RefusalCode.NotAllowed, second.Refusals[0].Code);
        Assert.Empty(third.MemberChanges);
        Assert.Equal(0, third.Client.LocalMember.Team);
        Assert.True(_server.Logged("may not change the properties"));
    }

    /// <summary>
    /// Leaving the room and dropping the connection must have the same result for those who stay.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheOldestRemainingMemberBecomesMasterWhenTheMasterGoes(bool disconnect)
    {
        var peers = _server.Room(4, "a", "b", "c");
        var (master, second, third) = (peers[0], peers[1], peers[2]);

        if (disconnect) master.Client.Disconnect();
        else master.Leave();

        foreach (var peer in new[] { second, third })
        {
            peer.WaitFor(() => peer.MasterSwitches.Count == 1, "master switch");
            // With a gone, b has been in the room longest, so both remaining peers must name b and
            // count 3 - 1 = 2 players.
            Assert.Equal(second.Actor, peer.MasterSwitches[0].ActorNumber);
            Assert.Equal(master.Actor, Assert.Single(peer.Left).ActorNumber);
            Assert.Equal(2, peer.Client.Room.PlayerCount);
        }
        Assert.True(second.Client.IsMasterClient);
        Assert.False(third.Client.IsMasterClient);
        // Event 105 is master-only in the default settings. Where those apply, its arrival shows
        // that the server, too, takes the second member for the master.
        Assert.True(second.Client.RaiseEvent(105, new Dictionary<byte, object> { [65] = 1 }, true, Recipients.All));
        third.WaitFor(() => third.Events.Any(e => e.Code == 105), "start loading from the new master");
    }

    [Fact]
    public void LeavingTheLastMemberRemovesTheRoom()
    {
        var host = _server.Connected("host");
        host.Create(new RoomSpec { Name = "alpha", MaxPlayers = 2 });
        host.Leave();
        var guest = _server.Connected("guest");

        // Calls the client directly because this join is meant to fail, then waits for either
        // outcome.
        guest.Client.JoinRoom("alpha");
        guest.WaitForJoinOutcome();

        Assert.Equal(RefusalCode.RoomNotFound, TestPeer.Code(Assert.Single(guest.Failures)));
        // The host's own state must be cleared too: no room, and no master role left over from it.
        Assert.Null(host.Client.Room);
        Assert.False(host.Client.LocalMember.IsMasterClient);
    }
}
