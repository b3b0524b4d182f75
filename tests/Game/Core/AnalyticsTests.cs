/*
 * Checks the exact text that AnalyticsLog calls leave in the recorder inherited from GameTest: an
 * event name followed by its parameters in order. The table-driven tests pair a deferred call, or
 * an interstitial count, with the line it must produce. The last test goes through
 * GameManager.ZPlayer, because that overload takes the bet from the local player and not from an
 * argument. Assertions compare the whole list of lines, so an extra event fails a test just as a
 * missing one does.
 */
using Vantorel.Game.Realtime;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Tests.Core;

public class AnalyticsTests : GameTest
{
    /// <summary>
    /// Calls are wrapped in an Action so that they run inside the test and not while xUnit collects
    /// the rows. Several rows pin fallbacks: difficulty 7 is reported as NORMAL, mode 40 as
    /// pvp_solo_2 and bet type 3 as gold, while a fresh RoomInfoModel yields gold and 1000. Story
    /// events put the level before the difficulty, the reverse of the argument order.
    /// </summary>
    public static TheoryData<Action, string> Events => new()
    {
        { () => AnalyticsLog.LogEventNoParameter("tut_onboarding_done"), "tut_onboarding_done()" },
        { () => AnalyticsLog.LogEventIntParameter("fb_evt_play", "param_play_tour", 1), "fb_evt_play(param_play_tour=1)" },
        { () => AnalyticsLog.LogEventStringParameter("fb_evt_setting", "param_resolution", "HIGH"), "fb_evt_setting(param_resolution=HIGH)" },
        { () => AnalyticsLog.LogEventStoryPlay("fb_evt_story", Difficulty.HARD, 12), "fb_evt_story(story_level=12,story_difficult=HARD)" },
        { () => AnalyticsLog.LogEventStoryPlay("fb_evt_story_help", Difficulty.CRAZY, 3), "fb_evt_story_help(story_level=3,story_difficult=CRAZY)" },
        { () => AnalyticsLog.LogEventStoryPlay("fb_evt_story", (Difficulty)7, 1), "fb_evt_story(story_level=1,story_difficult=NORMAL)" },
        { () => AnalyticsLog.LogEventStoryPlayState("fb_evt_story_state", Difficulty.NORMAL, 5, true), "fb_evt_story_state(story_level=5,story_difficult=NORMAL,story_state=WIN)" },
        { () => AnalyticsLog.LogEventStoryPlayState("fb_evt_story_state", Difficulty.HARD, 5, false), "fb_evt_story_state(story_level=5,story_difficult=HARD,story_state=LOSE)" },
        { () => AnalyticsLog.LogEventPlayMultiplayer("fb_evt_play_pvp", 10, new RoomInfoModel()), "fb_evt_play_pvp(pvp_type=pvp_solo_2,bet_type=gold,bet_value=1000)" },
        { () => AnalyticsLog.LogEventPlayMultiplayer("fb_evt_play_pvp", 20, new RoomInfoModel { BetType = 2, BetValue = 50 }), "fb_evt_play_pvp(pvp_type=pvp_solo_4,bet_type=gem,bet_value=50)" },
        { () => AnalyticsLog.LogEventPlayMultiplayer("fb_evt_play_pvp", 30, new RoomInfoModel()), "fb_evt_play_pvp(pvp_type=pvp_team,bet_type=gold,bet_value=1000)" },
        { () => AnalyticsLog.LogEventPlayMultiplayer("fb_evt_play_pvp", 50, new RoomInfoModel()), "fb_evt_play_pvp(pvp_type=pvp_help,bet_type=gold,bet_value=1000)" },
        { () => AnalyticsLog.LogEventPlayMultiplayer("fb_evt_play_pvp", 40, new RoomInfoModel { BetType = 3, BetValue = 7 }), "fb_evt_play_pvp(pvp_type=pvp_solo_2,bet_type=gold,bet_value=7)" },
        { () => AnalyticsLog.LogEventQuest(9, false), "fb_evt_do_quest(quest_type=DAILY_QUEST,questId=9)" },
        { () => AnalyticsLog.LogEventQuest(14, true), "fb_evt_do_quest(quest_type=MAIN_QUEST,questId=14)" },
        { () => AnalyticsLog.LogEventAuthenticate(true, "anonymous"), "auth_success(auth_type=anonymous)" },
        { () => AnalyticsLog.LogEventAuthenticate(false, "ggleLogin"), "auth_failure(auth_type=ggleLogin)" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Events_carry_their_fixed_names_and_parameters_in_order(Action raise, string expected)
    {
        raise();

        Assert.Equal(new[] { expected }, analytics.Lines);
    }

    /// <summary>
    /// A count reports the largest step not above it: 49 still gives 20, 499 gives 200 and 1000
    /// gives 500. Below 20 nothing is logged, which the null row expresses as an empty list.
    /// </summary>
    [Theory]
    [InlineData(19, null)]
    [InlineData(20, "full_ad_max_20")]
    [InlineData(49, "full_ad_max_20")]
    [InlineData(50, "full_ad_max_50")]
    [InlineData(100, "full_ad_max_100")]
    [InlineData(150, "full_ad_max_150")]
    [InlineData(499, "full_ad_max_200")]
    [InlineData(1000, "full_ad_max_500")]
    public void The_interstitial_count_reports_the_highest_step_reached(int count, string expected)
    {
        AnalyticsLog.LogEventFullAdShow(count);

        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected + "()" }, analytics.Lines);
    }

    [Fact]
    public void The_multiplayer_start_reads_the_local_players_bet()
    {
        GameManager.ZPlayer.RoomInfo = new RoomInfoModel { BetType = RoomInfoModel.BET_TYPE_GEM, BetValue = 200 };
        // Drops whatever was logged up to this point, so that the assertion sees only the event
        // raised next.
        analytics.Events.Clear();

        // The string argument leaves no trace in the expected line; type and value come from the
        // RoomInfo set above.
        AnalyticsLog.LogEventPlayMultiplayer("fb_evt_play_pvp", "unused", 20);

        Assert.Equal(new[] { "fb_evt_play_pvp(pvp_type=pvp_solo_4,bet_type=gem,bet_value=200)" }, analytics.Lines);
    }
}
