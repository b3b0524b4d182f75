/*
 * Drives the screen manager through simulated time and application events, and checks when it
 * refills fuel, reconnects, clears its upload flag and saves. The constructor brings up the home
 * scene and zeroes the connect counter, so that each test counts from a known start. Tests then
 * advance frames through the host, or raise focus, pause and quit through EngineLoop, and read the
 * outcome from clock reads, connect counts, stored preferences and the data folder.
 */
using Vantorel.Engine;
using Vantorel.Engine.Hosting;
using Vantorel.Game.Backend;
using Vantorel.Game.Common;
using Vantorel.Game.Model.Player;
using Vantorel.Game.Quest;
using Vantorel.Game.Scenes;

namespace Vantorel.Game.Tests.Loading;

public class ScreenManagerTimerTests : LoadingTest
{
    public ScreenManagerTimerTests()
    {
        _ = GameManager.Instance;
        // Away from the main panel, so that the header's big-sale countdown reads no clock.
        Manager.HomePanelIndex = PanelIndex.PANEL_HOME_SETTING;
        host.LoadScene(GameScenes.HOME);
        host.Step();
        // The home screen connects once when it is built; these tests count the manager's own connects.
        realtime.Connects = 0;
    }

    /// <summary>
    /// A refill is counted by its one clock read. Frames of 4 s reach 8 s after two and 12 s after
    /// three, so only the third refills; frames of 6 s pass the limit at 12 s and again at 24 s. A
    /// single 25 s frame still gives one refill, not two.
    /// </summary>
    [Theory]
    [InlineData(25f, 1, 1)]
    [InlineData(4f, 2, 0)]
    [InlineData(4f, 3, 1)]
    [InlineData(6f, 4, 2)]
    public void Fuel_refills_once_per_window_of_more_than_ten_seconds(float frameTime, int frames, int refills)
    {
        var clockReads = 0;
        GameClock.Now = () =>
        {
            clockReads++;
            return now;
        };

        host.FrameTime = frameTime;
        host.Step(frames);

        Assert.Equal(refills, clockReads);
    }

    [Fact]
    public void The_reconnect_routine_connects_once_a_minute_once_the_event_thread_runs()
    {
        Assert.Equal(0, realtime.Connects);

        realtime.IsEventThreadRunning = true;
        host.StepSeconds(59.5f);
        Assert.Equal(0, realtime.Connects);
        host.StepSeconds(1f);
        Assert.Equal(1, realtime.Connects);
        host.StepSeconds(60f);
        Assert.Equal(2, realtime.Connects);
    }

    [Fact]
    public void Regaining_focus_connects_at_once_and_restarts_the_minute()
    {
        realtime.IsEventThreadRunning = true;
        host.StepSeconds(30f);

        EngineLoop.SetFocused(false);
        host.Step();
        Assert.Equal(0, realtime.Connects);
        EngineLoop.SetFocused(true);
        // No frame runs between regaining focus and this check, so the connect has to happen
        // inside the focus call itself.
        Assert.Equal(1, realtime.Connects);

        // About 70 s have now passed since the thread flag was set, so a count that the focus
        // connect had not restarted would already have fired.
        host.StepSeconds(40f);
        Assert.Equal(1, realtime.Connects);
        host.StepSeconds(21f);
        Assert.Equal(2, realtime.Connects);
    }

    [Fact]
    public void The_reply_of_a_profile_upload_clears_the_upload_flag_whatever_it_says()
    {
        server.ReplyWith(500, "");
        Manager.UpdatingZPlayer = true;

        GameApiHelper.DoPlayerUpdateProperty(Manager, GameManager.ZPlayer, null);

        Assert.True(StepUntil(() => !Manager.UpdatingZPlayer));
    }

    [Fact]
    public void Pausing_saves_the_profile_and_the_quest_file_and_resuming_writes_nothing()
    {
        var questFile = Path.Combine(host.DataFolder, ConquestManager.FILE_NAME);
        GameManager.ZPlayer.Nick = "Paused";
        // Removed first, so that finding the file again proves that the pause wrote it.
        File.Delete(questFile);

        EngineLoop.SetPaused(true);
        Assert.Contains("\"Paused\"", PlayerPrefs.GetString(ZPlayer.PREF_PROFILE, ""));
        Assert.True(File.Exists(questFile));

        // Both saves are wiped, so that anything written on resuming would show.
        PlayerPrefs.DeleteKey(ZPlayer.PREF_PROFILE);
        File.Delete(questFile);
        EngineLoop.SetPaused(false);
        Assert.False(PlayerPrefs.HasKey(ZPlayer.PREF_PROFILE));
        Assert.False(File.Exists(questFile));
    }

    [Fact]
    public void Quitting_logs_and_saves_the_profile_and_the_quest_file()
    {
        var questFile = Path.Combine(host.DataFolder, ConquestManager.FILE_NAME);
        GameManager.ZPlayer.Nick = "Leaving";
        File.Delete(questFile);

        EngineLoop.Quit();

        Assert.True(Logged("OnApplicationQuit()"));
        Assert.Contains("\"Leaving\"", PlayerPrefs.GetString(ZPlayer.PREF_PROFILE, ""));
        Assert.True(File.Exists(questFile));
    }
}
