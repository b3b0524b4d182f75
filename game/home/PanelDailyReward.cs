using System.Collections;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Ads;
using Vantorel.Game.Backend;
using Vantorel.Game.Common;
using Vantorel.Game.Helper;
using Vantorel.Game.Loading;
using Vantorel.Game.Onboarding;
using Vantorel.Game.Rewarded;
using Vantorel.Game.Utils;
using static Vantorel.Game.Backend.HttpController;

namespace Vantorel.Game.Home;

/// <summary>
/// The daily calendar: one slot a day, claimed strictly in order, shown in pages of 3 rows of 3.
/// The device clock only decides whether the claim button starts enabled; the claim itself is
/// judged by the internet time.
/// </summary>
public class PanelDailyReward : PanelBaseHome
{
    public const string TEMPLATE = "Home/Panel_DailyReward";
    public const string PREF_DAY_COUNT = "daily_reward_day_cout";
    public const string PREF_PAGE_INDEX = "daily_reward_page_index";
    public const string PREF_LAST_DAY_RECEIVED = "daily_reward_last_day_received";
    public const int SLOTS_PER_PAGE = 9;
    public const float ROW_HEIGHT = 350f;
    public const float CLAIM_TIMEOUT = 10f;
    private const int NEVER = -1;
    private const int ROWS = 3;
    private const long TUTORIAL_CLOCK_LAG = 10;

    public Button btnClaim;
    public int MAX_PAGE = 15;
    public int rows;
    public int columns = 3;
    public int dayCount = 1;
    public int page;
    public ZListView<int, GameObject> ListView;
    public ZText txtTitle, txtClaim;
    private GameObject rowTemplate;
    private Coroutine timeout;

    public PanelDailyReward(GameObject root, PanelIndex index, HomeScene controller) : base(root, index, controller)
    {
        MAX_PAGE = PageCount(Calendar.daily_reward.Count);
        GetInfoUI();
        ReadProgress();
    }

    private static DailyRewardedItem Calendar => GameManager.Instance.DailyItems;

    private static List<int> Status => Calendar.Status.daily_reward_status;

    /// <summary>Pages of 9, the last one partial; never fewer than one, so the page index stays valid.</summary>
    public static int PageCount(int slots) => Math.Max(1, (slots + SLOTS_PER_PAGE - 1) / SLOTS_PER_PAGE);

    public override void loadUI() => LoadPanel(TEMPLATE);

    public override void OnUpdateUI()
    {
    }

    private void GetInfoUI()
    {
        var node = panel.transform;
        btnClaim = TransformUtils.GetButtonRecursive(node, "btnClaim");
        btnClaim.SetAction(ClaimOnClick);
        txtTitle = TransformUtils.GetComponentRecursive<ZText>(node, "txtTitle");
        txtClaim = TransformUtils.GetComponentRecursive<ZText>(node, "txtClaim");
        txtTitle.SetText(StringHelper.getValues("daily_reward"));
        txtClaim.SetText(StringHelper.getValues("claim"));
        var list = TransformUtils.GetTransformRecursive(node, "ListView");
        rowTemplate = TransformUtils.GetGameObjectRecursive(list, "RowTemplate");
        var content = TransformUtils.GetTransformRecursive(list, "Content");
        ListView = new ZListView<int, GameObject>(content.gameObject, rowTemplate, Directional.VERTICAL, 0, 0, 0) { _height = ROW_HEIGHT };
    }

    private void ReadProgress()
    {
        dayCount = PlayerPrefs.GetInt(PREF_DAY_COUNT, 1);
        page = Math.Clamp(PlayerPrefs.GetInt(PREF_PAGE_INDEX, 0), 0, MAX_PAGE - 1);
    }

    /// <summary>Whether today, by the device's local date, has no claim yet.</summary>
    public static bool CanClaim()
    {
        var last = PlayerPrefs.GetInt(PREF_LAST_DAY_RECEIVED, NEVER);
        return last == NEVER || !isSameDate(LocalDate(last), GameClock.LocalNow);
    }

    /// <summary>A fresh day opens the home screen on the calendar instead of the main panel.</summary>
    public static void onCheckCanClaim()
    {
        var screens = MyScreenManager.Instance;
        if (CanClaim() && screens.HomePanelIndex == PanelIndex.PANEL_HOME_MAINCONTAINER) screens.HomePanelIndex = PanelIndex.PANEL_HOME_DAILYREWARD;
    }

    public static bool isSameDate(DateTime a, DateTime b) => CommonUtils.isSameDate(a, b);

    private static DateTime LocalDate(long unixSeconds) => DateTimeOffset.FromUnixTimeSeconds(unixSeconds).LocalDateTime;

    public override void OnStart()
    {
        ReadProgress();
        rows = ROWS;
        FillRows();
        btnClaim.interactable = CanClaim();
        tutorialListener?.onStartDailyReward();
    }

    private void FillRows()
    {
        ListView.RemoveAll();
        for (var q = 0; q < rows; q++)
        {
            var row = ListView.InstantiateItem();
            row.SetActive(true);
            ((RectTransform)row.transform).anchoredPosition = new Vector2(0, -q * ROW_HEIGHT);
            ListView.AddItem(q, row);
            OnDailyRewardFilled(q, row);
        }
    }

    /// <summary>Row q of the page: slots past the end of the calendar are not drawn.</summary>
    public void OnDailyRewardFilled(int q, GameObject row)
    {
        for (var i = 1; i <= columns; i++)
        {
            var slot = i + columns * q + SLOTS_PER_PAGE * page;
            var cell = TransformUtils.GetTransformRecursive(row.transform, string.Format("dItem{0}", i));
            var exists = slot - 1 < Calendar.daily_reward.Count;
            cell.gameObject.SetActive(exists);
            if (!exists) continue;
            var item = Calendar.daily_reward[slot - 1];
            TransformUtils.GetComponentRecursive<ZText>(cell, "txtTitle").SetText("{0} {1}", StringHelper.getValues("day"), slot);
            var unit = TransformUtils.GetComponentRecursive<ZText>(cell, "txtUnit");
            unit.SetTextNumber(item.Amount);
            ((RectTransform)TransformUtils.GetTransformRecursive(cell, "Transparent")).autoScale(unit);
            var icon = TransformUtils.GetImageRecursive(cell, "iconReward");
            icon.sprite = RewardIcons.Of(item.Name);
            icon.enabled = icon.sprite != null;
            TransformUtils.GetGameObjectRecursive(cell, "objReceived").SetActive(Status[slot - 1] == 1);
            TransformUtils.GetGameObjectRecursive(cell, "objOpening").SetActive(slot == dayCount);
        }
    }

    public void ClaimOnClick()
    {
        btnClaim.interactable = false;
        BtnBack.interactable = false;
        controller.ActiveLoadingIndicator(false);
        timeout = controller.StartCoroutine(ClaimTimeout());
        // The tutorial's first claim needs no network: the device clock, a little behind, stands in.
        if (tutorialListener != null && PlayerPrefs.GetInt(LoadingScene.PREF_TUTORIAL_STATE, 0) <= TutorialHomeManager.STATE_DAILY_REWARD)
            OnlineTimeFetched(StatusResultCode.STATUS_OK, new GetTimeOnlineModel { epoch_time = (int)(GameClock.UnixSeconds - TUTORIAL_CLOCK_LAG) });
        else GetTimeOnline(MyScreenManager.Instance, OnlineTimeFetched);
    }

    private IEnumerator ClaimTimeout()
    {
        yield return new WaitForSeconds(CLAIM_TIMEOUT);
        timeout = null;
        controller.DismissLoadingIndicator(false);
        BtnBack.interactable = true;
        btnClaim.interactable = true;
    }

    /// <summary>
    /// The claim's one commit: the slot's mark, the counter, the page, the claim time and the reward
    /// are written and saved together, so a kill before the fly-in ends can neither lose the slot nor
    /// pay it twice.
    /// </summary>
    public void OnlineTimeFetched(StatusResultCode status, GetTimeOnlineModel time)
    {
        controller.DismissLoadingIndicator(false);
        if (timeout != null) controller.StopCoroutine(timeout);
        timeout = null;
        if (status != StatusResultCode.STATUS_OK || time == null)
        {
            BtnBack.interactable = true;
            tutorialListener?.onClaimDailyReward();
            return;
        }
        var last = PlayerPrefs.GetInt(PREF_LAST_DAY_RECEIVED, NEVER);
        if (last != NEVER && isSameDate(LocalDate(last), LocalDate(time.epoch_time)))
        {
            BtnBack.interactable = true;
            // Already claimed today: the tutorial moves on to the back button rather than leave a dead claim button in focus.
            tutorialListener?.onClaimDailyReward();
            return;
        }
        // After the last slot the calendar starts a new round with slot 1.
        if (dayCount - 1 >= Status.Count) StartNewRound();
        var claimed = dayCount;
        var item = Calendar.daily_reward[claimed - 1];
        Status[claimed - 1] = 1;
        GameManager.Instance.SaveDailyRewardStatus();
        PlayerPrefs.SetInt(PREF_LAST_DAY_RECEIVED, time.epoch_time);
        PlayerPrefs.SetInt(PREF_DAY_COUNT, claimed + 1);
        PlayerPrefs.SetInt(PREF_PAGE_INDEX, Math.Clamp(claimed / SLOTS_PER_PAGE, 0, MAX_PAGE - 1));
        var player = GameManager.ZPlayer;
        player.ReceiveReward(item.Type, item.Amount, false);
        player.onSave();
        PlayerPrefs.Save();
        player.updateProperty();
        ShowClaimed(claimed, item);
        btnClaim.interactable = false;
    }

    private void StartNewRound()
    {
        for (var i = 0; i < Status.Count; i++) Status[i] = 0;
        dayCount = 1;
    }

    private void ShowClaimed(int slot, BaseRewardItem item)
    {
        if (item.Type >= BaseRewardItem.REWARD_SHIP_1 && item.Type <= BaseRewardItem.REWARD_DRONE_6)
        {
            controller.popupContentManager.ShowPopupRewarded(new List<BaseRewardItem> { item });
            onAnimationDone();
            return;
        }
        var icon = SlotIcon(slot);
        var from = icon != null ? icon.position : panel.transform.position;
        controller.StartCoroutine(controller.collectVFX.SpawnItem(item.Name, from, 6, onAnimationDone));
    }

    /// <summary>The slot's position on its page: d from 1 to 9, then its row and column.</summary>
    public static (int row, int column) SlotCell(int slot)
    {
        var d = slot % SLOTS_PER_PAGE;
        if (d == 0) d = SLOTS_PER_PAGE;
        var column = (d - 1) % 3 + 1;
        return (Math.Max(0, (d - column) / 3), column);
    }

    private Transform SlotIcon(int slot)
    {
        var (row, column) = SlotCell(slot);
        if (!ListView.itemDict.TryGetValue(row, out var rowObject)) return null;
        return TransformUtils.GetTransformRecursive(TransformUtils.GetTransformRecursive(rowObject.transform, string.Format("dItem{0}", column)), "iconReward");
    }

    /// <summary>The claim is already saved: this only redraws and lets the screen move on.</summary>
    public void onAnimationDone()
    {
        ReadProgress();
        BtnBack.interactable = true;
        ZLog.Log("page = " + page);
        FillRows();
        AdManager.Instance?.ShowFullAd();
        tutorialListener?.onClaimDailyReward();
    }
}
