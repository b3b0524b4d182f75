namespace Vantorel.Game.Rewarded;

/// <summary>The daily-reward calendar; its status comes from the preferences, not the table file.</summary>
public class DailyRewardedItem
{
    public List<BaseRewardItem> daily_reward = new();
    public DailyRewardedItemStatus Status;
}

/// <summary>One value per day of the calendar; 0 not yet claimed.</summary>
public class DailyRewardedItemStatus
{
    public List<int> daily_reward_status = new();
}

public class TreasureSpinnerList
{
    public List<BaseRewardItem> treasure_spinner = new();
}

/// <summary>One reward list per prize rank or per star gift.</summary>
public class TournamentPrizeWeekly
{
    public List<TreasureSpinnerList> TournamentWeekly = new();
}
