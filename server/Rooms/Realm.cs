using Vantorel.Platform.Realtime;
using Vantorel.Platform.Realtime.Protocol;

namespace Vantorel.RoomServer.Rooms;

/// <summary>The rooms and lobby of one application and version; clients of other versions never meet these.</summary>
internal sealed class Realm
{
    private readonly Dictionary<string, ServerRoom> _rooms = new(StringComparer.Ordinal);
    private readonly List<ServerRoom> _roomsByAge = [];
    private readonly HashSet<Peer> _lobby = [];
    private readonly Dictionary<string, ServerRoom> _lobbyChanges = new(StringComparer.Ordinal);
    private readonly bool[] _masterOnlyEvents = new bool[256];

    public Realm(ApplicationSettings application, string version)
    {
        Application = application;
        Version = version;
        foreach (byte code in application.MasterOnlyEvents) _masterOnlyEvents[code] = true;
    }

    public ApplicationSettings Application { get; }

    public string Version { get; }

    public bool IsMasterOnly(byte eventCode) => _masterOnlyEvents[eventCode];

    public ServerRoom Find(string name) => _rooms.GetValueOrDefault(name);

    /// <summary>The oldest open, visible room with space whose size and properties match; fills rooms in order.</summary>
    public ServerRoom FindRandom(IReadOnlyDictionary<string, object> expected, int maxPlayers)
    {
        return _roomsByAge.Find(room =>
            room.IsOpen && room.IsVisible && !room.IsFull && (maxPlayers == 0 || room.MaxPlayers == maxPlayers) && room.Matches(expected));
    }

    public void Add(ServerRoom room)
    {
        _rooms.Add(room.Name, room);
        _roomsByAge.Add(room);
        Changed(room);
    }

    public void Remove(ServerRoom room)
    {
        _rooms.Remove(room.Name);
        _roomsByAge.Remove(room);
        if (room.IsVisible) _lobbyChanges[room.Name] = null;
    }

    /// <summary>Marks the room's lobby entry for the next push; invisible rooms are never listed.</summary>
    public void Changed(ServerRoom room)
    {
        if (room.IsVisible) _lobbyChanges[room.Name] = room;
    }

    public void JoinLobby(Peer peer)
    {
        _lobby.Add(peer);
        peer.Send(ServerFrames.LobbyJoined());
        var visible = _roomsByAge.FindAll(r => r.IsVisible).ConvertAll(r => r.LobbyEntry());
        peer.Send(ServerFrames.RoomListUpdate(visible));
    }

    public void LeaveLobby(Peer peer) => _lobby.Remove(peer);

    /// <summary>Sends the rooms changed since the last push to every lobby member, in one frame.</summary>
    public void PushLobbyChanges()
    {
        if (_lobbyChanges.Count == 0) return;
        var entries = new List<LobbyRoom>(_lobbyChanges.Count);
        foreach (var (name, room) in _lobbyChanges)
        {
            entries.Add(room?.LobbyEntry() ?? new LobbyRoom(name, 0, 0, false, false, IsRemoved: true, PropertyMaps.Empty));
        }
        _lobbyChanges.Clear();
        if (_lobby.Count == 0) return;
        var frame = ServerFrames.RoomListUpdate(entries);
        foreach (var peer in _lobby) peer.Send(frame);
    }
}
