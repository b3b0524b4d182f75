using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Rewarded;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Item;

/// <summary>The static front battle objects drop pickups through, on the running battle's spawner, and the reward drop tables.</summary>
public static class SpawnItemsUtilities
{
    // Ships 1 to 4 five times as likely as ships 5 and 6.
    static readonly int[] ShipPuzzleTypes = { 11, 12, 13, 14, 11, 12, 13, 14, 11, 12, 13, 14, 11, 12, 13, 14, 11, 12, 13, 14, 15, 16 };
    static readonly int[] ShipPuzzleAmountsConfigured = { 2, 3, 1, 2, 1, 2, 1, 3, 2, 5 };
    static readonly int[] ShipPuzzleAmounts = { 1, 2, 1, 1, 3, 1, 1, 3, 2, 2 };
    static readonly int[] DronePuzzleTypes = { 17, 18, 19, 20, 21, 22 };
    static readonly int[] DronePuzzleAmounts = { 2, 2, 2, 1, 1, 1, 1, 2, 2, 3 };
    static readonly int[] ChipsetOrGemTypes = { 4, 5, 4, 5, 4, 5, 4, 5, 5, 3 };
    static readonly int[] ChipsetOrGemAmounts = { 1, 2, 2, 1, 1, 2, 3, 1, 2, 1 };

    static SpawnItems Items => LevelManager.instance?.spawnItems;

    public static void SpawnCoin(Vector3 pos, int amount) => Items?.SpawnCoin(pos, amount);

    public static bool SpawnHealth(Vector3 pos) => Items?.SpawnHealth(pos) ?? false;

    public static bool SpawnShield(Vector3 pos) => Items?.SpawnShield(pos) ?? false;

    public static bool SpawnPower(Vector3 pos) => Items?.SpawnPower(pos) ?? false;

    public static bool SpawnRewardItem(Vector3 pos) => Items?.SpawnRewardItem(pos) ?? false;

    public static void SpawnItem(Vector3 pos, BaseRewardItem item) => Items?.spawnItem(pos, item);

    public static void SpawnPuzzleOrChipset(Vector3 pos) => Items?.SpawnPuzzleOrChipset(pos);

    public static void SpawnScoreEffect(Vector3 pos, int score) => Items?.SpawnScoreEffect(pos, score);

    public static void SpawnUnitRewardEffect(Vector3 pos, int unit) => Items?.SpawnUnitRewardEffect(pos, unit);

    /// <summary>A random reward drawn into the record given.</summary>
    public static BaseRewardItem SpawnRandomRewardItem(BaseRewardItem into) => RewardItemFor(Random.Range(0, 100), into);

    /// <summary>The kind of reward a draw r of 0 to 99 gives: ship puzzle, chipset or gem, or drone puzzle.</summary>
    public static BaseRewardItem RewardItemFor(int r) => RewardItemFor(r, new BaseRewardItem());

    static BaseRewardItem RewardItemFor(int r, BaseRewardItem into)
    {
        if (r <= RemoteConfigHelper.GetShipPuzzleRate())
            return Generate(ShipPuzzleTypes, RemoteConfigHelper.getShipConfigValue() ? ShipPuzzleAmountsConfigured : ShipPuzzleAmounts, into);
        if (r < 100 - RemoteConfigHelper.GetDronePuzzleRate()) return Generate(ChipsetOrGemTypes, ChipsetOrGemAmounts, into);
        return Generate(DronePuzzleTypes, DronePuzzleAmounts, into);
    }

    static BaseRewardItem Generate(int[] types, int[] amounts, BaseRewardItem into)
    {
        into.Type = GetRandomValue(types);
        into.Amount = GetRandomValue(amounts);
        into.Name = BaseRewardItem.DefaultName(into.Type);
        return into;
    }

    /// <summary>A uniformly chosen element, from the game's shared (seedable) generator.</summary>
    public static int GetRandomValue(int[] arr) => arr[Random.Range(0, arr.Length)];
}
