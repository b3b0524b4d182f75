using Vantorel.Platform.Realtime;
using Vantorel.Platform.Realtime.Protocol;

namespace Vantorel.RoomServer.Rooms;

/// <summary>
/// A room: its members in join order (the first is the master client), properties and lobby entry. Changes to its
/// members and properties happen under the core's lock and <see cref="Gate"/>; events need only the latter.
/// </summary>
internal sealed class ServerRoom
{
    private readonly List<Peer> _members = [];
    private readonly HashSet<string> _lobbyKeys;

    /// <summary>A room whose properties are already checked against the budget; see <see cref="PropertyBag.TryApply"/>.</summary>
    public ServerRoom(string name, RoomSpec spec, PropertyBag properties, long age)
    {
        Name = name;
        MaxPlayers = spec.MaxPlayers;
        IsOpen = spec.IsOpen;
        IsVisible = spec.IsVisible;
        Properties = properties;
        Age = age;
        _lobbyKeys = [.. spec.LobbyProperties];
    }

    /// <summary>Held while members or properties change and while an event goes out, so every member sees one order.</summary>
    public object Gate { get; } = new();

    public string Name { get; }

    public int MaxPlayers { get; }

    public bool IsOpen { get; }

    public bool IsVisible { get; }

    /// <summary>Creation order within the realm: random join fills the oldest room first.</summary>
    public long Age { get; }

    public PropertyBag Properties { get; }

    public bool IsFull => _members.Count >= MaxPlayers;

    public bool IsEmpty => _members.Count == 0;

    /// <summary>A random join may pick it.</summary>
    public bool IsJoinable => IsOpen && IsVisible && !IsFull;

    /// <summary>The oldest member.</summary>
    public Peer Master => _members.Count > 0 ? _members[0] : null;

    public Peer Find(int actor) => _members.Find(m => m.Actor == actor);

    public void Add(Peer peer, bool created)
    {
        lock (Gate)
        {
            _members.Add(peer);
            peer.Room = this;
            peer.Send(ServerFrames.RoomJoined(created, Snapshot()));
            Broadcast(ServerFrames.MemberJoined(peer.Snapshot()), except: peer);
        }
    }

    /// <summary>Takes the peer out and tells the rest, naming the new master when the old one left.</summary>
    public void Remove(Peer peer)
    {
        lock (Gate)
        {
            bool wasMaster = Master == peer;
            _members.Remove(peer);
            peer.Room = null;
            Broadcast(ServerFrames.MemberLeft(peer.Actor));
            if (wasMaster && !IsEmpty) Broadcast(ServerFrames.MasterChanged(Master.Actor));
        }
    }

    /// <summary>Applies and announces changes that keep to the budget, else returns why not.</summary>
    public string SetProperties(IReadOnlyDictionary<string, object> changes, out bool listedChanged)
    {
        listedChanged = false;
        lock (Gate)
        {
            string refusal = Properties.TryApply(changes);
            if (refusal != null) return refusal;
            Broadcast(ServerFrames.RoomPropertiesChanged(changes));
        }
        foreach (var key in changes.Keys) listedChanged |= _lobbyKeys.Contains(key);
        return null;
    }

    public void Broadcast(byte[] frame, Peer except = null, bool droppable = false)
    {
        lock (Gate)
        {
            foreach (var member in _members)
            {
                if (member != except) member.Send(frame, droppable);
            }
        }
    }

    /// <summary>Every expected property is present with an equal value.</summary>
    public bool Matches(IReadOnlyDictionary<string, object> expected)
    {
        foreach (var pair in expected)
        {
            if (!Properties.Values.TryGetValue(pair.Key, out var value) || !PropertyMaps.ValuesEqual(value, pair.Value)) return false;
        }
        return true;
    }

    public LobbyRoom LobbyEntry()
    {
        var shown = new Dictionary<string, object>();
        foreach (var key in _lobbyKeys)
        {
            if (Properties.Values.TryGetValue(key, out var value)) shown[key] = value;
        }
        return new LobbyRoom(Name, _members.Count, MaxPlayers, IsOpen, IsVisible, IsRemoved: false, shown);
    }

    private RoomSnapshot Snapshot() =>
        new(Name, MaxPlayers, IsOpen, IsVisible, Properties.Values, Master.Actor, _members.ConvertAll(m => m.Snapshot()).ToArray());
}
