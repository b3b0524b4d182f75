/*
 * Turns the campaign reward table into reward lists per level. LoadData parses the resource and
 * passes the caller's dictionary to AddRewardsTo, which takes the difficulties in turn and has
 * AddLevelRewards append to each level's list. Nothing is cleared first, so filling the same
 * dictionary twice doubles the rewards.
 */
using Vantorel.Game.Common;
using Vantorel.Game.Rewarded;
using Vantorel.Game.Xml;

namespace Vantorel.Game.Datas;

/// <summary>The campaign reward table "ZJson/camp_rewarded_items": one entry per difficulty.</summary>
public class CampaignRewardedItem
{
    public const string PATH = "ZJson/camp_rewarded_items";

    public List<CampReward> camp_reward = new();

    /// <summary>Fills difficulty → level number (as text) → reward list from the packaged table.</summary>
    public static void LoadData(Dictionary<Difficulty, Dictionary<string, List<BaseRewardItem>>> campRewardedInfo)
    {
        ResourceText.LoadJson<CampaignRewardedItem>(PATH).AddRewardsTo(campRewardedInfo);
    }

    public void AddRewardsTo(Dictionary<Difficulty, Dictionary<string, List<BaseRewardItem>>> campRewardedInfo)
    {
        // The position in camp_reward is cast to the Difficulty value, so reordering the table's
        // entries moves their rewards to another difficulty.
        for (var d = 0; d < camp_reward.Count; d++)
        {
            var difficulty = (Difficulty)d;
            if (!campRewardedInfo.TryGetValue(difficulty, out var levels))
            {
                levels = new Dictionary<string, List<BaseRewardItem>>();
                campRewardedInfo[difficulty] = levels;
            }
            AddLevelRewards(camp_reward[d], levels);
        }
    }

    private static void AddLevelRewards(CampReward reward, Dictionary<string, List<BaseRewardItem>> levels)
    {
        // n counts the level numbers in listing order: gold and experience grow with it.
        var n = 0;
        foreach (var entry in reward.MainChipset)
        {
            foreach (var level in SplitLevels(entry.level))
            {
                // With BaseGold 100 and DeltaGold 10, the first level listed earns 110 and the
                // third 130, whatever their own numbers are; n runs on from one entry to the next.
                n++;
                var items = ListOf(levels, level);
                AddIfPositive(items, BaseRewardItem.REWARD_MAIN_CHIPSET, entry.amount);
                AddIfPositive(items, BaseRewardItem.REWARD_GOLD, reward.BaseGold + reward.DeltaGold * n);
                AddIfPositive(items, BaseRewardItem.REWARD_GEM, reward.Gem);
                items.Add(BaseRewardItem.GenerateItem(BaseRewardItem.REWARD_STAR, 1, "star"));
                AddIfPositive(items, BaseRewardItem.REWARD_EXP, reward.BaseExp + reward.DeltaExp * n);
            }
        }
        // Runs after the main pass so drone chipsets land at the end of a level's list; a level
        // named only here gets a list without gold or star.
        foreach (var entry in reward.DroneChipset)
        {
            foreach (var level in SplitLevels(entry.level))
            {
                AddIfPositive(ListOf(levels, level), BaseRewardItem.REWARD_DRONE_CHIPSET, entry.amount);
            }
        }
    }

    private static void AddIfPositive(List<BaseRewardItem> items, int type, int amount)
    {
        if (amount > 0) items.Add(BaseRewardItem.GenerateItem(type, amount));
    }

    /// <summary>
    /// "3, 4,,5" gives "3", "4" and "5"; null or blank text gives no levels.
    /// </summary>
    private static IEnumerable<string> SplitLevels(string levels) =>
        (levels ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private static List<BaseRewardItem> ListOf(Dictionary<string, List<BaseRewardItem>> levels, string level)
    {
        if (!levels.TryGetValue(level, out var items))
        {
            items = new List<BaseRewardItem>();
            levels[level] = items;
        }
        return items;
    }
}
