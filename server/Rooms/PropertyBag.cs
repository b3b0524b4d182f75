using Vantorel.Platform.Realtime.Protocol;

namespace Vantorel.RoomServer.Rooms;

/// <summary>How many properties a map may hold and how large they may be.</summary>
internal sealed record PropertyBudget(int MaxCount, int MaxBytes, int MaxKeyBytes, int MaxValueBytes)
{
    public static PropertyBudget ForRooms(ServerLimits limits) =>
        new(limits.MaxRoomProperties, limits.MaxRoomPropertyBytes, limits.MaxPropertyKeyBytes, limits.MaxPropertyValueBytes);

    public static PropertyBudget ForMembers(ServerLimits limits) =>
        new(limits.MaxMemberProperties, limits.MaxMemberPropertyBytes, limits.MaxPropertyKeyBytes, limits.MaxPropertyValueBytes);
}

/// <summary>
/// A room's or member's properties, changed in place with their size kept, so a change costs its own size and not
/// the map's. Used by its owner's turns only; frames are built from it there.
/// </summary>
internal sealed class PropertyBag
{
    private readonly PropertyBudget _budget;

    public PropertyBag(PropertyBudget budget)
    {
        _budget = budget;
    }

    public Dictionary<string, object> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>Bytes of every key and value, as sent.</summary>
    public int Bytes { get; private set; }

    /// <summary>Applies the changes (a null value removes its key) when the result keeps to the budget; else the reason, and nothing changes.</summary>
    public string TryApply(IReadOnlyDictionary<string, object> changes)
    {
        int count = Values.Count;
        int bytes = Bytes;
        foreach (var (key, value) in changes)
        {
            int keyBytes = WireSize.Text(key);
            if (keyBytes > _budget.MaxKeyBytes) return $"property key {Logging.ServerLog.Quote(key)} is over {_budget.MaxKeyBytes} bytes";
            if (Values.TryGetValue(key, out var old))
            {
                count--;
                bytes -= keyBytes + WireSize.Value(old);
            }
            if (value == null) continue;
            int valueBytes = WireSize.Value(value);
            if (valueBytes > _budget.MaxValueBytes) return $"property {Logging.ServerLog.Quote(key)} is over {_budget.MaxValueBytes} bytes";
            count++;
            bytes += keyBytes + valueBytes;
        }
        if (count > _budget.MaxCount) return $"{count} properties are over the limit of {_budget.MaxCount}";
        if (bytes > _budget.MaxBytes) return $"{bytes} bytes of properties are over the limit of {_budget.MaxBytes}";
        foreach (var (key, value) in changes)
        {
            if (value == null) Values.Remove(key);
            else Values[key] = value;
        }
        Bytes = bytes;
        return null;
    }
}
