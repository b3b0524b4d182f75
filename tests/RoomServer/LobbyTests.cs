/*
 * Checks what a client in the lobby sees of rooms that other clients make, change and leave.
 * Listed builds the room specification, whose LobbyProperties decide what the lobby shows of a
 * room. The watcher either joins after the rooms exist, and gets them as a first list, or joins
 * before, and gets each change as an update. RoomList is its current view, while RoomListEntries
 * keeps the entries received, removals included.
 */
using Vantorel.Platform.Realtime;
using Vantorel.RoomServer.Tests.Support;

namespace Vantorel.RoomServer.Tests;

public sealed class LobbyTests : IDisposable
{
    /// <summary>
    /// Properties outside these keys stay in the room and do not appear in the lobby.
    /// </summary>
    private static readonly string[] LobbyKeys = ["gversion", "g_tag", "is_playing", "passwd"];

    private readonly LoopbackServer _server = new();

    public void Dispose() => _server.Dispose();

    private static RoomSpec Listed(string name, Dictionary<string, object> properties, bool visible = true) => new()
    {
        Name = name,
        MaxPlayers = 4,
        IsVisible = visible,
        Properties = properties,
        LobbyProperties = LobbyKeys,
    };

    [Fact]
    public void JoiningTheLobbyListsTheVisibleRoomsWithTheirLobbyProperties()
    {
        var properties = _server.GameProperties();
        // Not among LobbyKeys, so the entry must come without it; the comparison with plain
        // GameProperties at the end proves that.
        properties["game_room_info"] = "{\"BetValue\":1000,\"BetType\":1}";
        _server.Connected("host").Create(Listed("shown", properties));
        _server.Connected("hidden").Create(Listed("hidden", properties, visible: false));
        var watcher = _server.Connected("watcher");

        Assert.True(watcher.Client.JoinLobby());
        watcher.WaitFor(() => watcher.Client.RoomList.Count > 0, "the room list");

        var entry = Assert.Single(watcher.Client.RoomList.Values);
        Assert.Equal(("shown", 1, 4, true, true, false), (entry.Name, entry.PlayerCount, entry.MaxPlayers, entry.IsOpen, entry.IsVisible, entry.IsRemoved));
        Assert.Equal(_server.GameProperties(), entry.Properties);
    }

    [Fact]
    public void TheRoomListFollowsCreationJoinsPropertyChangesAndRemoval()
    {
        var watcher = _server.Connected("watcher");
        watcher.Client.JoinLobby();
        // Waits until the watcher is in the lobby, so that the room is seen as an update and not
        // as part of the first list.
        watcher.WaitFor(() => watcher.Client.InLobby, "lobby");
        var host = _server.Connected("host");
        var guest = _server.Connected("guest");

        host.Create(Listed("alpha", _server.GameProperties()));
        watcher.WaitFor(() => watcher.Client.RoomList.ContainsKey("alpha"), "the new room");

        guest.JoinByName("alpha");
        watcher.WaitFor(() => watcher.Client.RoomList["alpha"].PlayerCount == 2, "the second player");

        host.Client.SetRoomProperties(new Dictionary<string, object> { ["is_playing"] = 1 });
        // The values are boxed, so Equals compares the numbers where == would compare references.
        watcher.WaitFor(() => Equals(watcher.Client.RoomList["alpha"].Properties["is_playing"], 1), "the listed property");

        host.Leave();
        // The room goes when its last member has left, not when its creator leaves.
        guest.Leave();
        watcher.WaitFor(() => watcher.Client.RoomList.Count == 0, "the room's removal");

        Assert.Contains(watcher.RoomListEntries, e => e.Name == "alpha" && e.IsRemoved);
    }

    [Fact]
    public void InvisibleRoomsNeverReachTheLobby()
    {
        var watcher = _server.Connected("watcher");
        watcher.Client.JoinLobby();
        watcher.WaitFor(() => watcher.Client.InLobby, "lobby");
        var hidden = _server.Connected("hidden");
        hidden.Create(Listed("hidden", _server.GameProperties(), visible: false));
        // Leaving empties the hidden room, so its removal is put to the test as well as its
        // creation.
        hidden.Leave();

        // A visible room made afterwards gives the watcher something to wait for; an absence
        // checked at once would prove nothing.
        _server.Connected("host").Create(Listed("shown", _server.GameProperties()));
        watcher.WaitFor(() => watcher.Client.RoomList.ContainsKey("shown"), "the visible room");

        Assert.DoesNotContain(watcher.RoomListEntries, e => e.Name == "hidden");
    }
}
