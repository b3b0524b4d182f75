using System.Collections;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Helper;
using Vantorel.Game.Utils;
using static Vantorel.Game.Backend.HttpController;

namespace Vantorel.Game.Home;

/// <summary>The kraken chest's cycle as the main panel's mark and the treasure panel's shortcut read it.</summary>
public static class KrakenTreasureUtils
{
    public const string PREF_LAST_TIME = "last_time_kraken_trasure";
    public const string PREF_COLLECTED = "collected_kraken_trasure";

    private static readonly WaitForSecondsRealtime Second = new(1f);

    /// <summary>Seconds from the start of a cycle until its chest opens.</summary>
    public static int Duration => RemoteConfigHelper.getCountDownTimeKrakenTreasure();

    /// <summary>Collected, and no new cycle started yet.</summary>
    public static bool IsCollected
    {
        get => ZPrefs.GetBool(PREF_COLLECTED, true);
        set => ZPrefs.SetBool(PREF_COLLECTED, value);
    }

    public static bool HasCycle => PlayerPrefs.HasKey(PREF_LAST_TIME);

    /// <summary>When the running cycle's chest opens (Unix seconds); the start counts as 0 before the first cycle.</summary>
    public static int NextTime => PlayerPrefs.GetInt(PREF_LAST_TIME, 0) + Duration;

    /// <summary>Whether the moment next has come at the server's time, both read as local times.</summary>
    public static bool isCanCollect(int next, int server) => (Local(next) - Local(server)).TotalSeconds <= 0;

    /// <summary>
    /// Whether a chest waits to be collected: only while a cycle runs, since before the first one and after
    /// a collection the panel starts a full cycle rather than paying. The caller checks the status first.
    /// </summary>
    public static bool isKrakenReady(StatusResultCode status, GetTimeOnlineModel time) =>
        time != null && HasCycle && !IsCollected && isCanCollect(NextTime, time.epoch_time);

    public static DateTime Local(long unixSeconds) => DateTimeOffset.FromUnixTimeSeconds(unixSeconds).LocalDateTime;

    /// <summary>The time left as hours, minutes and seconds, with the days and a point in front from one day on.</summary>
    public static string FormatSpan(long seconds) => TimeSpan.FromSeconds(Math.Max(0, seconds)).ToString("c");

    /// <summary>Counts down on text once a second from the time left, then shows the collect-now text and runs done.</summary>
    public static IEnumerator onCountDownTime(int next, int server, Text text, Action done) => CountDown(next, server, text, "{0}", done);

    /// <summary>The same, each step writing the time left through format.</summary>
    public static IEnumerator CountDown(int next, int server, Text text, string format, Action done)
    {
        var left = (long)(Local(next) - Local(server)).TotalSeconds;
        while (left > 0)
        {
            left--;
            text.SetText(format, FormatSpan(left));
            yield return Second;
        }
        text.SetText("<color=yellow>{0}</color>", StringHelper.getValues("kraken_collect_now"));
        done?.Invoke();
    }
}
