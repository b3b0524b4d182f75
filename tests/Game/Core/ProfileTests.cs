/*
 * Checks the rules by which ZPlayer changes its balances: fuel refills and limits, payments,
 * level-ups, and the tier and bonuses of VIP players. Every test gets a new player built from the
 * template, with a small VIP table in place of the packaged one. Effects are observed through
 * three recorders: quests lists quest calls, analytics lists events, and resets counts interface
 * refreshes. The clock stands still at the time GameTest sets, so elapsed time is simulated by
 * storing an earlier login time. Values that must survive a restart are also read back from the
 * preferences.
 */
using System.Globalization;
using Vantorel.Engine;
using Vantorel.Game.Datas;
using Vantorel.Game.Model.Player;

namespace Vantorel.Game.Tests.Core;

public class ProfileTests : GameTest
{
    private readonly ZPlayer player;
    private readonly QuestRecorder quests = new();
    private int resets;

    public ProfileTests()
    {
        // The base constructor has already run and cleared the container, so the table is set
        // here. Only tiers 1, 2 and 5 have rows; ids such as 0, 7 and 9 therefore exercise the
        // fallback for a tier without one.
        ContainerVip.containerVip = new ContainerVip
        {
            allVips =
            {
                new VIP { vipId = 1, randomAds = 0, storyMore = 1 },
                new VIP { vipId = 2, maxFuelMore = 400, gemMore = 5, bzenMore = 2, storyMore = 2 },
                new VIP { vipId = 5, randomAds = 0, storyMore = 3 },
            },
        };
        // Quests and the event handler are attached after construction, so calls and refreshes are
        // counted only from here on.
        player = new ZPlayer(true) { Quests = quests };
        player.onResetUIEvent += () => resets++;
    }

    // Seconds since the stored refill time (null: never stored), fuel before, VIP tier → fuel after, whether the time restarted.
    [Theory]
    [InlineData(null, 200, 0, 200, true)]
    [InlineData(1799L, 200, 0, 200, false)]
    [InlineData(1800L, 200, 0, 210, true)]
    [InlineData(3599L, 200, 0, 210, true)]
    [InlineData(5400L, 200, 0, 230, true)]
    [InlineData(3600L, 295, 0, 300, true)]
    [InlineData(1800L, 320, 0, 300, true)]
    [InlineData(3600L, 295, 2, 315, true)]
    [InlineData(86400L, 0, 2, 400, true)]
    public void Offline_refill_grants_ten_per_full_period_up_to_the_maximum(long? secondsAgo, int fuelBefore, int vip, int fuelAfter, bool restarted)
    {
        // A period is 1800 seconds and grants 10 fuel: 5400 seconds give 3 periods, so 200 becomes
        // 230. After 3599 seconds one period is granted and the time restarts at now, dropping the
        // other 1799. A day gives 48 periods, or 480 fuel, cut to tier 2's maximum of 400. Fuel
        // already above the maximum, 320, comes down to 300.
        var stored = secondsAgo.HasValue ? (NowSeconds - secondsAgo.Value).ToString(CultureInfo.InvariantCulture) : null;
        if (stored != null) PlayerPrefs.SetString(ZPlayer.PREF_LAST_LOGIN_TIME, stored);
        player.Fuel = fuelBefore;
        player.VipId = vip;

        player.AutoReviveFuel();

        Assert.Equal(fuelAfter, player.Fuel);
        // Short of a full period the stored time must stay, or frequent starts would keep pushing
        // the refill back.
        Assert.Equal(restarted ? NowSeconds.ToString(CultureInfo.InvariantCulture) : stored, PlayerPrefs.GetString(ZPlayer.PREF_LAST_LOGIN_TIME));
        // The comparison is false for null, so the stored fuel is checked only when at least one
        // full period has passed.
        if (secondsAgo >= 1800) Assert.Equal(fuelAfter, PlayerPrefs.GetInt(ZPlayer.PREF_TOTAL_FUEL));
    }

    /// <summary>
    /// Tier 7 has no row and falls back to the ordinary maximum of 300; a negative grant stops at
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(295, 10, 0, 300)]
    [InlineData(295, 10, 2, 305)]
    [InlineData(295, 10, 7, 300)]
    [InlineData(5, -10, 0, 0)]
    public void A_fuel_grant_is_clamped_to_zero_and_the_tiers_maximum(int fuel, int grant, int vip, int expected)
    {
        player.Fuel = fuel;
        player.VipId = vip;

        player.ReceiveFuel(grant);

        Assert.Equal(expected, player.Fuel);
        Assert.Equal(expected, PlayerPrefs.GetInt(ZPlayer.PREF_TOTAL_FUEL));
    }

    [Fact]
    public void Paying_fuel_floors_at_zero_stores_it_and_refreshes_the_interface()
    {
        player.Fuel = 5;

        player.PayFuel(10);

        Assert.Equal((0, 0, 1), (player.Fuel, PlayerPrefs.GetInt(ZPlayer.PREF_TOTAL_FUEL), resets));
    }

    /// <summary>
    /// Pairs each payment method with a reader for its balance, so one test covers all five
    /// currencies; the name serves as the failure message.
    /// </summary>
    public static TheoryData<string, Func<ZPlayer, int, bool>, Func<ZPlayer, int>> Payments => new()
    {
        { "gold", (p, n) => p.PayGold(n), p => p.Gold },
        { "gem", (p, n) => p.PayGem(n), p => p.Gem },
        { "bzen", (p, n) => p.PayBzen(n), p => p.zPlayerMapping.bzen },
        { "main chipset", (p, n) => p.UseMainChipset(n), p => p.MainChipset },
        { "drone chipset", (p, n) => p.UseDroneChipset(n), p => p.DroneChipset },
    };

    [Theory]
    [MemberData(nameof(Payments))]
    public void A_payment_above_the_balance_is_refused_and_an_exact_one_empties_it(string currency, Func<ZPlayer, int, bool> pay, Func<ZPlayer, int> balance)
    {
        // Balances are written straight into the record, so no receive or pay method runs before
        // the checks.
        var record = player.zPlayerMapping;
        (record.gold, record.gem, record.bzen, record.chipset_ship, record.chipset_drone) = (50, 50, 50, 50, 50);

        // One unit over the balance: the call must return false, leave the 50 untouched and report
        // nothing to the quests.
        Assert.False(pay(player, 51), currency);
        Assert.Equal(50, balance(player));
        Assert.Empty(quests.Calls);
        Assert.True(pay(player, 50), currency);
        Assert.Equal(0, balance(player));
    }

    [Fact]
    public void Gold_payments_advance_the_gold_quest_by_the_amount()
    {
        player.PayGold(1200);

        Assert.Equal(new[] { "daily 2+1200" }, quests.Calls);
        // The template's 6000 gold less 1200 leaves 4800, with a single refresh.
        Assert.Equal((4800, 1), (player.Gold, resets));
    }

    [Fact]
    public void The_gem_quest_counts_only_once_the_running_total_reaches_one_hundred_and_then_every_payment()
    {
        // Enough gems for all three payments. The running totals are 60, 120 and 121: the first
        // payment reports nothing, and the later ones report their own amounts, 60 and 1, not the
        // total.
        player.ReceiveGem(1000);

        player.PayGem(60);
        player.PayGem(60);
        player.PayGem(1);

        Assert.Equal(new[] { "daily 16+60", "daily 16+1" }, quests.Calls);
        Assert.Equal(121, PlayerPrefs.GetInt(ZPlayer.INT_GEM_PAY_QUEST));
        // A second player reads the running total from the preferences, so the quest continues
        // after a restart.
        Assert.Equal(121, new ZPlayer().pay);
    }

    [Fact]
    public void Level_up_sets_the_level_quests_and_reports_the_new_level()
    {
        player.Level = 4;

        player.levelUp();

        Assert.Equal(5, player.Level);
        // Main quests receive the new level itself, not an increment, hence the "=" in the
        // recorded calls.
        Assert.Equal(new[] { "main 1=5", "main 10=5", "main 13=5" }, quests.Calls);
        Assert.Equal(new[] { "fb_evt_player_lvl(param_plevel=5)" }, analytics.Lines);
    }

    [Fact]
    public void Level_up_at_the_cap_does_nothing()
    {
        player.Level = ZPlayer.PLAYER_LVL_25;
        // Ample experience, so that only the level cap can stop the level-up.
        player.CurrentExp = 1_000_000;

        player.levelUp();

        Assert.Equal(25, player.Level);
        Assert.Empty(quests.Calls);
        Assert.Empty(analytics.Events);
    }

    /// <summary>
    /// Levels outside the table, 30 and -1, both use row 25, the last one.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(12, 12)]
    [InlineData(30, 25)]
    [InlineData(-1, 25)]
    public void Required_experience_is_the_row_of_the_level_or_the_last_row(int level, int row)
    {
        player.Level = level;

        Assert.Equal(player.ExpProgress.exp_progress[row].required_exp, player.RequireExp);
        Assert.Equal(row, player.ExpProgress.exp_progress[row].level);
    }

    // Money spent in payments (single precision, as stored) → VIP tier.
    [Theory]
    [InlineData(new[] { 5.99f }, 0)]
    [InlineData(new[] { 5.99f, 0.01f }, 1)]
    [InlineData(new[] { 9.99f }, 1)]
    [InlineData(new[] { 4.99f, 4.99f, 0.02f }, 2)]
    [InlineData(new[] { 15.99f, 0.01f }, 3)]
    [InlineData(new[] { 29.99f }, 3)]
    [InlineData(new[] { 19.99f, 9.99f, 0.02f }, 4)]
    [InlineData(new[] { 49.99f, 0.01f }, 5)]
    [InlineData(new[] { 99.99f, 99.99f }, 5)]
    public void Money_spent_raises_the_vip_tier_at_its_thresholds(float[] payments, int tier)
    {
        // The tier follows the running total, not the single payment. The cases put the steps at
        // 6, 10, 16, 30 and 50: 5.99 gives tier 0, and another 0.01 gives tier 1.
        foreach (var money in payments) player.payMoney(money);

        Assert.Equal(tier, player.VipId);
    }

    [Fact]
    public void A_tier_is_never_lowered_and_an_unchanged_tier_raises_no_event()
    {
        player.VipId = 5;

        // 60 is past the 50 that earns tier 5, so the tier stays the same and no refresh is
        // raised, yet the money is still added to the stored total.
        player.payMoney(60);

        Assert.Equal((5, 0), (player.VipId, resets));
        Assert.Equal(60f, PlayerPrefs.GetFloat(ZPlayer.PREF_COUNT_MONEY));
    }

    [Fact]
    public void Interstitials_never_show_at_tier_five_and_always_with_no_skip_rate()
    {
        // The answer depends on a rate, so one call could pass by luck; 200 rounds make that
        // unlikely.
        for (var i = 0; i < 200; i++)
        {
            // Tier 5 has randomAds 0 in this table, the same as tier 1, so the refusal must come
            // from the tier itself.
            player.VipId = 5;
            Assert.False(player.ShowAdByRate());
            player.VipId = 1;
            Assert.True(player.ShowAdByRate());
        }
    }

    /// <summary>
    /// Tiers 0 and 9 have no row and get the default storyMore of 1, while tier 2 reads its own 2.
    /// No row sets the other two bonuses, so they are 1 and 0 in every case.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, 0)]
    [InlineData(2, 2, 1, 0)]
    [InlineData(9, 1, 1, 0)]
    public void Vip_bonuses_read_the_tier_or_the_default_row(int vip, int storyMore, int deadStory, int deadTour)
    {
        player.VipId = vip;

        Assert.Equal((storyMore, deadStory, deadTour), (player.getStoryMore(), player.getDeadStory(), player.getDeadTour()));
    }
}
