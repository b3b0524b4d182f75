namespace Vantorel.Engine;

/// <summary>
/// Finds an object in a list by reference, from the end. The engine's own equality would call a method
/// per element and take any destroyed object for any other; the member looked for is mostly a late one
/// (a pooled copy parked last is the first taken again).
/// </summary>
internal static class ReferenceSearch
{
    public static int LastIndexOf<T>(List<T> list, T item) where T : class
    {
        for (int i = list.Count - 1; i >= 0; i--)
            if (ReferenceEquals(list[i], item)) return i;
        return -1;
    }

    public static bool Remove<T>(List<T> list, T item) where T : class
    {
        int i = LastIndexOf(list, item);
        if (i < 0) return false;
        list.RemoveAt(i);
        return true;
    }
}
