using Vantorel.Game.Common;

namespace Vantorel.Game.Model.Player;

public partial class ZPlayer
{
    /// <summary>Extends this profile's fleet and puzzle lists with what the template added since it was saved.</summary>
    public void merge(ZPlayerMapping templateZPlayer) => MergeTemplate(zPlayerMapping, templateZPlayer);

    /// <summary>
    /// Pads the four fleet lists from the template by their real length, so that a list shorter than
    /// its stored count (or missing) cannot break index lookups; stored entries and single fields stay.
    /// </summary>
    public static void MergeTemplate(ZPlayerMapping record, ZPlayerMapping template)
    {
        record.ship_info = MergeShips(record.ship_info, template.ship_info);
        record.drone_info = MergeShips(record.drone_info, template.drone_info);
        record.puzzle_ship_info = MergePuzzles(record.puzzle_ship_info, template.puzzle_ship_info);
        record.puzzle_drone_info = MergePuzzles(record.puzzle_drone_info, template.puzzle_drone_info);
        // A record without progress lists would fail every campaign lookup; the template's start them.
        if (record.level_info?.level == null) record.level_info = template.level_info;
        record.main_quest ??= new List<int>();
    }

    private static ShipInfo MergeShips(ShipInfo stored, ShipInfo template)
    {
        if (template == null) return stored;
        stored ??= new ShipInfo();
        stored.ship ??= new List<Ship>();
        stored.cnt = MergeCounted(stored.cnt, stored.ship, template.cnt, template.ship);
        return stored;
    }

    private static PuzzleShipInfo MergePuzzles(PuzzleShipInfo stored, PuzzleShipInfo template)
    {
        if (template == null) return stored;
        stored ??= new PuzzleShipInfo();
        stored.puzzle_ship ??= new List<int>();
        stored.cnt = MergeCounted(stored.cnt, stored.puzzle_ship, template.cnt, template.puzzle_ship);
        return stored;
    }

    /// <summary>Appends the template's missing entries and returns the count the record should carry.</summary>
    private static int MergeCounted<T>(int storedCount, List<T> stored, int templateCount, List<T> template)
    {
        if (template != null) CommonUtils.mergeList(stored, template);
        return Math.Max(storedCount, templateCount);
    }
}
