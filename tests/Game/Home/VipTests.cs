/*
 * Checks the VIP tiers, the popup that pages through them and the daily gift a tier brings. The
 * tier tests open the home screen and read the access popup, while the gift tests use OpenVip,
 * which sets the tier before home opens because opening home is what brings up the gift. A claim
 * asks for the internet time, and the granted time is kept in a preference that decides whether
 * the gift is offered and granted again. Some tests call OnlineTimeFetched directly to choose the
 * answer without a request.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Datas;
using Vantorel.Game.Popup;
using Vantorel.Game.Rewarded;
using static Vantorel.Game.Backend.HttpController;
using P = Vantorel.Game.PanelIndex;
using Pop = Vantorel.Game.Popup.PopupContentManager.PopUpIndex;

namespace Vantorel.Game.Tests.Home;

public class VipTests : HomeTest
{
    /// <summary>
    /// Seconds in a day, the unit of the epoch times used here.
    /// </summary>
    private const long Day = 24 * 3600;

    private static PopupVipAccess Access => (PopupVipAccess)Popups.PopUpContainer[Pop.VIP_ACCESS];

    private static PopupVipDailyReward Gift => (PopupVipDailyReward)Popups.PopUpContainer[Pop.VIP_DAILY_CLAIM];

    /// <summary>
    /// Adds up all items of one type, so a gift split over several items still compares correctly,
    /// and a type that is absent counts as 0.
    /// </summary>
    private static int Amount(VIP tier, int type) => tier.baseRewardItems.Where(i => i.Type == type).Sum(i => i.Amount);

    [Fact]
    public void Every_tier_shows_as_its_daily_gift_exactly_what_the_claim_grants()
    {
        // Read for its effect alone: the manager has to be built before the tier container is
        // used.
        _ = GameManager.Instance;
        var tiers = ContainerVip.containerVip.allVips;

        Assert.Equal(Enumerable.Range(1, 5), tiers.Select(t => t.vipId));
        Assert.All(tiers, tier =>
        {
            Assert.Equal(tier.gemMore, Amount(tier, BaseRewardItem.REWARD_GEM));
            Assert.Equal(tier.bzenMore, Amount(tier, BaseRewardItem.REWARD_BZEN));
            // With other item types ruled out, the two sums above account for the whole gift, and
            // nothing can be granted that the tier's figures leave out.
            Assert.All(tier.baseRewardItems, i => Assert.Contains(i.Type, new[] { BaseRewardItem.REWARD_GEM, BaseRewardItem.REWARD_BZEN }));
        });
    }

    /// <summary>
    /// A line is dropped when the perk changes nothing, such as a multiplier of 1 or an extra of 0.
    /// Ads have two forms: 100 reads as "No Ads", and 40 as a cut of 40%. Gems give no line even at
    /// 10.
    /// </summary>
    [Theory]
    // tier, perk, value: the line listed, or none
    [InlineData(3, VIP_PROPERTY.storyMore, 1, null)]
    [InlineData(3, VIP_PROPERTY.storyMore, 3, "<color=#FDEF02>X 3</color> <color=#FFFFFF>Campaign rewards</color>")]
    [InlineData(5, VIP_PROPERTY.randomAds, 100, "<color=#FF8A00>No</color> <color=#FFFFFF>Ads</color>")]
    [InlineData(2, VIP_PROPERTY.randomAds, 40, "<color=#FF8A00>- 40%</color> <color=#FFFFFF>ads</color>")]
    [InlineData(2, VIP_PROPERTY.maxFuelMore, 0, null)]
    [InlineData(2, VIP_PROPERTY.gemMore, 10, null)]
    public void A_perk_line_is_its_coloured_value_before_its_name(int id, VIP_PROPERTY property, int value, string line)
    {
        OpenHome();
        var tier = new VIP { vipId = id };
        // Sets the field whose name equals the enum member's, so the two must be spelled alike; a
        // member without such a public field makes GetField return null and the test throw.
        typeof(VIP).GetField(property.ToString()).SetValue(tier, value);

        Assert.Equal(line, PopupVipAccess.PerkLine(tier, property));
    }

    [Fact]
    public void A_player_without_a_tier_sees_tier_one_marked_as_required_and_pages_stop_at_one_and_five()
    {
        OpenHome();
        Player.VipId = 0;

        Home.ivVip.GetComponentInParent<Button>().onClick.Invoke();

        Assert.True(Shown(Pop.VIP_ACCESS));
        Assert.Equal("VIP 1", Access.txtVip.text);
        Assert.True(Access.ivRequire.activeSelf);
        // The trail starts at 1. Five steps forward give 2, 3, 4, 5 and 5 again at the end, one
        // back gives 4, and five more back stop at 1, where the icon strip's zero-based index is
        // 0.
        var seen = new List<int> { Access.vip.vipId };
        for (var i = 0; i < 5; i++)
        {
            Access.btnNext.onClick.Invoke();
            seen.Add(Access.vip.vipId);
        }
        Access.btnPre.onClick.Invoke();
        seen.Add(Access.vip.vipId);
        for (var i = 0; i < 5; i++) Access.OnPre();
        seen.Add(Access.vip.vipId);

        Assert.Equal(new[] { 1, 2, 3, 4, 5, 5, 4, 1 }, seen);
        Assert.Equal(0, Access.ScrollIconVip.curIndex);
    }

    [Fact]
    public void The_own_tier_is_checked_and_needs_nothing_more()
    {
        OpenHome();
        Player.VipId = 3;

        Access.show(Player.getVip());
        host.Step();

        Assert.Equal("VIP 3", Access.txtVip.text);
        Assert.False(Access.ivRequire.activeSelf);
        Assert.Contains("Your VIP level 3", Access.txtVipInfor.text);
        var row = Access.ListItemVipInfor.GetComponent<ScrollRect>().content.GetChild(0);
        Assert.True(row.Find("imgChecked").gameObject.activeSelf);
        Assert.Equal(5, Access.list.Count);
        Assert.Equal(2, Access.ListItemClaim.totalCount);
    }

    /// <summary>
    /// The tier is set before OpenHome, since the gift is decided as home opens; a tier set
    /// afterwards would come too late for the popup.
    /// </summary>
    private PopupVipDailyReward OpenVip(int tier)
    {
        _ = GameManager.Instance;
        Player.VipId = tier;
        OpenHome();
        return Gift;
    }

    /// <summary>
    /// Presses the gift's button and runs half a second of frames. The time request may still be
    /// open after that, so callers wait for its result themselves.
    /// </summary>
    private void Claim()
    {
        Gift.btnTab.onClick.Invoke();
        host.StepSeconds(0.5f);
    }

    [Fact]
    public void A_vip_gets_the_gift_once_a_day_by_the_internet_time_and_it_takes_the_best_offers_place()
    {
        // The reply is set up before the claim sends its request, and it carries the test clock's
        // own time, so internet and device agree here.
        server.ReplyWith(200, "{\"epoch_time\":" + NowSeconds + "}");
        OpenVip(2);
        var gems = Player.Gem;
        var bzen = Player.zPlayerMapping.bzen;
        Assert.True(Shown(Pop.VIP_DAILY_CLAIM));
        Assert.Equal("VIP 2", Gift.tvVip.text);
        Assert.Equal(Pop.VIP_DAILY_CLAIM, Popups.currentPopup);

        Claim();
        // Waits for the stored claim time, as the answer arrives some frames later. The default of
        // -1 stands for no claim yet, so any other value means the grant has run.
        Assert.True(StepUntil(() => PlayerPrefs.GetInt(PopupVipDailyReward.PREF_LAST_DAY, -1) != -1));

        Assert.Equal(gems + 10, Player.Gem);
        Assert.Equal(bzen + 1, Player.zPlayerMapping.bzen);
        Assert.Equal((int)NowSeconds, PlayerPrefs.GetInt(PopupVipDailyReward.PREF_LAST_DAY));
        Assert.False(Home.objLoadingIndicator.activeSelf);

        // Leaving home and returning repeats the check that offered the gift, now with today's
        // claim on record.
        Home.show(P.PANEL_HOME_UPGRADE);
        Home.show(P.PANEL_HOME_MAINCONTAINER);
        Assert.False(Shown(Pop.VIP_DAILY_CLAIM));
    }

    [Fact]
    public void A_failed_time_request_grants_nothing_and_the_gift_shows_again_next_time()
    {
        var popup = OpenVip(2);
        var gems = Player.Gem;

        // An error arrives without a model, so the handler must not read the time from it. No
        // claim time may be stored either, or the gift would be lost for the day.
        popup.OnlineTimeFetched(StatusResultCode.STATUS_NETWORK_ERROR, null);
        Home.show(P.PANEL_HOME_UPGRADE);
        Home.show(P.PANEL_HOME_MAINCONTAINER);

        Assert.Equal(gems, Player.Gem);
        Assert.Equal(-1, PlayerPrefs.GetInt(PopupVipDailyReward.PREF_LAST_DAY, -1));
        Assert.True(Shown(Pop.VIP_DAILY_CLAIM));
    }

    [Fact]
    public void The_internet_date_refuses_a_second_grant_on_the_same_day_whatever_the_device_clock_says()
    {
        // Say the last claim was at T. The device clock then moves to T + 86400, so the gift is
        // offered, but the internet answers T + 60, which is the same day. The grant is refused
        // and the stored time stays T instead of becoming T + 60.
        PlayerPrefs.SetInt(PopupVipDailyReward.PREF_LAST_DAY, (int)NowSeconds);
        now = now.AddSeconds(Day);
        var popup = OpenVip(4);
        var gems = Player.Gem;
        Assert.True(Shown(Pop.VIP_DAILY_CLAIM));

        popup.OnlineTimeFetched(StatusResultCode.STATUS_OK, new GetTimeOnlineModel { epoch_time = (int)NowSeconds - (int)Day + 60 });

        Assert.Equal(gems, Player.Gem);
        Assert.Equal((int)NowSeconds - (int)Day, PlayerPrefs.GetInt(PopupVipDailyReward.PREF_LAST_DAY));
    }

    [Fact]
    public void No_tier_no_gift()
    {
        OpenVip(0);

        Assert.False(Shown(Pop.VIP_DAILY_CLAIM));
    }
}
