/*
 * Drops battle pickups and score texts from templates loaded in the constructor. The method for
 * each timed kind checks its own deadline, then rolls a chance; only a success draws a new
 * deadline and drops the item, so a failed roll can be tried again on the next call. Reward items
 * go on through SpawnPuzzleOrChipset to spawnItem, which picks the template by reward type and
 * gives the pickup its record. Deadlines and chances share rand, so the order of draws matters to
 * a seeded replay.
 */
using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Controller;
using Vantorel.Game.Rewarded;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Item;

/// <summary>The battle's pickup and score-text dropper, each rare kind behind its own random timer.</summary>
public class SpawnItems
{
    /// <summary>
    /// Chances out of 100, compared with a roll of 0 to 99: 20 passes on the rolls 0 to 19.
    /// </summary>
    public const int PERCENT_SHIELD = 20;
    public const int PERCENT_POWER = 5;
    public const int PERCENT_REWARD_ITEM = 50;
    const int RARE_RESERVE = 2;

    static readonly Color ScoreFrom = Color.red;
    static readonly Color ScoreTo = Color.yellow;
    static readonly Color RewardFrom = Color.green;
    static readonly Color RewardTo = Color.grey;

    public LevelManager controller;
    public GameObject CoinPrefab;
    public GameObject HealthPrefab;
    public GameObject ShieldPrefab;
    public GameObject PowerPrefab;
    public GameObject PuzzlePrefab;
    public GameObject MainChipsetPrefab;
    public GameObject DroneChipsetPrefab;
    public GameObject GemPrefab;
    public GameObject txtScorePrefab;
    /// <summary>
    /// The Time.time that must be passed before this kind may drop again; passing it only opens the
    /// roll.
    /// </summary>
    public float timeSpawnHealth;
    public float timeSpawnShield;
    public float timeSpawnPower;
    public float timeSpawnRewardItem;
    /// <summary>Drawn from the shared generator once, so a seeded battle replays its drops.</summary>
    public System.Random rand = new(Random.Range(0, int.MaxValue));

    public SpawnItems(LevelManager controller)
    {
        this.controller = controller;
        CoinPrefab = Resources.Load<GameObject>("ItemsPrefab/Coin");
        HealthPrefab = Resources.Load<GameObject>("ItemsPrefab/ItemHealth");
        ShieldPrefab = Resources.Load<GameObject>("ItemsPrefab/ItemShield");
        PowerPrefab = Resources.Load<GameObject>("ItemsPrefab/ItemPower");
        PuzzlePrefab = Resources.Load<GameObject>("ItemsPrefab/ItemPuzzle");
        MainChipsetPrefab = Resources.Load<GameObject>("ItemsPrefab/ItemMainChipset");
        DroneChipsetPrefab = Resources.Load<GameObject>("ItemsPrefab/ItemDroneChipset");
        GemPrefab = Resources.Load<GameObject>("ItemsPrefab/ItemGem");
        txtScorePrefab = Resources.Load<GameObject>("Effects/txtScorePrefab");
        float now = Time.time;
        // The first deadlines are fixed, which keeps these kinds out of the opening seconds; later
        // ones are random.
        timeSpawnHealth = now + 20f;
        timeSpawnShield = now + 10f;
        timeSpawnPower = now + 50f;
        timeSpawnRewardItem = now + 15f;
    }

    /// <summary>Readies the rare pickups: each drops at most every ten seconds or so, so two of each will do.</summary>
    public void Preload()
    {
        foreach (GameObject template in new[] { HealthPrefab, ShieldPrefab, PowerPrefab, PuzzlePrefab, MainChipsetPrefab, DroneChipsetPrefab, GemPrefab })
            if (template != null) ZPoolingObject.PreloadTo(template, RARE_RESERVE, ZPoolingObject.HOLDER_ITEMS);
    }

    /// <summary>
    /// Next leaves out its upper bound, so this lies 20 to 24 whole seconds ahead, drawn anew on
    /// each read.
    /// </summary>
    public float RandomTimeHealth => Time.time + rand.Next(20, 25);
    public float RandomTimeShield => Time.time + rand.Next(20, 25);
    public float RandomTimePower => Time.time + rand.Next(50, 80);
    public float RandomTimeRewardItem => Time.time + rand.Next(20, 60);

    public void SpawnCoin(Vector3 pos, int amount)
    {
        for (int i = 0; i < amount; i++) Drop(CoinPrefab, pos);
    }

    /// <summary>Likelier the more health the ship has lost: never at full health.</summary>
    public bool SpawnHealth(Vector3 pos)
    {
        if (Time.time <= timeSpawnHealth || BaseController.Instance?.ship is not { } ship) return false;
        // Percent of health lost: 30 left of 120 gives 75, which beats the rolls 0 to 74, a 75
        // percent chance.
        float missing = 100f - (float)ship.Health / ship.MaxHealth * 100f;
        if (!(missing > rand.Next(0, 100))) return false;
        timeSpawnHealth = RandomTimeHealth;
        Drop(HealthPrefab, pos);
        return true;
    }

    public bool SpawnShield(Vector3 pos)
    {
        if (Time.time <= timeSpawnShield || rand.Next(0, 100) >= PERCENT_SHIELD) return false;
        timeSpawnShield = RandomTimeShield;
        Drop(ShieldPrefab, pos);
        return true;
    }

    public bool SpawnPower(Vector3 pos)
    {
        // The time test comes first, so nothing is drawn from rand while the timer runs; swapping
        // the two would shift the later draws of a seeded battle.
        if (Time.time <= timeSpawnPower || rand.Next(0, 100) >= PERCENT_POWER) return false;
        timeSpawnPower = RandomTimePower;
        Drop(PowerPrefab, pos);
        return true;
    }

    public bool SpawnRewardItem(Vector3 pos)
    {
        if (Time.time <= timeSpawnRewardItem || rand.Next(0, 100) >= PERCENT_REWARD_ITEM) return false;
        timeSpawnRewardItem = RandomTimeRewardItem;
        SpawnPuzzleOrChipset(pos);
        return true;
    }

    // The draw's record, read by the pickup as it drops.
    readonly BaseRewardItem drawn = new();

    /// <summary>
    /// One record is refilled for each draw, which works because SetItemInfo copies it into the
    /// pickup's own.
    /// </summary>
    public void SpawnPuzzleOrChipset(Vector3 pos) => spawnItem(pos, SpawnItemsUtilities.SpawnRandomRewardItem(drawn));

    /// <summary>Only gems, chipsets and puzzle pieces have a pickup; any other reward drops nothing.</summary>
    public void spawnItem(Vector3 pos, BaseRewardItem item)
    {
        GameObject template = TemplateOf(item.Type);
        if (template == null) return;
        // A template without a BaseItemController still drops, but carries no reward record.
        Drop(template, pos).GetComponent<BaseItemController>()?.SetItemInfo(item);
    }

    GameObject TemplateOf(int type)
    {
        if (type == BaseRewardItem.REWARD_GEM) return GemPrefab;
        if (type == BaseRewardItem.REWARD_MAIN_CHIPSET) return MainChipsetPrefab;
        if (type == BaseRewardItem.REWARD_DRONE_CHIPSET) return DroneChipsetPrefab;
        // The whole span of types shares one pickup, so a new reward numbered inside it would drop
        // as a puzzle piece.
        if (type >= BaseRewardItem.REWARD_PUZZLE_SHIP_1 && type <= BaseRewardItem.REWARD_PUZZLE_DRONE_6) return PuzzlePrefab;
        return null;
    }

    /// <summary>Kills add their score here, then show it.</summary>
    public void SpawnScoreEffect(Vector3 pos, int score)
    {
        // Runs before the text is made, so the score counts even when the text template is
        // missing.
        controller?.shipManager?.onScoreChanged(score);
        ShowText(pos, score, ScoreFrom, ScoreTo);
    }

    /// <summary>
    /// Shows the number only; unlike SpawnScoreEffect it leaves the score alone.
    /// </summary>
    public void SpawnUnitRewardEffect(Vector3 pos, int unit) => ShowText(pos, unit, RewardFrom, RewardTo);

    void ShowText(Vector3 pos, int value, Color from, Color to)
    {
        if (txtScorePrefab == null) return;
        Drop(txtScorePrefab, pos).GetComponent<TextScore>()?.SetColorFading(from, to).SetText(value);
    }

    static GameObject Drop(GameObject template, Vector3 pos) =>
        ZPoolingObject.Spawn(template, pos, Quaternion.identity, ZPoolingObject.HOLDER_ITEMS);
}
