namespace Vantorel.RoomServer.Grains;

/// <summary>
/// The rooms a random join may take, oldest first, and the same rooms by each property value they hold, so a join
/// looks only at the rooms sharing its most selective expected value instead of at every room. Realm's turns only.
/// </summary>
internal sealed class RoomIndex
{
    private static readonly Comparer<ListedRoom> ByAge = Comparer<ListedRoom>.Create((a, b) => a.Age.CompareTo(b.Age));

    private readonly SortedSet<ListedRoom> _joinable = new(ByAge);
    private readonly Dictionary<(string, object), SortedSet<ListedRoom>> _byValue = [];
    private readonly Dictionary<ListedRoom, List<(string, object)>> _indexedValues = [];

    /// <summary>Files the room again after its listing changed.</summary>
    public void Update(ListedRoom room)
    {
        Remove(room);
        if (!room.IsJoinable) return;
        _joinable.Add(room);
        var values = new List<(string, object)>(room.Properties.Count);
        foreach (var (key, value) in room.Properties)
        {
            var indexKey = (key, Normalised(value));
            if (indexKey.Item2 == null) continue;
            if (!_byValue.TryGetValue(indexKey, out var rooms)) _byValue[indexKey] = rooms = new SortedSet<ListedRoom>(ByAge);
            rooms.Add(room);
            values.Add(indexKey);
        }
        _indexedValues[room] = values;
    }

    public void Remove(ListedRoom room)
    {
        if (!_joinable.Remove(room)) return;
        foreach (var indexKey in _indexedValues[room])
        {
            var rooms = _byValue[indexKey];
            rooms.Remove(room);
            if (rooms.Count == 0) _byValue.Remove(indexKey);
        }
        _indexedValues.Remove(room);
    }

    /// <summary>The oldest joinable room of the size (any when 0) whose properties hold every expected value, but those tried already.</summary>
    public ListedRoom FindOldest(IReadOnlyDictionary<string, object> expected, int maxPlayers, IReadOnlyCollection<string> tried)
    {
        var candidates = _joinable;
        foreach (var (key, value) in expected)
        {
            object normalised = Normalised(value);
            if (normalised == null) continue;
            if (!_byValue.TryGetValue((key, normalised), out var rooms)) return null;
            if (rooms.Count < candidates.Count) candidates = rooms;
        }
        foreach (var room in candidates)
        {
            if ((maxPlayers == 0 || room.MaxPlayers == maxPlayers) && room.Matches(expected) && !tried.Contains(room.Name)) return room;
        }
        return null;
    }

    /// <summary>Whole numbers of any width as one, floating point as one; values that cannot be indexed give null.</summary>
    private static object Normalised(object value) => value switch
    {
        byte b => (long)b,
        int i => (long)i,
        long l => l,
        float f when !float.IsNaN(f) => (double)f,
        double d when !double.IsNaN(d) => d,
        string or bool => value,
        _ => null,
    };
}
