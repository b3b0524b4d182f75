/*
 * Holds the room's name, limits, properties and member list for reading on one thread while
 * another changes it. The member array is never altered in place: joins and leaves build a new
 * array and swap the volatile field, so a reader keeps the list it took.
 */
namespace Vantorel.Platform.Realtime;

/// <summary>The room this client is in; readable from any thread, each read sees one consistent version.</summary>
public sealed class RoomState
{
    private volatile RoomMember[] _members;
    private volatile IReadOnlyDictionary<string, object> _properties;

    internal RoomState(string name, int maxPlayers, bool isOpen, bool isVisible, IReadOnlyDictionary<string, object> properties, RoomMember[] members)
    {
        Name = name;
        MaxPlayers = maxPlayers;
        IsOpen = isOpen;
        IsVisible = isVisible;
        _properties = properties;
        _members = members;
    }

    public string Name { get; }

    public int MaxPlayers { get; }

    public bool IsOpen { get; }

    public bool IsVisible { get; }

    public IReadOnlyDictionary<string, object> Properties
    {
        get => _properties;
        internal set => _properties = value;
    }

    /// <summary>The members in the order they joined.</summary>
    public IReadOnlyList<RoomMember> Members => _members;

    public int PlayerCount => _members.Length;

    /// <summary>
    /// Null while no member carries the master flag, so callers must check it.
    /// </summary>
    public RoomMember Master => Array.Find(_members, m => m.IsMasterClient);

    public RoomMember GetMember(int actorNumber) => Array.Find(_members, m => m.ActorNumber == actorNumber);

    /// <summary>
    /// Reads the array, then writes a longer copy without a lock; two overlapping changes could
    /// lose one.
    /// </summary>
    internal void Add(RoomMember member) => _members = [.. _members, member];

    internal void Remove(RoomMember member) => _members = Array.FindAll(_members, m => m != member);
}
