/*
 * Stores each member's list index in a slot its owner holds, negative while unlisted, so removal
 * needs no search but changes the list's order.
 */
namespace Vantorel.Engine;

/// <summary>Swap-remove lists whose members remember their index.</summary>
internal static class Slots
{
    public static void Add<T>(List<T> list, T item, ref int slot)
    {
        if (slot >= 0) return;
        slot = list.Count;
        list.Add(item);
    }

    public static void Remove<T>(List<T> list, T item, ref int slot, Action<T, int> setSlot)
    {
        if (slot < 0) return;
        int last = list.Count - 1;
        T moved = list[last];
        list[slot] = moved;
        setSlot(moved, slot);
        list.RemoveAt(last);
        // Must come after setSlot, which rewrites this item's own index when it is the last one.
        slot = -1;
    }
}
