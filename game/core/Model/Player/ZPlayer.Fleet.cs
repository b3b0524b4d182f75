/*
 * Reads and changes the ship, drone and puzzle lists inside zPlayerMapping, where an item's index
 * is its identity. Selection is not stored as an index but as a mark on the entries, so the
 * getters search for the mark and the setters move it. Unlocks and rank changes edit the entry in
 * place, and unlocks also advance a daily quest. Raising a rank saves the profile at once, while
 * selecting, unlocking and setting puzzle counts leave saving to the caller.
 */
using Vantorel.Game.Rewarded;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Model.Player;

/// <summary>Owned ships and drones, their selection, ranks and puzzle pieces.</summary>
public partial class ZPlayer
{
    public const int QUEST_DAILY_DRONE_UNLOCKED = 17;
    public const int QUEST_DAILY_SHIP_UNLOCKED = 18;

    private List<Ship> Ships => zPlayerMapping.ship_info.ship;
    private List<Ship> Drones => zPlayerMapping.drone_info.ship;
    private List<int> ShipPuzzles => zPlayerMapping.puzzle_ship_info.puzzle_ship;
    private List<int> DronePuzzles => zPlayerMapping.puzzle_drone_info.puzzle_ship;

    public int MainShipCount => Ships.Count;
    public int DroneCount => Drones.Count;

    /// <summary>
    /// The index must lie inside the list; unlike the unlock methods, this does no range check.
    /// </summary>
    public Ship GetShipByIndex(int index) => Ships[index];
    public Ship GetDroneByIndex(int index) => Drones[index];
    public int GetDroneLevelByIndex(int index) => Drones[index].level;

    /// <summary>The selected main ship; 0 when none is marked.</summary>
    public int MainShipIndexSelected
    {
        // IndexOfSelected gives -1 when no entry is marked, and Max turns that into the first
        // ship.
        get => Math.Max(IndexOfSelected(Ships, Ship.SELECTED_MAIN_OR_LEFT), 0);
        set
        {
            // Clearing every mark first keeps a single main ship, since the getter would return
            // the first of several.
            foreach (var entry in Ships) entry.selected = Ship.SELECTED_NONE;
            Ships[value].selected = Ship.SELECTED_MAIN_OR_LEFT;
            AnalyticsLog.LogEventIntParameter("fb_evt_select_submarine", "param_select", value);
        }
    }

    /// <summary>The drone in the left slot, -1 when empty. Setting it takes the drone out of the right slot if it was there.</summary>
    public int DroneLeftIndexSelected
    {
        get => IndexOfSelected(Drones, Ship.SELECTED_MAIN_OR_LEFT);
        set
        {
            SelectDrone(value, Ship.SELECTED_MAIN_OR_LEFT, Ship.SELECTED_RIGHT);
            AnalyticsLog.LogEventIntParameter("fb_evt_select_drone_left", "param_select", value);
        }
    }

    /// <summary>
    /// Mirror of the left slot: choosing the left drone here empties the left slot.
    /// </summary>
    public int DroneRightIndexSelected
    {
        get => IndexOfSelected(Drones, Ship.SELECTED_RIGHT);
        set
        {
            SelectDrone(value, Ship.SELECTED_RIGHT, Ship.SELECTED_MAIN_OR_LEFT);
            AnalyticsLog.LogEventIntParameter("fb_evt_select_drone_right", "param_select", value);
        }
    }

    /// <summary>
    /// Puts one drone into a slot while leaving the other slot's drone alone, unless it is the same
    /// drone. With drone 0 left and drone 2 right, setting left to 2 clears drone 0 and re-marks
    /// drone 2 as left, so right then reads -1. The index must be a valid one; -1 cannot be used to
    /// empty a slot.
    /// </summary>
    private void SelectDrone(int index, int slot, int otherSlot)
    {
        foreach (var entry in Drones)
        {
            // Sparing the other slot's mark is what keeps that drone equipped.
            if (entry.selected != otherSlot) entry.selected = Ship.SELECTED_NONE;
        }
        Drones[index].selected = slot;
    }

    private static int IndexOfSelected(List<Ship> entries, int slot) => entries.FindIndex(entry => entry.selected == slot);

    public void UnlockMainShip(int index)
    {
        // An index outside the list is ignored before the quest or analytics see it.
        if (index < 0 || index >= Ships.Count) return;
        Quests?.UpdateDailyQuestData(QUEST_DAILY_SHIP_UNLOCKED, 1);
        Ships[index].unlock = 1;
        AnalyticsLog.LogEventIntParameter("fb_evt_unlock_submarine", "param_unlock", index);
    }

    public void UnlockDrone(int index)
    {
        if (index < 0 || index >= Drones.Count) return;
        Quests?.UpdateDailyQuestData(QUEST_DAILY_DRONE_UNLOCKED, 1);
        Drones[index].unlock = 1;
        AnalyticsLog.LogEventIntParameter("fb_evt_unlock_drone", "param_unlock", index);
    }

    /// <summary>
    /// Turns the stored letter into its Rank number; an unknown or missing letter counts as C.
    /// </summary>
    public int GetShipRank(Ship entry) => entry.rank switch
    {
        "B" => (int)Rank.B,
        "A" => (int)Rank.A,
        "S" => (int)Rank.S,
        _ => (int)Rank.C,
    };

    /// <summary>Raises the letter one step and saves. S stays S: a rank never goes down.</summary>
    public void SetShipRank(Ship entry, bool isSubmarine)
    {
        // An unrecognised letter becomes B, in line with GetShipRank reading it as C, one step
        // below.
        entry.rank = entry.rank switch
        {
            "C" => "B",
            "B" => "A",
            "A" => "S",
            "S" => "S",
            _ => "B",
        };
        onSave();
        AnalyticsLog.LogEventStringParameter(isSubmarine ? "fb_evt_upgrade_submarine_rank" : "fb_evt_upgrade_drone_rank", "param_rank", entry.rank);
    }

    public int GetShipPuzzleByIndex(int index) => ShipPuzzles[index];
    public int GetDronePuzzleByIndex(int index) => DronePuzzles[index];
    public void SetShipPuzzleByIndex(int index, int value) => ShipPuzzles[index] = value;
    public void SetDronePuzzleByIndex(int index, int value) => DronePuzzles[index] = value;

    /// <summary>The profile screen's inventory; gold and gems are shown elsewhere.</summary>
    public List<BaseRewardItem> GetAsset()
    {
        var record = zPlayerMapping;
        var items = new List<BaseRewardItem>
        {
            BaseRewardItem.GenerateItem(BaseRewardItem.REWARD_STAR, record.star, "star"),
            BaseRewardItem.GenerateItem(BaseRewardItem.REWARD_BZEN, record.bzen),
            BaseRewardItem.GenerateItem(BaseRewardItem.REWARD_MAIN_CHIPSET, record.chipset_ship),
            BaseRewardItem.GenerateItem(BaseRewardItem.REWARD_DRONE_CHIPSET, record.chipset_drone),
            BaseRewardItem.GenerateItem(BaseRewardItem.REWARD_TREASURE_KEY, record.key_treasure),
            BaseRewardItem.GenerateItem(BaseRewardItem.TOURNAMENT_CARD, record.tournament_card),
        };
        // Puzzle reward ids must stay consecutive in list order, because the id is the first one
        // plus i: the third ship gets REWARD_PUZZLE_SHIP_1 + 2. Its name is formatted with the
        // zero-based 2.
        for (var i = 0; i < ShipPuzzles.Count; i++)
            items.Add(BaseRewardItem.GenerateItem(BaseRewardItem.REWARD_PUZZLE_SHIP_1 + i, ShipPuzzles[i], string.Format(BaseRewardItem.NAME_MAIN_PUZZLE, i)));
        for (var i = 0; i < DronePuzzles.Count; i++)
            items.Add(BaseRewardItem.GenerateItem(BaseRewardItem.REWARD_PUZZLE_DRONE_1 + i, DronePuzzles[i], string.Format(BaseRewardItem.NAME_DRONE_PUZZLE, i)));
        return items;
    }
}
