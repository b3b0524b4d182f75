using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Rewarded;

namespace Vantorel.Game.Item;

/// <summary>The static front battle objects drop pickups through, on the running battle's spawner.</summary>
public static class SpawnItemsUtilities
{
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

    /// <summary>A uniformly chosen element, from the game's shared (seedable) generator.</summary>
    public static int GetRandomValue(int[] arr) => arr[Random.Range(0, arr.Length)];
}
