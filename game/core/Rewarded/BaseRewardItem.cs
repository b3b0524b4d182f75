/*
 * Describes a reward as a code, an amount and a name, and derives the name from the code when the
 * caller gives none. GenerateItem builds new items through DefaultName, which answers single codes
 * from a switch and numbered ships, drones and puzzles from prepared arrays. The copy methods
 * produce independent items, whereas Clone overwrites an existing one.
 */
namespace Vantorel.Game.Rewarded;

/// <summary>One reward: a code, an amount and a name that doubles as the icon key.</summary>
public class BaseRewardItem
{
    public const int REWARD_STAR = 1;
    public const int REWARD_GOLD = 2;
    public const int REWARD_GEM = 3;
    public const int REWARD_MAIN_CHIPSET = 4;
    public const int REWARD_DRONE_CHIPSET = 5;
    public const int REWARD_BZEN = 6;
    public const int REWARD_MAIN_PUZZLE = 7;
    public const int REWARD_DRONE_PUZZLE = 8;
    public const int REWARD_EXP = 9;
    public const int REWARD_FUEL = 10;
    /// <summary>
    /// From here the numbered codes form blocks of six consecutive values. DefaultName turns a code
    /// into an array index by subtracting the block's first code, so a block must stay unbroken and
    /// in order.
    /// </summary>
    public const int REWARD_PUZZLE_SHIP_1 = 11;
    public const int REWARD_PUZZLE_SHIP_2 = 12;
    public const int REWARD_PUZZLE_SHIP_3 = 13;
    public const int REWARD_PUZZLE_SHIP_4 = 14;
    public const int REWARD_PUZZLE_SHIP_5 = 15;
    public const int REWARD_PUZZLE_SHIP_6 = 16;
    public const int REWARD_PUZZLE_DRONE_1 = 17;
    public const int REWARD_PUZZLE_DRONE_2 = 18;
    public const int REWARD_PUZZLE_DRONE_3 = 19;
    public const int REWARD_PUZZLE_DRONE_4 = 20;
    public const int REWARD_PUZZLE_DRONE_5 = 21;
    public const int REWARD_PUZZLE_DRONE_6 = 22;
    public const int REWARD_TREASURE_KEY = 23;
    public const int REWARD_SCORE = 24;
    public const int TOURNAMENT_CARD = 25;
    public const int TREASURE_BOX = 26;
    public const int RANDOM_PUZZLE = 27;
    public const int REWARD_SHIP_1 = 28;
    public const int REWARD_SHIP_2 = 29;
    public const int REWARD_SHIP_3 = 30;
    public const int REWARD_SHIP_4 = 31;
    public const int REWARD_SHIP_5 = 32;
    public const int REWARD_SHIP_6 = 33;
    public const int REWARD_DRONE_1 = 34;
    public const int REWARD_DRONE_2 = 35;
    public const int REWARD_DRONE_3 = 36;
    public const int REWARD_DRONE_4 = 37;
    public const int REWARD_DRONE_5 = 38;
    public const int REWARD_DRONE_6 = 39;
    public const int RANDOM_DRONE_PUZZLE = 40;
    public const int NO_ADS = 41;
    public const int UP_RANK_C2B = 42;
    public const int UP_RANK_B2A = 43;
    public const int UP_RANK_A2S = 44;

    public const string NAME_MAIN_PUZZLE = "mainpuzzle{0}";
    public const string NAME_DRONE_PUZZLE = "dronepuzzle{0}";
    public const string NAME_RANDOM_PUZZLE = "randompuzzle";
    public const string NAME_RANDOM_DRONE_PUZZLE = "random_dronepuzzle";

    public int Type;
    public int Amount;
    public string Name;

    /// <summary>
    /// Only a null name is replaced by the default; an empty string is kept as given.
    /// </summary>
    public static BaseRewardItem GenerateItem(int type, int unit, string name = null) =>
        new() { Type = type, Amount = unit, Name = name ?? DefaultName(type) };

    /// <summary>The icon name an item of this code gets when none is given; null for codes shown otherwise.</summary>
    public static string DefaultName(int type)
    {
        switch (type)
        {
            case REWARD_GOLD: return "gold";
            case REWARD_GEM: return "gem";
            case REWARD_MAIN_CHIPSET: return "mainchipset";
            case REWARD_DRONE_CHIPSET: return "dronechipset";
            case REWARD_BZEN: return "bzen";
            case REWARD_FUEL: return "fuel";
            case REWARD_TREASURE_KEY: return "treasure_key";
            case TOURNAMENT_CARD: return "tournament_card";
            case TREASURE_BOX: return "treasure_box";
            case RANDOM_PUZZLE: return NAME_RANDOM_PUZZLE;
            case RANDOM_DRONE_PUZZLE: return NAME_RANDOM_DRONE_PUZZLE;
        }
        // Names count from 0 while the constants count from 1: code 13, REWARD_PUZZLE_SHIP_3,
        // gives index 2 and "mainpuzzle2".
        if (type >= REWARD_PUZZLE_SHIP_1 && type <= REWARD_PUZZLE_SHIP_6) return ShipPuzzleNames[type - REWARD_PUZZLE_SHIP_1];
        if (type >= REWARD_PUZZLE_DRONE_1 && type <= REWARD_PUZZLE_DRONE_6) return DronePuzzleNames[type - REWARD_PUZZLE_DRONE_1];
        if (type >= REWARD_SHIP_1 && type <= REWARD_SHIP_6) return ShipNames[type - REWARD_SHIP_1];
        if (type >= REWARD_DRONE_1 && type <= REWARD_DRONE_6) return DroneNames[type - REWARD_DRONE_1];
        // Reached by stars, experience, score, NO_ADS, the rank-ups and the unnumbered puzzle
        // codes 7 and 8, so callers must cope with a null name.
        return null;
    }

    // The numbered names, made once: puzzle pieces drop in play.
    static readonly string[] ShipPuzzleNames = Numbered(NAME_MAIN_PUZZLE), DronePuzzleNames = Numbered(NAME_DRONE_PUZZLE),
        ShipNames = Numbered("mainship{0}"), DroneNames = Numbered("drone{0}");

    /// <summary>
    /// The length of 6 must match the size of the code blocks; a longer block would index past the
    /// end of its array.
    /// </summary>
    static string[] Numbered(string format)
    {
        var names = new string[6];
        for (int i = 0; i < names.Length; i++) names[i] = string.Format(format, i);
        return names;
    }

    public static BaseRewardItem DeepCopyItem(BaseRewardItem oldItem) =>
        new() { Type = oldItem.Type, Amount = oldItem.Amount, Name = oldItem.Name };

    /// <summary>Takes the other item's identity; replaces a random item in place.</summary>
    public void Clone(BaseRewardItem newItem)
    {
        // The object itself stays the same, so a list or view already holding it sees the new
        // reward without being told.
        Type = newItem.Type;
        Amount = newItem.Amount;
        Name = newItem.Name;
    }

    /// <summary>
    /// Each item is copied too, so changing an amount in the result leaves the source list
    /// untouched. An empty list gives an empty copy; a null list or a null item throws.
    /// </summary>
    public static List<BaseRewardItem> CopyListItemReward(List<BaseRewardItem> list)
    {
        var copy = new List<BaseRewardItem>(list.Count);
        foreach (var item in list) copy.Add(DeepCopyItem(item));
        return copy;
    }
}
