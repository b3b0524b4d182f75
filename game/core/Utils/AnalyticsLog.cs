/*
 * Turns game moments such as story plays, multiplayer bets, quests, sign-ins and full-screen ad
 * counts into named events for the platform's analytics. The public methods pick the event name
 * and build the parameters, then hand both to Send, which passes them to Service. Service is the
 * only shared state: it is fetched on first use, so no set-up call is needed before logging.
 */
using Vantorel.Engine;
using Vantorel.Game.Model.Player;
using Vantorel.Game.Realtime;
using Vantorel.Platform;
using Vantorel.Platform.Analytics;

namespace Vantorel.Game.Utils;

/// <summary>Every analytics event of the game, with its fixed names and parameters.</summary>
public static class AnalyticsLog
{
    private static IAnalytics service;

    /// <summary>
    /// Once this action runs, the next event asks PlatformServices.Current again, and a service
    /// assigned through the setter is dropped too.
    /// </summary>
    static AnalyticsLog() => EngineReset.Register(static () => service = null);

    /// <summary>The platform's service; tests put a recorder in its place.</summary>
    public static IAnalytics Service
    {
        // Assigning null has the same effect as a reset: the next read fetches the platform's
        // service.
        get => service ??= PlatformServices.Current.Analytics;
        set => service = value;
    }

    public const string EVENT_DO_QUEST = "fb_evt_do_quest";

    /// <summary>
    /// Must stay in descending order, because the search stops at the first count reached; with 20
    /// first, a count of 500 would report full_ad_max_20.
    /// </summary>
    private static readonly (int count, string eventName)[] FullAdSteps =
    {
        (500, "full_ad_max_500"),
        (200, "full_ad_max_200"),
        (150, "full_ad_max_150"),
        (100, "full_ad_max_100"),
        (50, "full_ad_max_50"),
        (20, "full_ad_max_20"),
    };

    public static void LogEventNoParameter(string eventName) => Send(eventName);

    public static void LogEventIntParameter(string eventName, string parameterName, int intValue) =>
        Send(eventName, new AnalyticsParameter(parameterName, intValue));

    public static void LogEventStringParameter(string eventName, string parameterName, string stringValue) =>
        Send(eventName, new AnalyticsParameter(parameterName, stringValue));

    public static void LogEventStoryPlay(string eventName, Difficulty difficulty, int storyLevel) =>
        Send(eventName, StoryLevel(storyLevel), StoryDifficulty(difficulty));

    public static void LogEventStoryPlayState(string eventName, Difficulty difficulty, int storyLevel, bool isWin) =>
        Send(eventName, StoryLevel(storyLevel), StoryDifficulty(difficulty), new AnalyticsParameter("story_state", isWin ? "WIN" : "LOSE"));

    /// <summary>The bet comes from the local player's room record; parameterName is not sent.</summary>
    public static void LogEventPlayMultiplayer(string eventName, string parameterName, int type) =>
        LogEventPlayMultiplayer(eventName, type, GameManager.ZPlayer.RoomInfo);

    /// <summary>
    /// bet is read without a null check, so a room record must exist. Any bet type other than gem
    /// is reported as gold.
    /// </summary>
    public static void LogEventPlayMultiplayer(string eventName, int type, RoomInfoModel bet) =>
        Send(eventName,
            new AnalyticsParameter("pvp_type", PvpType(type)),
            new AnalyticsParameter("bet_type", bet.BetType == RoomInfoModel.BET_TYPE_GEM ? "gem" : "gold"),
            new AnalyticsParameter("bet_value", bet.BetValue));

    public static void LogEventQuest(int questId, bool isMainQuest) =>
        Send(EVENT_DO_QUEST,
            new AnalyticsParameter("quest_type", isMainQuest ? "MAIN_QUEST" : "DAILY_QUEST"),
            new AnalyticsParameter("questId", questId));

    public static void LogEventAuthenticate(bool success, string authType) =>
        Send(success ? "auth_success" : "auth_failure", new AnalyticsParameter("auth_type", authType));

    /// <summary>The event of the highest step the interstitial count has reached; none below 20.</summary>
    public static void LogEventFullAdShow(int adShownCnt)
    {
        foreach (var (count, eventName) in FullAdSteps)
        {
            if (adShownCnt >= count)
            {
                // A count of 170 fails 500 and 200 and sends full_ad_max_150. Nothing remembers
                // steps already sent, so 171 sends it again.
                Send(eventName);
                return;
            }
        }
    }

    /// <summary>
    /// Types not listed here, unknown ones included, are reported as pvp_solo_2.
    /// </summary>
    private static string PvpType(int gameType) => gameType switch
    {
        ZPlayer.GAME_TYPE_PVP_4 => "pvp_solo_4",
        ZPlayer.GAME_TYPE_PVP_TEAM => "pvp_team",
        ZPlayer.GAME_TYPE_HELP => "pvp_help",
        _ => "pvp_solo_2",
    };

    private static AnalyticsParameter StoryLevel(int storyLevel) => new("story_level", storyLevel);

    /// <summary>
    /// Values other than HARD and CRAZY are reported as NORMAL.
    /// </summary>
    private static AnalyticsParameter StoryDifficulty(Difficulty difficulty) => new("story_difficult", difficulty switch
    {
        Difficulty.HARD => "HARD",
        Difficulty.CRAZY => "CRAZY",
        _ => "NORMAL",
    });

    /// <summary>
    /// With no parameters given, LogEvent receives an empty array, not null.
    /// </summary>
    private static void Send(string eventName, params AnalyticsParameter[] parameters) => Service.LogEvent(eventName, parameters);
}
