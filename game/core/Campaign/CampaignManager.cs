using Vantorel.Game.Backend;
using Vantorel.Game.Datas;
using Vantorel.Game.Popup;
using Vantorel.Game.Rewarded;

namespace Vantorel.Game;

/// <summary>
/// The campaign around one level: the chosen level and difficulty, power-ups bought for it, pickups of
/// the battle, the reward lists, and recording the result into the profile's progress.
/// </summary>
public class CampaignManager : BaseManager
{
    public const string PATH_CAMP_SCORE = "/top-player-weeklies/camp";

    private Difficulty difficulty;
    private int level;
    public int Inv_Level;
    public int Inv_Difficulty;
    public bool IsWin;
    public bool IsFirst;
    public Dictionary<POWER_TYPE, PowerMore> power_types;
    public Dictionary<int, BaseRewardItem> ItemCollectedDuringPlay;
    private Dictionary<Difficulty, Dictionary<string, List<BaseRewardItem>>> _campRewardedInfo;

    public CampaignManager(GameManager gameManager, Difficulty difficulty, int level) : base(gameManager)
    {
        IsWin = true;
        power_types = new Dictionary<POWER_TYPE, PowerMore>();
        ItemCollectedDuringPlay = new Dictionary<int, BaseRewardItem>();
        this.difficulty = difficulty;
        this.level = level;
        _campRewardedInfo = new Dictionary<Difficulty, Dictionary<string, List<BaseRewardItem>>>();
        CampaignRewardedItem.LoadData(_campRewardedInfo);
    }

    public Difficulty Difficulty { get => difficulty; set => difficulty = value; }
    public int Level { get => level; set => level = value; }
    public Dictionary<Difficulty, Dictionary<string, List<BaseRewardItem>>> CampRewardedInfo => _campRewardedInfo;

    private List<int> Progress => gameManager.player.zPlayerMapping.level_info.level;

    /// <summary>The first power-up of a kind stays.</summary>
    public void addPowerMore(PowerMore power) => power_types.TryAdd((POWER_TYPE)power.type, power);

    public bool isCheckPowerMoreReady(PowerMore power) => isCheckPowerMoreReady(power.type);

    public bool isCheckPowerMoreReady(int type) => power_types.ContainsKey((POWER_TYPE)type);

    /// <summary>Whether the level was won at that difficulty or a harder one; grants nothing.</summary>
    public bool claimRewardedItemsCampaign(int level, int difficulty)
    {
        var progress = Progress;
        return level >= 1 && level <= progress.Count && progress[level - 1] >= difficulty + 1;
    }

    public bool IsCompleted => claimRewardedItemsCampaign(level, (int)difficulty);

    /// <summary>The hardest difficulty the level was won at; -1 when none.</summary>
    public int getDiffComplete(int level)
    {
        for (var d = (int)Difficulty.CRAZY; d >= (int)Difficulty.NORMAL; d--)
        {
            if (claimRewardedItemsCampaign(level, d)) return d;
        }
        return -1;
    }

    /// <summary>
    /// Records a finished battle: a first win at this difficulty grants the rewards, raises the level's
    /// progress and opens the next level; win or loss, the profile is saved and posted as the result.
    /// </summary>
    public void UpdatePlayerProgress(List<KeyValuePair<int, BaseRewardItem>> rewardItems, bool isWin)
    {
        if (isWin)
        {
            if (!claimRewardedItemsCampaign(level, (int)difficulty)) DoClaimRewardedItemsCampaign(rewardItems);
            RaiseProgress();
        }
        var json = gameManager.player.onSave();
        ProfileBackend.Service?.UpdateCampScore(json, OnUpdateCampScoreComplete);
    }

    private void RaiseProgress()
    {
        var progress = Progress;
        if (level < 1 || level > progress.Count)
        {
            Vantorel.Engine.Debug.LogError("Campaign result for a level that is not unlocked: " + level);
            return;
        }
        var reached = (int)difficulty + 1;
        if (progress[level - 1] < reached) progress[level - 1] = reached;
        if (level < progress.Count) return;
        progress.Add(0);
        gameManager.player.zPlayerMapping.level_info.cnt = progress.Count;
    }

    public void DoClaimRewardedItemsCampaign(List<KeyValuePair<int, BaseRewardItem>> rewardItems)
    {
        foreach (var pair in rewardItems) gameManager.player.ReceiveRewardByVip(pair.Key, pair.Value.Amount, false);
    }

    public void OnUpdateCampScoreComplete(string reply)
    {
        if (reply != null) gameManager.player.updateProperty();
    }

    public void UpdateStoryState()
    {
    }
}
