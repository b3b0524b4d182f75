/*
 * Checks a countdown that stores its begin in PlayerPrefs and writes the time left into a text.
 * The constructor sets the device time, now, to Start and gives the clock a period of 3600
 * seconds. Tests set the begin with onStart or onSave, and onCooldown then writes the text at once
 * and goes on ticking as Advance moves device time and frames together. The limit shown and the
 * stored begin are separate, and isComplete goes by the stored one.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Common;
using Vantorel.Game.Helper;

namespace Vantorel.Game.Tests.Clock;

public class ZClockTests : GameTest
{
    private static readonly DateTimeOffset Start = new(2026, 5, 1, 8, 0, 0, TimeSpan.Zero);
    private readonly Text label;
    private readonly ZClock clock;

    public ZClockTests()
    {
        now = Start;
        var go = new GameObject("txtCountdown");
        label = go.AddComponent<Text>();
        clock = go.AddComponent<ZClock>().Init(EClock.BIG_SALE, 3600);
    }

    /// <summary>
    /// The same moment in the machine's own time zone, so the expected values hold in any zone.
    /// </summary>
    private DateTime LocalNow => now.LocalDateTime;

    /// <summary>Moves the device clock and the game clock on together, one frame at a time.</summary>
    private void Advance(float seconds)
    {
        // Rounding keeps a quotient that falls just under a whole number from losing a frame.
        int frames = (int)MathF.Round(seconds / host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            now = now.AddSeconds(host.FrameTime);
            host.Step();
        }
    }

    [Theory]
    [InlineData(3725, "01:02:05")]
    [InlineData(90061, "1.01:01:01")]
    [InlineData(59, "00:00:59")]
    [InlineData(0, "00:00:00")]
    [InlineData(-5, "-00:00:05")]
    public void The_text_shows_the_time_left_as_a_span(int secondsLeft, string expected)
    {
        // With a period of 0 the limit is the begin itself, so the seconds given are the seconds
        // left. For example, 90061 is 86400 + 3600 + 60 + 1, shown as 1.01:01:01.
        clock.Init(EClock.BIG_SALE, 0);
        clock.onStart(LocalNow.AddSeconds(secondsLeft));
        clock.onCooldown(label);
        Assert.Equal(expected, label.text);
    }

    [Fact]
    public void The_countdown_ticks_each_second_and_reports_the_end_a_second_after_zero()
    {
        // Half a second off the whole seconds, so frame steps never land on a boundary.
        clock.Init(EClock.BIG_SALE, 3);
        clock.onStart(LocalNow.AddSeconds(-0.5));
        int completions = 0;
        clock.onCooldown(label, () => completions++);
        // Three seconds begun half a second ago leave 2.5, shown cut to 2. After 1.1 s there are
        // 1.4 left, after 2.1 s 0.4, and after 3.1 s the time is 0.6 past the limit and the
        // callback has run.
        Assert.Equal("00:00:02", label.text);

        Advance(1.1f);
        Assert.Equal("00:00:01", label.text);
        Advance(1f);
        Assert.Equal("00:00:00", label.text);
        Assert.Equal(0, completions);

        Advance(1f);
        Assert.Equal(1, completions);
        // Three more seconds show that the callback runs once and the text does not go below zero.
        Advance(3f);
        Assert.Equal(1, completions);
        Assert.Equal("00:00:00", label.text);
    }

    [Fact]
    public void Deactivating_the_text_stops_the_countdown()
    {
        bool completed = false;
        clock.Init(EClock.BIG_SALE, 1);
        clock.onStart(LocalNow);
        clock.onCooldown(label, () => completed = true);
        clock.gameObject.SetActive(false);
        // Three seconds outlast the period of one, so a countdown still running would have changed
        // the text and called back.
        Advance(3f);
        Assert.False(completed);
        Assert.Equal("00:00:01", label.text);
    }

    [Fact]
    public void The_first_begin_is_stored_while_the_countdown_follows_the_latest()
    {
        DateTime first = LocalNow.AddHours(-2), second = LocalNow.AddMinutes(-10);
        clock.onStart(first);
        clock.onStart(second);

        // The key is the name of the EClock value. The second onStart leaves the stored begin
        // alone but moves limitTime: 60 minutes less the 10 already gone gives 00:50:00.
        Assert.Equal(ZClock.Date2Epoch(first), PlayerPrefs.GetInt("BIG_SALE"));
        Assert.Equal(second.AddSeconds(3600), clock.limitTime);
        clock.onCooldown(label);
        Assert.Equal("00:50:00", label.text);
        // The stored period (two hours ago, one hour long) is over, though the countdown still runs.
        Assert.True(clock.isComplete());
    }

    [Fact]
    public void Saving_replaces_the_stored_begin()
    {
        clock.onStart(LocalNow.AddDays(-3));
        // Unlike onStart, onSave overwrites a begin that is already stored. It takes a DateTime or
        // ready epoch seconds.
        clock.onSave(LocalNow);
        Assert.Equal((int)Start.ToUnixTimeSeconds(), PlayerPrefs.GetInt("BIG_SALE"));
        clock.onSave(12345);
        Assert.Equal(12345, PlayerPrefs.GetInt("BIG_SALE"));
    }

    [Theory]
    [InlineData(1.5, false)]
    [InlineData(1.0, false)]
    [InlineData(0.999, true)]
    [InlineData(-30.0, true)]
    public void A_period_is_complete_once_less_than_a_whole_second_remains(double remaining, bool complete)
    {
        // The stored begin is whole seconds; the moment of onStart carries the fraction.
        clock.onSave((int)Start.ToUnixTimeSeconds() - 3600 + 10);
        // The stored period ends 10 s after Start, so a remaining of 1.5 puts now at Start + 8.5
        // s, and -30 puts it 30 s past the end.
        now = Start.AddSeconds(10 - remaining);
        clock.onStart(LocalNow);
        Assert.Equal(complete, clock.isComplete());
    }

    [Fact]
    public void Epoch_conversions_use_universal_time_and_cut_toward_zero()
    {
        // 59.9 seconds become 59, because the fraction is dropped and not rounded.
        Assert.Equal(59, ZClock.Date2Epoch(new DateTime(1970, 1, 1, 0, 0, 59, 900, DateTimeKind.Utc)));
        var local = new DateTime(2026, 5, 1, 10, 30, 0, DateTimeKind.Local);
        Assert.Equal((int)new DateTimeOffset(local).ToUnixTimeSeconds(), ZClock.Date2Epoch(local));

        DateTime back = ZClock.Epoch2Date(ZClock.Date2Epoch(local));
        // DateTime equality compares ticks and ignores the kind, so the kind needs a check of its
        // own.
        Assert.Equal(DateTimeKind.Local, back.Kind);
        Assert.Equal(local, back);
        // In this direction the fraction is kept: 1.5 becomes 1 second and 500 milliseconds.
        Assert.Equal(new DateTime(1970, 1, 1, 0, 0, 1, 500, DateTimeKind.Utc), ZClock.Epoch2Date(1.5).ToUniversalTime());
    }
}
