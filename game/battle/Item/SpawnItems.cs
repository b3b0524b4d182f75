using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Rewarded;

namespace Vantorel.Game.Item;

/// <summary>The battle's pickup and score-text dropper, each rare kind behind its own random timer.</summary>
public class SpawnItems
{
    public const int PERCENT_SHIELD = 20;
    public const int PERCENT_POWER = 5;
    public const int PERCENT_REWARD_ITEM = 50;

    public LevelManager controller;

    public SpawnItems(LevelManager controller)
    {
        this.controller = controller;
    }

    public void SpawnCoin(Vector3 pos, int amount) { }

    public bool SpawnHealth(Vector3 pos) => false;

    public bool SpawnShield(Vector3 pos) => false;

    public bool SpawnPower(Vector3 pos) => false;

    public bool SpawnRewardItem(Vector3 pos) => false;

    public void SpawnPuzzleOrChipset(Vector3 pos) { }

    public void spawnItem(Vector3 pos, BaseRewardItem item) { }

    public void SpawnScoreEffect(Vector3 pos, int score) { }

    public void SpawnUnitRewardEffect(Vector3 pos, int unit) { }
}
