using Vantorel.Platform.Realtime;
using Vantorel.Platform.Realtime.Protocol;

namespace Vantorel.RoomServer.Rooms;

/// <summary>A room: its members in join order (the first is the master client), properties and lobby entry.</summary>
internal sealed class ServerRoom
{
    private readonly List<Peer> _members = [];
    private readonly HashSet<string> _lobbyKeys;

    public ServerRoom(string name, RoomSpec spec)
    {
        Name = name;
        MaxPlayers = spec.MaxPlayers;
        IsOpen = spec.IsOpen;
        IsVisible = spec.IsVisible;
        Properties = PropertyMaps.Merge(PropertyMaps.Empty, spec.Properties);
        _lobbyKeys = [.. spec.LobbyProperties];
    }

    public string Name { get; }

    public int MaxPlayers { get; }

    public bool IsOpen { get; }

    public bool IsVisible { get; }

    public IReadOnlyDictionary<string, object> Properties { get; private set; }

    public bool IsFull => _members.Count >= MaxPlayers;

    public bool IsEmpty => _members.Count == 0;

    /// <summary>The oldest member.</summary>
    public Peer Master => _members.Count > 0 ? _members[0] : null;

    public Peer Find(int actor) => _members.Find(m => m.Actor == actor);

    public void Add(Peer peer, bool created)
    {
        _members.Add(peer);
        peer.Room = this;
        peer.Send(ServerFrames.RoomJoined(created, Snapshot()));
        Broadcast(ServerFrames.MemberJoined(peer.Snapshot()), except: peer);
    }

    /// <summary>Takes the peer out and tells the rest, naming the new master when the old one left.</summary>
    public void Remove(Peer peer)
    {
        bool wasMaster = Master == peer;
        _members.Remove(peer);
        peer.Room = null;
        Broadcast(ServerFrames.MemberLeft(peer.Actor));
        if (wasMaster && !IsEmpty) Broadcast(ServerFrames.MasterChanged(Master.Actor));
    }

    /// <summary>Applies and announces the changes; true when the lobby's entry changed with them.</summary>
    public bool SetProperties(IReadOnlyDictionary<string, object> changes)
    {
        Properties = PropertyMaps.Merge(Properties, changes);
        Broadcast(ServerFrames.RoomPropertiesChanged(changes));
        foreach (var key in changes.Keys)
        {
            if (_lobbyKeys.Contains(key)) return true;
        }
        return false;
    }

    public void Broadcast(byte[] frame, Peer except = null, bool droppable = false)
    {
        foreach (var member in _members)
        {
            if (member != except) member.Send(frame, droppable);
        }
    }

    /// <summary>Every expected property is present with an equal value.</summary>
    public bool Matches(IReadOnlyDictionary<string, object> expected)
    {
        foreach (var pair in expected)
        {
            if (!Properties.TryGetValue(pair.Key, out var value) || !PropertyMaps.ValuesEqual(value, pair.Value)) return false;
        }
        return true;
    }

    public LobbyRoom LobbyEntry()
    {
        var shown = new Dictionary<string, object>();
        foreach (var key in _lobbyKeys)
        {
            if (Properties.TryGetValue(key, out var value)) shown[key] = value;
        }
        return new LobbyRoom(Name, _members.Count, MaxPlayers, IsOpen, IsVisible, IsRemoved: false, shown);
    }

    private RoomSnapshot Snapshot() =>
        new(Name, MaxPlayers, IsOpen, IsVisible, new Dictionary<string, object>(Properties), Master.Actor, _members.ConvertAll(m => m.Snapshot()).ToArray());
}
