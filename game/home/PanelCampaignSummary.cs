/*
 * Turns what CampaignManager holds at the end of a level into credited rewards and a filled result
 * panel. OnStart is the way in: it settles perExp and perGold, then OnShowRewarded runs
 * GrantVictory or GrantDefeat, which build list with its final amounts, and ShowResult draws from
 * that list through the cell callbacks. The picked-up items in list are the same objects as in
 * Camp.ItemCollectedDuringPlay and are multiplied in place, so a second grant over the same
 * pickups would multiply them again. Camp.Level is shared state too, and OnNext changes it.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Audio;
using Vantorel.Game.Backend;
using Vantorel.Game.Helper;
using Vantorel.Game.ListView;
using Vantorel.Game.Loading;
using Vantorel.Game.Model.Player;
using Vantorel.Game.Popup;
using Vantorel.Game.Rewarded;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Home;

/// <summary>
/// The result of a campaign level: victory or defeat, the level and difficulty, and the rewards with
/// the power-up and VIP multipliers. The first start after a level grants the rewards, records the
/// progress and posts the score; any later start in the same visit only shows that result again.
/// </summary>
public class PanelCampaignSummary : PanelBaseHome
{
    public const string TEMPLATE = "Home/Panel_Campaign_Summary";
    public const string SHEET = "UI/UIHome/CampaignSummary";
    public const int HELP_BZEN = 10;
    public const string GREEN = "#0DCC1E";
    public const int VIP_HIGHLIGHT = 2;

    public HorizontalListView RewardedItemList;
    /// <summary>
    /// Pairs rather than a dictionary, because a type may occur twice: the help bonus can stand
    /// next to a collected item of the same type. The position here is the cell index in
    /// OnRewardItemFilled.
    /// </summary>
    public readonly List<KeyValuePair<int, BaseRewardItem>> list = new();
    public Text txtLevel, txtDifficult, txtTitleSummary, txtTitleReward;
    public Image imgSummary;
    public Sprite spriteVictory, spriteDefeat;
    public Button btnReplay, btnUpgrade, btnNext;
    /// <summary>
    /// Power-up factors, 1 unless OnStart finds an active power-up in campaign mode. They keep
    /// their values after the grant, since the cells print them in the X label.
    /// </summary>
    public int perExp, perGold;

    // The result belongs to the level just played: computed and granted at the first start only.
    private bool resultGranted;

    public PanelCampaignSummary(GameObject root, PanelIndex index, HomeScene controller) : base(root, index, controller)
    {
        perExp = perGold = 1;
        foreach (var sprite in Resources.LoadAll<Sprite>(SHEET))
        {
            if (sprite.name == "VictorySprite") spriteVictory = sprite;
            else if (sprite.name == "DefeatSprite") spriteDefeat = sprite;
        }
        // The list control comes from loadUI, which must have run by now. The template and both
        // callbacks have to be in place before ShowResult calls Refresh.
        RewardedItemList.cellTemplate = Resources.Load<GameObject>(CampaignRewardCell.TEMPLATE);
        RewardedItemList.onFill = OnRewardItemFilled;
        RewardedItemList.onWidth = OnRewardItemWidth;
    }

    private static CampaignManager Camp => GameManager.InstanceCamp;

    private static ZPlayer Player => GameManager.ZPlayer;

    public bool IsWin => Camp.IsWin;

    public Difficulty difficulty => Camp.Difficulty;

    private static bool CampaignMode => GameManager.Instance.ModeGame == 0;

    public override void loadUI()
    {
        LoadPanel(TEMPLATE);
        var node = panel.transform;
        RewardedItemList = TransformUtils.GetComponentRecursive<HorizontalListView>(node, "RewardedItemList");
        txtLevel = TransformUtils.GetTextRecursive(node, "txtLevel");
        txtDifficult = TransformUtils.GetTextRecursive(txtLevel.transform, "txtDifficult");
        txtTitleSummary = TransformUtils.GetTextRecursive(node, "txtTitleSummary");
        txtTitleReward = TransformUtils.GetTextRecursive(node, "txtTitleReward");
        imgSummary = TransformUtils.GetImageRecursive(node, "imgSummary");
        btnReplay = TransformUtils.GetButtonRecursive(node, "btnReplay");
        btnUpgrade = TransformUtils.GetButtonRecursive(node, "btnUpgrade");
        btnNext = TransformUtils.GetButtonRecursive(node, "btnNext");
        btnNext.SetAction(OnNext);
        btnReplay.SetAction(OnReplay);
        btnUpgrade.SetAction(OnUpgrade);
        txtTitleReward.SetText(StringHelper.getValues("reward"));
        fillFooter(node);
    }

    public override void GetButtonBack()
    {
        BtnBack = TransformUtils.GetButtonRecursive(panel.transform, "BtnBack");
        BtnBack.SetAction(() =>
        {
            controller.onClickMainContain(PanelIndex.PANEL_HOME_CAMPAIGN);
            OnBackPressed();
        });
    }

    public override void OnBackPressed() => Camp.ItemCollectedDuringPlay.Clear();

    public void OnUpgrade() => controller.onClickMainContain(PanelIndex.PANEL_HOME_UPGRADE);

    public void OnReplay()
    {
        controller.PanelDict[PanelIndex.PANEL_HOME_LEVEL_SELECTED].onSelectLevelCampaign(Camp.Level);
        controller.onClickMainContain(PanelIndex.PANEL_HOME_LEVEL_SELECTED);
    }

    /// <summary>
    /// Raises the shared Camp.Level, then takes the replay route, so after level 4 the selection
    /// opens on 5. The upper limit is kept by ShowResult, which hides the button from
    /// PLAYABLE_LEVELS on.
    /// </summary>
    public void OnNext()
    {
        Camp.Level++;
        OnReplay();
    }

    public override void OnStart()
    {
        txtLevel.SetText(StringHelper.getValues("state") + " {0}", Camp.Level);
        txtDifficult.SetText(StringHelper.getValues(DifficultyKey(difficulty)));
        btnNext.gameObject.SetActive(false);
        btnReplay.gameObject.SetActive(false);
        btnUpgrade.gameObject.SetActive(false);
        if (resultGranted)
        {
            ShowResult();
            return;
        }
        // Set before the grant starts, so if something below throws, a later start shows the
        // result instead of paying a second time.
        resultGranted = true;
        if (CampaignMode)
        {
            if (Camp.isCheckPowerMoreReady((int)POWER_TYPE.Power_Up_Exp_Sprite)) perExp = PowerValue(POWER_TYPE.Power_Up_Exp_Sprite);
            if (Camp.isCheckPowerMoreReady((int)POWER_TYPE.Power_Up_Gold_Sprite)) perGold = PowerValue(POWER_TYPE.Power_Up_Gold_Sprite);
        }
        OnShowRewarded();
        // Cleared after the grant, which reads the pickups; list still holds the items for later
        // starts.
        Camp.ItemCollectedDuringPlay.Clear();
        controller.SetInfoUI();
    }

    public override void OnStop()
    {
        base.OnStop();
        AudioManager.Instance.changeHomeMusic();
        Camp.power_types.Clear();
    }

    /// <summary>
    /// Falls back to 1, the factor that changes nothing, when the lookup finds no power-up for the
    /// type.
    /// </summary>
    private static int PowerValue(POWER_TYPE type) => PopupPowerUpUtils.getPower((int)type)?.value ?? 1;

    private static string DifficultyKey(Difficulty level) => level switch
    {
        Difficulty.HARD => "hard",
        Difficulty.CRAZY => "crazy",
        _ => "normal",
    };

    private static bool Solo => Player.GameType == ZPlayer.GAME_TYPE_SOLO;

    private static bool Help => Player.GameType == ZPlayer.GAME_TYPE_HELP;

    /// <summary>Shows the result already granted: title, picture, buttons and the reward cells.</summary>
    private void ShowResult()
    {
        var win = IsWin;
        txtTitleSummary.SetText("<color=orange>{0}</color>", StringHelper.getValues(win ? "victory" : "defeat"));
        imgSummary.sprite = win ? spriteVictory : spriteDefeat;
        // Next needs a later level to go to: if PLAYABLE_LEVELS were 50, a win on 49 would show
        // the button and a win on 50 would not. Outside solo play the three buttons stay hidden.
        btnNext.gameObject.SetActive(win && Solo && Camp.Level < CampaignProgress.PLAYABLE_LEVELS);
        btnReplay.gameObject.SetActive(!win && Solo);
        btnUpgrade.gameObject.SetActive(!win && Solo);
        if (!win && Solo) tutorialListener?.onStartReplay();
        AutoMarginList();
        RewardedItemList.Recycle();
        RewardedItemList.Refresh(list.Count);
    }

    public void OnShowRewarded()
    {
        list.Clear();
        if (IsWin) GrantVictory();
        else GrantDefeat();
        ShowResult();
    }

    private void GrantVictory()
    {
        AudioManager.changeBgMusicEnd();
        ZLog.Log("state : " + Solo);
        // Added before the branch below, so either grant finds the bonus in list and handles it
        // along with the pickups; neither of them multiplies this type.
        if (Help) list.Add(Pair(BaseRewardItem.GenerateItem(BaseRewardItem.REWARD_BZEN, HELP_BZEN)));
        if (Camp.IsCompleted) GrantReplay();
        else GrantFirstWin();
    }

    private static KeyValuePair<int, BaseRewardItem> Pair(BaseRewardItem item) => new(item.Type, item);

    /// <summary>A level already won at this difficulty pays only what was picked up, with the multipliers.</summary>
    private void GrantReplay()
    {
        foreach (var entry in Camp.ItemCollectedDuringPlay) list.Add(entry);
        var m = Player.getStoryMore();
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var item = list[i].Value;
            switch (list[i].Key)
            {
                // With 100 gold, perGold 2 and a story factor of 3, the item becomes 600. Gems
                // take the story factor alone, experience takes perExp alone, and REWARD_BZEN is
                // paid as it stands. The new amount is written back to the item, so the cell shows
                // what was credited.
                case BaseRewardItem.REWARD_GOLD: item.Amount *= perGold * m; break;
                case BaseRewardItem.REWARD_GEM: item.Amount *= m; break;
                case BaseRewardItem.REWARD_BZEN: break;
                case BaseRewardItem.REWARD_EXP: item.Amount *= perExp; break;
                case BaseRewardItem.REWARD_SCORE:
                    // The score does not go through ReceiveReward. It is set in the mapping before
                    // onSave produces the string that PostScore sends.
                    Player.zPlayerMapping.camp_score = item.Amount;
                    continue;
                default: continue;
            }
            Player.ReceiveReward(item.Type, item.Amount, false);
        }
        PostScore(Player.onSave());
    }

    /// <summary>
    /// A first win adds the level's rewards to what was picked up and records the progress. A level
    /// without a reward entry still pays what was picked up and still opens the next level.
    /// </summary>
    private void GrantFirstWin()
    {
        // Looked up by difficulty, then by the level number as text. Merging has to come before
        // the copy into list, or types found only in the table would be neither shown nor passed
        // on.
        if (Camp.CampRewardedInfo.TryGetValue(difficulty, out var table) && table.TryGetValue(Camp.Level.ToString(), out var rewards))
            foreach (var reward in rewards) Merge(reward);
        foreach (var entry in Camp.ItemCollectedDuringPlay) list.Add(entry);
        // Works on the merged totals, so table rewards and pickups get the same factors, and has
        // to precede UpdatePlayerProgress, which receives the final amounts.
        updateItemByVip();
        Camp.UpdatePlayerProgress(list, true);
    }

    /// <summary>
    /// Adds to a pickup of the same type: 200 gold picked up and 500 from the table become one
    /// entry of 700. For a new type an item is generated from the values and the table's own item
    /// stays out of the dictionary, because updateItemByVip later multiplies the collected items in
    /// place.
    /// </summary>
    private static void Merge(BaseRewardItem reward)
    {
        var collected = Camp.ItemCollectedDuringPlay;
        if (collected.TryGetValue(reward.Type, out var item)) item.Amount += reward.Amount;
        else collected[reward.Type] = BaseRewardItem.GenerateItem(reward.Type, reward.Amount, reward.Name);
    }

    private void updateItemByVip()
    {
        var m = Player.getStoryMore();
        foreach (var entry in list)
        {
            var item = entry.Value;
            switch (entry.Key)
            {
                case BaseRewardItem.REWARD_STAR:
                case BaseRewardItem.REWARD_BZEN:
                case BaseRewardItem.REWARD_SCORE:
                    break;
                case BaseRewardItem.REWARD_GOLD: item.Amount = item.Amount * perGold * m; break;
                case BaseRewardItem.REWARD_EXP: item.Amount *= perExp; break;
                default: item.Amount *= m; break;
            }
        }
    }

    /// <summary>A defeat keeps only the gold picked up (with the gold power-up) and the score.</summary>
    private void GrantDefeat()
    {
        foreach (var entry in Camp.ItemCollectedDuringPlay) list.Add(entry);
        // Runs backwards because RemoveAt shifts the later entries down; walking upwards would
        // skip the entry after a removed one.
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var item = list[i].Value;
            if (list[i].Key == BaseRewardItem.REWARD_GOLD)
            {
                // The story factor plays no part in a defeat: 100 gold with perGold 2 pays 200 at
                // whatever VIP level.
                item.Amount *= perGold;
                Player.ReceiveReward(item.Type, item.Amount, false);
            }
            else if (list[i].Key == BaseRewardItem.REWARD_SCORE) Player.zPlayerMapping.camp_score = item.Amount;
            else list.RemoveAt(i);
        }
        var json = Player.onSave();
        Player.updateProperty();
        PostScore(json);
    }

    private static void PostScore(string json)
    {
        // The string was made before this reset, so clearing the field does not change what is
        // sent, and the next save starts from a score of 0. Without a Service nothing is posted.
        Player.zPlayerMapping.camp_score = 0;
        ProfileBackend.Service?.UpdateCampScore(json, null);
    }

    private void AutoMarginList()
    {
        var count = list.Count;
        var spacing = (int)RewardedItemList.spacing;
        // Three cells of 200 with a spacing of 20 give 640. This length and the screen width only
        // feed the log; the margin call works from the count, cell width and spacing.
        var length = count * (int)CampaignRewardCell.WIDTH + spacing * (count - 1);
        // An aspect of 0.5625 gives 1080, the same as the fallback used without a main camera.
        var screen = (int)(Camera.main != null ? Camera.main.aspect * 1920f : 1080f);
        Debug.Log(string.Format("lengthScrollView = {0}, screenW = {1}", length, screen));
        ((RectTransform)RewardedItemList.transform).AutoMarginHorizontalList(count, (int)CampaignRewardCell.WIDTH, spacing);
    }

    private float OnRewardItemWidth(int index) => CampaignRewardCell.WIDTH;

    private void OnRewardItemFilled(int index, GameObject cell)
    {
        var item = list[index].Value;
        var view = new CampaignRewardCell(cell);
        view.received.SetActive(false);
        var m = Player.getStoryMore();
        var vip = Player.getVip().vipId >= VIP_HIGHLIGHT && IsWin;
        var exp = CampaignMode && Camp.isCheckPowerMoreReady((int)POWER_TYPE.Power_Up_Exp_Sprite);
        var gold = CampaignMode && Camp.isCheckPowerMoreReady((int)POWER_TYPE.Power_Up_Gold_Sprite);
        var highlight = false;
        // k is just the number printed after the X. item.Amount already includes the factors and
        // must not be multiplied again here.
        var k = m;
        switch (list[index].Key)
        {
            case BaseRewardItem.REWARD_STAR:
            case BaseRewardItem.REWARD_BZEN:
                break;
            case BaseRewardItem.REWARD_GOLD:
                highlight = vip || gold;
                // With perGold 2 and a story factor of 3, the label reads X6 when vip is true and
                // X2 when it is not.
                k = perGold * (vip ? m : 1);
                break;
            case BaseRewardItem.REWARD_EXP:
                highlight = exp;
                k = perExp;
                break;
            case BaseRewardItem.REWARD_SCORE:
                break;
            default:
                highlight = vip;
                break;
        }
        ZLog.Log("storyMore : " + k);
        var format = highlight ? ColorFormat(GREEN) : ColorFormat("white");
        if (list[index].Key == BaseRewardItem.REWARD_EXP) view.ShowAmount("EXP", exp ? string.Format(format, item.Amount) : item.Amount.ToString());
        else if (list[index].Key == BaseRewardItem.REWARD_SCORE) view.ShowAmount(StringHelper.getValues("score"), item.Amount.ToString());
        else view.ShowItem(RewardIconOf(item), item.Amount, item.Type, format);
        view.txtVip.gameObject.SetActive(highlight);
        if (highlight) view.txtVip.SetText(string.Format(format, "X" + k));
    }

    private static Sprite RewardIconOf(BaseRewardItem item) => Common.RewardIcons.Of(item.Name) ?? CampaignRewardCell.IconOf(item);

    /// <summary>A text format that writes its value in the colour.</summary>
    public static string ColorFormat(string color) => "<color=" + color + ">{0}</color>";

    /// <summary>Localises the footer texts a panel has: select, upgrade, replay, find, next.</summary>
    public static void fillFooter(Transform root)
    {
        tryToSet(root, "txtSelect", "panel_select");
        tryToSet(root, "txtUpgrade", "upgrade");
        tryToSet(root, "txtReplay", "replay");
        tryToSet(root, "txtFind", "find");
        tryToSet(root, "txtNext", "next");
    }

    /// <summary>
    /// A missing node or Text ends quietly at the null checks, and an exception is logged and
    /// swallowed, so one bad footer text stops neither loadUI nor the texts after it.
    /// </summary>
    public static void tryToSet(Transform root, string child, string key)
    {
        try
        {
            var node = TransformUtils.GetTransformRecursive(root, child);
            node?.GetComponent<Text>()?.SetText(StringHelper.getValues(key));
        }
        catch (Exception error)
        {
            ZLog.Log("Footer text " + child + " skipped: " + error.Message);
        }
    }
}
