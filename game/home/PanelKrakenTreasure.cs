/*
 * Runs the timed chest from the first look at the clock to the paid reward. OnStart fills the
 * prize list and asks for the online time; the reply either continues the stored cycle or begins a
 * new one, and onCalculateTime then shows a countdown or enables the collect button. A tap starts
 * OpenChest, which draws the rewards into tempList and shows them in the popup, whose closing
 * comes back through onRewardCollected. The opening flag and the collected mark in
 * KrakenTreasureUtils tie these steps together, so both must be read before the chest is offered
 * or paid.
 */
using System.Collections;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Audio;
using Vantorel.Game.Helper;
using Vantorel.Game.ListView;
using Vantorel.Game.Popup;
using Vantorel.Game.Rewarded;
using Vantorel.Game.Utils;
using static Vantorel.Game.Backend.HttpController;

namespace Vantorel.Game.Home;

/// <summary>
/// The free chest on a timer: a cycle starts at an internet time and its chest opens once the remote
/// duration has passed. One collection a cycle: from the tap until the reward popup closes a second
/// one is refused, and the grant is saved together with the collected mark.
/// </summary>
public class PanelKrakenTreasure : PanelBaseHome, IKrakenTreasure
{
    public const string TEMPLATE = "Home/Panel_Kraken_Treasure";
    public const string OPEN_SOUND = "UI/Aud_Magical_Wand";
    public const float OPENING_SECONDS = 2.5f;
    public const int CELL_WIDTH = 180;
    public const string NO_TIME = "--:--:--";

    public static readonly int[] RandomShipPuzzles = { BaseRewardItem.REWARD_PUZZLE_SHIP_2, BaseRewardItem.REWARD_PUZZLE_SHIP_3, BaseRewardItem.REWARD_PUZZLE_SHIP_4 };

    public static readonly int[] RandomDronePuzzles =
    {
        BaseRewardItem.REWARD_PUZZLE_DRONE_1, BaseRewardItem.REWARD_PUZZLE_DRONE_2, BaseRewardItem.REWARD_PUZZLE_DRONE_3,
        BaseRewardItem.REWARD_PUZZLE_DRONE_4, BaseRewardItem.REWARD_PUZZLE_DRONE_5, BaseRewardItem.REWARD_PUZZLE_DRONE_6,
    };

    /// <summary>
    /// The rewards of the current opening. The popup shows this list and onRewardCollected pays
    /// from it, so the random draw must not be repeated between the two.
    /// </summary>
    public List<BaseRewardItem> tempList = new();
    public HorizontalListView RewardedItemList;
    public List<BaseRewardItem> list;
    public Text txtTitle, txtCollect, txtTimeLeft;
    public Button btnCollect;
    public Animator krakenAnimator;
    public int hashDefault, hashOpen;

    // From the tap until the reward popup closes: the chest is being opened and nothing may pay it again.
    private bool opening;

    public PanelKrakenTreasure(GameObject root, PanelIndex index, HomeScene controller) : base(root, index, controller)
    {
        list = GameManager.Instance.KrakenTreasureReward.treasure_spinner;
        RewardedItemList = TransformUtils.GetComponentRecursive<HorizontalListView>(TransformUtils.GetTransformRecursive(panel.transform, "HighestPrize"), "RewardedItemList");
        RewardedItemList.cellTemplate = Resources.Load<GameObject>(CampaignRewardCell.TEMPLATE);
        RewardedItemList.onFill = OnRewardItemFilled;
        txtTitle = TransformUtils.GetTextRecursive(panel.transform, "txtTitle");
        txtCollect = TransformUtils.GetTextRecursive(panel.transform, "txtCollect");
        txtTimeLeft = TransformUtils.GetTextRecursive(panel.transform, "txtTimeLeft");
        btnCollect = TransformUtils.GetButtonRecursive(panel.transform, "btnCollect");
        btnCollect.SetAction(onClaimReward);
        krakenAnimator = TransformUtils.GetComponentRecursive<Animator>(panel.transform, "TreasureContainer");
        hashDefault = Animator.StringToHash("Default");
        hashOpen = Animator.StringToHash("Open");
        txtTitle.SetText(StringHelper.getValues("kraken_title"));
        txtCollect.SetText(StringHelper.getValues("collect"));
    }

    private PopupShowReward RewardPopup => (PopupShowReward)controller.popupContentManager.PopUpContainer[PopupContentManager.PopUpIndex.SHOW_REWARD];

    public static bool isCollected
    {
        // The panel keeps no copy of the mark; reads and writes go straight to
        // KrakenTreasureUtils.
        get => KrakenTreasureUtils.IsCollected;
        set => KrakenTreasureUtils.IsCollected = value;
    }

    public override void loadUI() => LoadPanel(TEMPLATE);

    public override void GetButtonBack()
    {
        BtnBack = TransformUtils.GetButtonRecursive(panel.transform, "BtnBack");
        BtnBack.SetAction(OnBackPressed);
    }

    public override void OnBackPressed() => controller.onClickMainContain(PanelIndex.PANEL_HOME_TREASURE);

    /// <summary>
    /// The stale opening flag is settled before the time is asked for, because ShowCollectNow keeps
    /// the button off while the flag is set.
    /// </summary>
    public override void OnStart()
    {
        // An opening cut short before its popup showed has nothing left to pay.
        if (opening && RewardPopup.krakenListener != this) opening = false;
        ShowReward();
        onBeginCountTime();
        controller.pauseEvent.AddListener(onPause);
    }

    public override void OnStop()
    {
        base.OnStop();
        controller.pauseEvent.RemoveListener(onPause);
    }

    private void ShowReward()
    {
        ((RectTransform)RewardedItemList.transform).AutoMarginHorizontalList(list.Count, CELL_WIDTH, (int)RewardedItemList.spacing);
        RewardedItemList.Refresh(list.Count);
    }

    /// <summary>
    /// Cells are filled by position in the configured table, not from tempList, so a random entry
    /// is shown here as the table has it. Experience has its amount written beside "EXP"; other
    /// types get an icon.
    /// </summary>
    private void OnRewardItemFilled(int index, GameObject cell)
    {
        var item = list[index];
        var view = new CampaignRewardCell(cell);
        view.txtVip.gameObject.SetActive(false);
        view.received.SetActive(false);
        if (item.Type == BaseRewardItem.REWARD_EXP) view.ShowAmount("EXP", string.Format("{0}", item.Amount));
        else view.ShowItem(CampaignRewardCell.IconOf(item), item.Amount, item.Type);
    }

    private void WriteNoTime() => txtTimeLeft.SetText("{0}: <color=yellow>{1}</color>", StringHelper.getValues("kraken_time_left"), NO_TIME);

    public void onBeginCountTime()
    {
        // The placeholder and the disabled button stand until a reply arrives, so an old countdown
        // text cannot pass for the current state.
        WriteNoTime();
        btnCollect.interactable = false;
        controller.ActiveLoadingIndicator(false);
        // A stored cycle that is not yet collected keeps its start time. With no cycle, or with
        // the last one collected, the reply becomes the start of a new cycle instead.
        if (KrakenTreasureUtils.HasCycle && !isCollected) GetTimeOnline(txtTimeLeft, OnlineTimeFetched);
        else GetTimeOnline(txtTimeLeft, SetIntervalOnlineTime);
    }

    public void OnlineTimeFetched(StatusResultCode status, GetTimeOnlineModel time)
    {
        controller.DismissLoadingIndicator(false);
        if (status != StatusResultCode.STATUS_OK || time == null)
        {
            // Without a valid time the chest stays shut and the placeholder remains. Another
            // request follows at the next OnStart, or on resume from a pause.
            btnCollect.interactable = false;
            return;
        }
        onCalculateTime(KrakenTreasureUtils.NextTime, time.epoch_time);
    }

    /// <summary>A new cycle starts at the received time and its countdown shows the full duration.</summary>
    public void SetIntervalOnlineTime(StatusResultCode status, GetTimeOnlineModel time)
    {
        controller.DismissLoadingIndicator(false);
        // A failed request leaves the old cycle and its collected mark as they were, so the next
        // showing tries to begin a cycle again.
        if (status != StatusResultCode.STATUS_OK || time == null) return;
        // The new start is stored before NextTime is read, so that the countdown belongs to the
        // new cycle.
        InitializeTimeOnline(status, time);
        onCalculateTime(KrakenTreasureUtils.NextTime, time.epoch_time);
    }

    /// <summary>
    /// Clears the collected mark and stores the received time as the cycle's start. It checks the
    /// reply itself because it is public and can be called without SetIntervalOnlineTime.
    /// </summary>
    public void InitializeTimeOnline(StatusResultCode status, GetTimeOnlineModel time)
    {
        if (status != StatusResultCode.STATUS_OK || time == null) return;
        isCollected = false;
        PlayerPrefs.SetInt(KrakenTreasureUtils.PREF_LAST_TIME, time.epoch_time);
    }

    public void onCalculateTime(int next, int now)
    {
        // A countdown left from an earlier call is stopped first; otherwise two of them would
        // write to the same label.
        txtTimeLeft.StopAllCoroutines();
        if (KrakenTreasureUtils.isCanCollect(next, now))
        {
            ShowCollectNow();
            return;
        }
        btnCollect.interactable = false;
        var format = StringHelper.getValues("kraken_time_left") + ": <color=yellow>{0}</color>";
        txtTimeLeft.StartCoroutine(KrakenTreasureUtils.CountDown(next, now, txtTimeLeft, format, ShowCollectNow));
    }

    /// <summary>
    /// Reached at once when the time has already passed, or from CountDown when it ends. A resume
    /// during the opening can also lead here, which is why the button stays off while opening is
    /// true.
    /// </summary>
    private void ShowCollectNow()
    {
        txtTimeLeft.SetText("<color=yellow>{0}</color>", StringHelper.getValues("kraken_collect_now"));
        btnCollect.interactable = !opening;
    }

    public void onClaimReward()
    {
        if (opening || isCollected) return;
        opening = true;
        btnCollect.interactable = false;
        krakenAnimator?.SetTrigger(hashOpen);
        // The opening runs on txtTitle, not on txtTimeLeft, because onPause and onCalculateTime
        // stop all coroutines of the time label and would cut the opening short.
        txtTitle.StartCoroutine(OpenChest());
    }

    private IEnumerator OpenChest()
    {
        // Back is locked for the 2.5 seconds of the animation, so the player cannot leave by it
        // before the popup is up. It is released once the listener is set.
        BtnBack.interactable = false;
        yield return new WaitForSeconds(OPENING_SECONDS);
        tempList = DrawRewards(list, controller.random);
        controller.popupContentManager.ShowPopupRewarded(tempList);
        // This makes the popup's closing reach onRewardCollected, and OnStart compares the same
        // listener to tell whether an opening got as far as its popup.
        RewardPopup.SetListener(this);
        BtnBack.interactable = true;
        AudioManager.Instance.PlayUISound(Resources.Load<AudioClip>(OPEN_SOUND));
    }

    /// <summary>The table with its random puzzle entries drawn: a ship's pieces for "randompuzzle", a drone's for type 40, each keeping its amount.</summary>
    public static List<BaseRewardItem> DrawRewards(List<BaseRewardItem> table, System.Random random)
    {
        var drawn = new List<BaseRewardItem>(table.Count);
        foreach (var entry in table)
        {
            // The name is tested before the type, so an entry matching both becomes a ship puzzle.
            // Next excludes its upper bound: with three ship ids it gives 0 to 2, and a 2 turns an
            // entry of amount 5 into REWARD_PUZZLE_SHIP_4 with amount 5. Other entries are
            // deep-copied, and the order of the table is kept.
            if (entry.Name == BaseRewardItem.NAME_RANDOM_PUZZLE)
                drawn.Add(BaseRewardItem.GenerateItem(RandomShipPuzzles[random.Next(RandomShipPuzzles.Length)], entry.Amount));
            else if (entry.Type == BaseRewardItem.RANDOM_DRONE_PUZZLE)
                drawn.Add(BaseRewardItem.GenerateItem(RandomDronePuzzles[random.Next(RandomDronePuzzles.Length)], entry.Amount));
            else drawn.Add(BaseRewardItem.DeepCopyItem(entry));
        }
        return drawn;
    }

    /// <summary>The popup of this chest closed: the rewards shown are granted and the cycle marked collected in one save, then the next cycle starts.</summary>
    public void onRewardCollected()
    {
        // A close that belongs to no opening pays nothing. Clearing the flag before the grant
        // makes a repeated call end here too.
        if (!opening) return;
        opening = false;
        var player = GameManager.ZPlayer;
        foreach (var item in tempList) player.ReceiveReward(item.Type, item.Amount, false);
        // The mark is set after the grants and before both save calls, so rewards and mark are
        // written together.
        isCollected = true;
        player.onSave();
        PlayerPrefs.Save();
        player.updateProperty();
        WriteNoTime();
        krakenAnimator?.SetTrigger(hashDefault);
        // If this request fails the cycle stays collected, and the next onBeginCountTime takes the
        // new-cycle branch again.
        GetTimeOnline(txtTimeLeft, SetIntervalOnlineTime);
    }

    public void onPause(bool paused)
    {
        // After a collection the request for the next cycle may still be running on the label, so
        // a pause leaves it alone. Otherwise a pause stops the countdown, and a resume asks for
        // the time again instead of continuing from the old value.
        if (isCollected) return;
        if (paused) txtTimeLeft.StopAllCoroutines();
        else onBeginCountTime();
    }
}
