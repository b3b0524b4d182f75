using System.Collections;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Common;
using Vantorel.Game.Datas;
using Vantorel.Game.Helper;
using Vantorel.Game.Loading;
using Vantorel.Game.Rewarded;
using Vantorel.Game.Utils;
using static Vantorel.Game.Backend.HttpController;

namespace Vantorel.Game.Popup;

/// <summary>
/// A VIP player's daily gift, shown once a local day when the main panel opens. It is granted when the
/// popup closes, and only once the internet time says the gift was not taken that day.
/// </summary>
public class PopupVipDailyReward : PopupShowReward
{
    public const string PREF_LAST_DAY = "daily_reward_last_day_vip_received";
    public const int NEVER = -1;
    public const float TIME_OUT = 5f;

    public Image ivVip;
    public Text tvVip, tvDailyReward;
    public Button btnTab;
    public Coroutine corTimeOut;

    public PopupVipDailyReward(Transform root, int popupIndex, PopupContentManager controller) : base(root, popupIndex, controller)
    {
    }

    public override string getContaint() => "PopUps/PopUpShowRewardVip";

    /// <summary>Shows the gift when it is due by the device clock; the main panel offers nothing else when it did.</summary>
    public bool haveDailyReward()
    {
        var player = GameManager.ZPlayer;
        if (player.VipId <= 0) return false;
        var last = PlayerPrefs.GetInt(PREF_LAST_DAY, NEVER);
        if (last != NEVER && CommonUtils.isSameDate(LocalDate(last), GameClock.LocalNow)) return false;
        show(player.getVip());
        return true;
    }

    public void show(VIP tier)
    {
        if (tier == null || tier.vipId == 0 || tier.baseRewardItems.Count == 0) return;
        controller.SetDefaultAnim();
        controller.ShowPopupRewarded(PopupContentManager.PopUpIndex.VIP_DAILY_CLAIM, tier.baseRewardItems);
        // Only the tap button takes the gift.
        controller.btnTransparent.onClick.RemoveAllListeners();
        ivVip.sprite = tier.getVipSprite();
        tvVip.SetText("VIP {0}", tier.vipId);
    }

    public override void OnStart(List<BaseRewardItem> list)
    {
        base.OnStart(list);
        ivVip = TransformUtils.GetImageRecursive(_panel, "ivVip");
        tvVip = TransformUtils.GetTextRecursive(_panel, "tvVip");
        btnTab = TransformUtils.GetButtonRecursive(_panel, "btnTab");
        tvDailyReward = TransformUtils.GetTextRecursive(_panel, "tvDailyReward");
        btnTab.SetAction(OnTabClick);
        TransformUtils.GetTextRecursive(btnTab.transform, "Text").SetText(StringHelper.getValues("popup_tap_to_continue"));
        tvDailyReward.SetText(StringHelper.getValues("daily_reward"));
    }

    public void OnTabClick()
    {
        controller.homeScene.ActiveLoadingIndicator(false);
        controller.ClosePopUp();
    }

    public override void OnStop()
    {
        // The time-out starts first: a request that cannot start answers at once.
        corTimeOut = controller.homeScene.StartCoroutine(TimeOut());
        GetTimeOnline(MyScreenManager.Instance, OnlineTimeFetched);
        base.OnStop();
    }

    private IEnumerator TimeOut()
    {
        yield return new WaitForSeconds(TIME_OUT);
        corTimeOut = null;
        controller.homeScene.DismissLoadingIndicator(false);
    }

    /// <summary>The claim's one commit: the day and the bonus are saved together, so a kill between can neither lose nor repeat the gift.</summary>
    public void OnlineTimeFetched(StatusResultCode status, GetTimeOnlineModel time)
    {
        var home = controller.homeScene;
        if (home != null)
        {
            home.DismissLoadingIndicator(false);
            if (corTimeOut != null) home.StopCoroutine(corTimeOut);
        }
        corTimeOut = null;
        if (status != StatusResultCode.STATUS_OK || time == null) return;
        var last = PlayerPrefs.GetInt(PREF_LAST_DAY, NEVER);
        if (last != NEVER && CommonUtils.isSameDate(LocalDate(last), LocalDate(time.epoch_time))) return;
        PlayerPrefs.SetInt(PREF_LAST_DAY, time.epoch_time);
        var player = GameManager.ZPlayer;
        player.ReceiveRewardByVip(BaseRewardItem.REWARD_BZEN, 0, true);
        player.ReceiveRewardByVip(BaseRewardItem.REWARD_GEM, 0, true);
        player.onSave();
        player.updateProperty();
    }

    private static DateTime LocalDate(long unixSeconds) => DateTimeOffset.FromUnixTimeSeconds(unixSeconds).LocalDateTime;
}
