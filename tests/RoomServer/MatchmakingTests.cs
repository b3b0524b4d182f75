/*
 * Checks which room a client ends up in, or which refusal it gets, when it creates, joins by name
 * or joins at random. Hosts make rooms with the server's GameProperties, and joiners ask with the
 * same or slightly altered ones. JoinRandom returns once the outcome is known, so its result can
 * be read directly, while calls made straight on Client need WaitForJoinOutcome first. Connected
 * gives a peer that is ready to use; Peer gives one still to be connected, for tests with other
 * settings.
 */
using Vantorel.Platform.Realtime;
using Vantorel.Platform.Realtime.Protocol;
using Vantorel.RoomServer.Tests.Support;

namespace Vantorel.RoomServer.Tests;

public sealed class MatchmakingTests : IDisposable
{
    private readonly LoopbackServer _server = new();

    public void Dispose() => _server.Dispose();

    [Fact]
    public void RandomJoinWithTheGamePropertiesEntersTheCreatedRoom()
    {
        var host = _server.Connected("host");
        var guest = _server.Connected("guest");
        // Has no name, so the server must supply one, which is checked below.
        host.Create(new RoomSpec { MaxPlayers = 2, Properties = _server.GameProperties() });

        guest.JoinRandom(_server.GameProperties(), maxPlayers: 2);

        Assert.Equal(host.Client.Room.Name, guest.Client.Room.Name);
        Assert.False(string.IsNullOrEmpty(guest.Client.Room.Name));
        Assert.Equal(["host", "guest"], guest.Client.Room.Members.Select(m => m.UserId));
        Assert.Equal(host.Actor, guest.Client.Room.Master.ActorNumber);
        Assert.False(guest.Client.IsMasterClient);
        // The guest's own join does not tell whether the host has heard of it yet, so the host is
        // awaited before its calls are compared.
        host.WaitForMembers(2);
        Assert.True(host.Client.IsMasterClient);
        Assert.Equal(["OnConnected", "OnConnectedToMaster", "OnCreatedRoom", "OnJoinedRoom", "OnPlayerEnteredRoom"], host.Calls);
        Assert.Equal(["OnConnected", "OnConnectedToMaster", "OnJoinedRoom"], guest.Calls);
    }

    /// <summary>
    /// Four rows change a value that the room has, and the last asks for a key that it lacks; one
    /// difference must be enough to refuse.
    /// </summary>
    [Theory]
    [InlineData("gversion", 4)]
    [InlineData("g_tag", "Other")]
    [InlineData("is_playing", 1)]
    [InlineData("passwd", "wrong")]
    [InlineData("tour_grp", "absent from the room")]
    public void RandomJoinIsRefusedWhenOneExpectedValueDiffers(string key, object value)
    {
        var host = _server.Connected("host");
        var guest = _server.Connected("guest");
        host.Create(new RoomSpec { MaxPlayers = 2, Properties = _server.GameProperties() });
        var expected = _server.GameProperties();
        // Overwrites the value, or adds the key for the last row.
        expected[key] = value;

        guest.JoinRandom(expected, maxPlayers: 2);

        Assert.False(guest.Client.InRoom);
        Assert.Equal(("OnJoinRandomFailed", (int)RefusalCode.NoMatchingRoom), Assert.Single(guest.Failures));
    }

    [Fact]
    public void RandomJoinNeedsTheSameRoomSizeAndFillsTheOldestRoomFirst()
    {
        var small = _server.Connected("small");
        var older = _server.Connected("older");
        var newer = _server.Connected("newer");
        // Created first and with equal properties, so only its size can keep the joiner out of it.
        small.Create(new RoomSpec { Name = "two", MaxPlayers = 2, Properties = _server.GameProperties() });
        older.Create(new RoomSpec { Name = "four-a", MaxPlayers = 4, Properties = _server.GameProperties() });
        newer.Create(new RoomSpec { Name = "four-b", MaxPlayers = 4, Properties = _server.GameProperties() });

        var joiner = _server.Connected("joiner");
        joiner.JoinRandom(_server.GameProperties(), maxPlayers: 4);

        Assert.Equal("four-a", joiner.Client.Room.Name);
    }

    [Fact]
    public void ACrowdJoiningAtOnceFillsEveryRoom()
    {
        // 8 rooms with 3 free places each make 24 places for 24 joiners, so a single wrong refusal
        // or wasted place fails the test.
        const int rooms = 8, size = 4;
        var creators = Enumerable.Range(0, rooms).Select(r => _server.Connected("host-" + r)).ToArray();
        for (int r = 0; r < rooms; r++) creators[r].Create(new RoomSpec { Name = "room-" + r, MaxPlayers = size, Properties = _server.GameProperties() });
        var joiners = Enumerable.Range(0, rooms * (size - 1)).Select(j => _server.Connected("joiner-" + j)).ToArray();

        // Sends all the requests before waiting for any answer, so that they compete for the same
        // places.
        foreach (var joiner in joiners) Assert.True(joiner.Client.JoinRandomRoom(_server.GameProperties(), size));

        foreach (var joiner in joiners)
        {
            joiner.WaitForJoinOutcome();
            Assert.True(joiner.Client.InRoom, $"{joiner.UserId}: {string.Join(", ", joiner.Failures)}");
        }
        // Groups of exactly 3 among 24 joiners also mean that all 8 rooms were found.
        Assert.All(joiners.GroupBy(j => j.Client.Room.Name), room => Assert.Equal(size - 1, room.Count()));
    }

    [Fact]
    public void RandomJoinFollowsRoomsThatStopAndStartMatchingOrFreeAPlace()
    {
        // Starts full with two of two, so at first only the room "newer" could take a joiner.
        var peers = _server.Room(2, "older", "mate");
        var newer = _server.Connected("newer");
        newer.Create(new RoomSpec { Name = "newer", MaxPlayers = 2, Properties = _server.GameProperties() });
        var joiners = Array.ConvertAll(["j1", "j2", "j3"], _server.Connected);

        newer.Client.SetRoomProperties(new Dictionary<string, object> { ["is_playing"] = 1 });
        // Waits until the change has come back to its sender; otherwise the join could overtake it
        // and still find the room matching.
        newer.WaitFor(() => newer.RoomChanges.Count == 1, "the change");
        // Must fail: "room-older" is full and "newer" no longer matches.
        joiners[0].JoinRandom(_server.GameProperties(), maxPlayers: 2);
        // Frees a place in the older room, which has to become a candidate again.
        peers[1].Leave();
        newer.Client.SetRoomProperties(new Dictionary<string, object> { ["is_playing"] = 0 });
        newer.WaitFor(() => newer.RoomChanges.Count == 2, "the change back");
        // Both rooms now have one place. The older is filled first, although its place was freed
        // late, and the third joiner gets "newer".
        joiners[1].JoinRandom(_server.GameProperties(), maxPlayers: 2);
        joiners[2].JoinRandom(_server.GameProperties(), maxPlayers: 2);

        Assert.Equal(("OnJoinRandomFailed", (int)RefusalCode.NoMatchingRoom), Assert.Single(joiners[0].Failures));
        Assert.Equal(["room-older", "newer"], joiners[1..].Select(j => j.Client.Room.Name));
    }

    [Fact]
    public void JoinByNameFindsNamedAndServerNamedRooms()
    {
        var named = _server.Connected("named");
        var unnamed = _server.Connected("unnamed");
        named.Create(new RoomSpec { Name = "alpha", MaxPlayers = 4 });
        unnamed.Create(new RoomSpec { MaxPlayers = 4 });
        var guest = _server.Connected("guest");

        guest.JoinByName("alpha");
        guest.Leave();
        // The name chosen by the server must work for joining just like one chosen by a client.
        guest.JoinByName(unnamed.Client.Room.Name);
        guest.Leave();
        guest.Client.JoinRoom("missing");
        guest.WaitForJoinOutcome();

        Assert.Equal(("OnJoinRoomFailed", (int)RefusalCode.RoomNotFound), Assert.Single(guest.Failures));
        // The whole sequence is compared, so the failed join must add one call and no
        // OnJoinedRoom.
        Assert.Equal(["OnConnected", "OnConnectedToMaster", "OnJoinedRoom", "OnLeftRoom", "OnJoinedRoom", "OnLeftRoom", "OnJoinRoomFailed"], guest.Calls);
    }

    [Fact]
    public void CreatingATakenNameFails()
    {
        _server.Connected("first").Create(new RoomSpec { Name = "alpha", MaxPlayers = 2 });
        var second = _server.Connected("second");

        second.Client.CreateRoom(new RoomSpec { Name = "alpha", MaxPlayers = 2 });
        second.WaitForJoinOutcome();

        Assert.Equal(("OnCreateRoomFailed", (int)RefusalCode.RoomNameTaken), Assert.Single(second.Failures));
    }

    [Fact]
    public void AFullRoomRefusesAFifthPlayer()
    {
        // Room names the room after its first member, hence "room-a" below.
        _server.Room(4, "a", "b", "c", "d");
        var fifth = _server.Connected("e");

        fifth.Client.JoinRoom("room-a");
        fifth.WaitForJoinOutcome();
        // The same full room gives RoomFull when asked for by name, but at random it is simply no
        // match.
        fifth.JoinRandom(_server.GameProperties(), maxPlayers: 4);

        Assert.False(fifth.Client.InRoom);
        Assert.Equal(
            [("OnJoinRoomFailed", (int)RefusalCode.RoomFull), ("OnJoinRandomFailed", (int)RefusalCode.NoMatchingRoom)],
            fifth.Failures);
    }

    [Fact]
    public void ClientsOfAnotherVersionNeverMeet()
    {
        // Name, size and properties all suit the old client, so only its version can keep it out.
        _server.Connected("current").Create(new RoomSpec { Name = "alpha", MaxPlayers = 2, Properties = _server.GameProperties() });
        var old = _server.Peer("old", _server.ClientSettings with { AppVersion = "2.4" });
        old.Connect();

        // The answer is the same as for a room that does not exist, so the old client does not
        // learn that the name is in use.
        old.Client.JoinRoom("alpha");
        old.WaitForJoinOutcome();
        old.JoinRandom(_server.GameProperties(), maxPlayers: 2);

        Assert.Equal(
            [("OnJoinRoomFailed", (int)RefusalCode.RoomNotFound), ("OnJoinRandomFailed", (int)RefusalCode.NoMatchingRoom)],
            old.Failures);
    }

    [Fact]
    public void AnUnknownApplicationIsRefusedAndDisconnected()
    {
        var stranger = _server.Peer("stranger", _server.ClientSettings with { AppId = "Other" });

        stranger.Client.Connect();
        stranger.WaitFor(() => stranger.Disconnected != null, "disconnect");

        Assert.Equal(DisconnectReason.ServerRefused, stranger.Disconnected);
        // The refusal is recorded as well as the disconnection, so the client learns the precise
        // reason and not just ServerRefused.
        Assert.Equal(RefusalCode.UnknownApplication, Assert.Single(stranger.Refusals).Code);
        Assert.False(stranger.Client.IsConnected);
        Assert.True(_server.Logged("unknown application \"Other\""));
    }
}
