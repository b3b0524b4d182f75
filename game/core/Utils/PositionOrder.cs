using Vantorel.Engine;

namespace Vantorel.Game.Utils;

/// <summary>
/// Puts objects a physics query found in order of position (x, then y). The query's own order follows the
/// physics' storage, which depends on which copies were made before (the pools a battle readies ahead), so a
/// seeded random pick among the found must index this order instead.
/// </summary>
public static class PositionOrder
{
    /// <summary>Sorts the first count items in place; insertion sort, as a query finds a few dozen at most.</summary>
    public static void Sort(Component[] items, int count)
    {
        for (int i = 1; i < count; i++)
        {
            Component item = items[i];
            Vector3 at = item.transform.position;
            int j = i - 1;
            while (j >= 0 && Before(at, items[j].transform.position))
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }

    static bool Before(Vector3 a, Vector3 b) => a.x < b.x || a.x == b.x && a.y < b.y;
}
