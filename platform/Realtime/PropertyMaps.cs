namespace Vantorel.Platform.Realtime;

/// <summary>Custom-property maps as rooms and members keep them: a null value in a change removes the key.</summary>
public static class PropertyMaps
{
    public static readonly IReadOnlyDictionary<string, object> Empty = new Dictionary<string, object>();

    /// <summary>A new map with the changes applied; the current one is left as it is, so readers on other threads see either.</summary>
    public static Dictionary<string, object> Merge(IReadOnlyDictionary<string, object> current, IReadOnlyDictionary<string, object> changes)
    {
        var merged = new Dictionary<string, object>(current);
        foreach (var change in changes)
        {
            if (change.Value == null) merged.Remove(change.Key);
            else merged[change.Key] = change.Value;
        }
        return merged;
    }

    /// <summary>Equality as room matching sees it: whole numbers by value whatever their width, text by ordinal.</summary>
    public static bool ValuesEqual(object a, object b) => (a, b) switch
    {
        (null, null) => true,
        (null, _) or (_, null) => false,
        (byte or int or long, byte or int or long) => Convert.ToInt64(a) == Convert.ToInt64(b),
        (float or double, float or double) => Convert.ToDouble(a) == Convert.ToDouble(b),
        (byte[] x, byte[] y) => x.AsSpan().SequenceEqual(y),
        _ => a.Equals(b),
    };
}
