using Vantorel.Platform.Realtime;
using Vantorel.Platform.Realtime.Protocol;

namespace Vantorel.RoomServer.Rooms;

/// <summary>The rooms and lobby of one application and version; clients of other versions never meet these.</summary>
internal sealed class Realm
{
    private readonly Dictionary<string, ServerRoom> _rooms = new(StringComparer.Ordinal);
    private readonly SortedDictionary<long, ServerRoom> _roomsByAge = [];
    private readonly RoomIndex _joinable = new();
    private readonly HashSet<Peer> _lobby = [];
    private readonly Dictionary<string, ServerRoom> _lobbyChanges = new(StringComparer.Ordinal);
    private readonly bool[] _masterOnlyEvents = new bool[256];
    private readonly int _maxFrameBytes;
    private List<byte[]> _listPages;
    private long _nextAge;

    /// <param name="maxFrameBytes">The largest payload a client accepts: room lists are paged to fit.</param>
    public Realm(ApplicationSettings application, string version, int maxFrameBytes)
    {
        Application = application;
        Version = version;
        _maxFrameBytes = maxFrameBytes;
        foreach (byte code in application.MasterOnlyEvents) _masterOnlyEvents[code] = true;
    }

    public ApplicationSettings Application { get; }

    public string Version { get; }

    /// <summary>Peers that said hello into this realm and are still connected; at 0 the realm can go.</summary>
    public int PeerCount { get; set; }

    public bool IsMasterOnly(byte eventCode) => _masterOnlyEvents[eventCode];

    public ServerRoom Find(string name) => _rooms.GetValueOrDefault(name);

    public long NextAge() => _nextAge++;

    /// <summary>The oldest open, visible room with space whose size and properties match; fills rooms in order.</summary>
    public ServerRoom FindRandom(IReadOnlyDictionary<string, object> expected, int maxPlayers) => _joinable.FindOldest(expected, maxPlayers);

    public void Add(ServerRoom room)
    {
        _rooms.Add(room.Name, room);
        _roomsByAge.Add(room.Age, room);
        Changed(room);
    }

    public void Remove(ServerRoom room)
    {
        _rooms.Remove(room.Name);
        _roomsByAge.Remove(room.Age);
        _joinable.Remove(room);
        if (room.IsVisible)
        {
            _lobbyChanges[room.Name] = null;
            _listPages = null;
        }
    }

    /// <summary>Its members or properties changed: marks its lobby entry for the next push (invisible rooms are never listed) and files it again for random joins.</summary>
    public void Changed(ServerRoom room)
    {
        _joinable.Update(room);
        if (!room.IsVisible) return;
        _lobbyChanges[room.Name] = room;
        _listPages = null;
    }

    /// <summary>Properties the lobby does not show changed: only random joins need to know.</summary>
    public void Refiled(ServerRoom room) => _joinable.Update(room);

    /// <summary>Sends the whole list in pages a client accepts; the pages are kept until a listed room changes.</summary>
    public void JoinLobby(Peer peer)
    {
        _lobby.Add(peer);
        peer.Send(ServerFrames.LobbyJoined());
        if (_listPages == null)
        {
            var visible = new List<LobbyRoom>(_roomsByAge.Count);
            foreach (var room in _roomsByAge.Values)
            {
                if (room.IsVisible) visible.Add(room.LobbyEntry());
            }
            _listPages = ServerFrames.RoomListPages(visible, _maxFrameBytes);
        }
        foreach (var page in _listPages) peer.Send(page);
    }

    public void LeaveLobby(Peer peer) => _lobby.Remove(peer);

    /// <summary>Sends the rooms changed since the last push to every lobby member, in as few frames as fit.</summary>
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
        foreach (var page in ServerFrames.RoomListPages(entries, _maxFrameBytes))
        {
            foreach (var peer in _lobby) peer.Send(page);
        }
    }
}
