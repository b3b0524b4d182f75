/*
 * Checks behaviour the home panels share: the profile upload on leaving a panel, the check for a
 * realtime connection, the busy overlay, and two details of the main panel, its quest mark and
 * empty drone button. Tests open the home screen, alter the player, the quests or the fake
 * realtime client, and then call the current panel or touch the screen. The connection check runs
 * its action only once the client is connected; until then it retries behind the overlay, which
 * Back must still be able to end.
 */
using Vantorel.Engine;
using Vantorel.Engine.Hosting;
using Vantorel.Engine.UI;
using Vantorel.Game.Backend;
using Vantorel.Game.Home;
using Vantorel.Game.Loading;
using Vantorel.Game.Model.Player;
using Vantorel.Game.Quest;
using P = Vantorel.Game.PanelIndex;
using Pop = Vantorel.Game.Popup.PopupContentManager.PopUpIndex;

namespace Vantorel.Game.Tests.Home;

public class PanelBaseTests : HomeTest
{
    /// <summary>
    /// Counts uploads and never calls back, so the first upload stays pending for the whole test
    /// and a second one would show up in the count.
    /// </summary>
    private sealed class UploadCounter : IProfileBackend
    {
        public int Posts;

        public void DoPlayerUpdateProperty(ZPlayer player, Action<ZPlayer> callback) => Posts++;

        public void UpdateCampScore(string jsonData, Action<string> callback)
        {
        }
    }

    /// <summary>
    /// Each round changes panel twice, to the upgrade panel and back, yet even two rounds give one
    /// upload, because no new one may start before the reply. Without a sign-in none starts, and
    /// the updating flag stays false.
    /// </summary>
    [Theory]
    // signed in, leaves before any reply: uploads
    [InlineData(false, 2, 0)]
    [InlineData(true, 1, 1)]
    [InlineData(true, 2, 1)]
    public void Leaving_panels_while_signed_in_starts_one_upload_until_its_reply(bool signedIn, int leaves, int uploads)
    {
        var counter = new UploadCounter();
        if (signedIn) PlayerPrefs.SetInt(LoadingGame.PREF_AUTH_SUCCEEDED, 1);
        OpenHome();
        // Put in place after the home screen is open, so only the panel changes in the loop are
        // counted.
        ProfileBackend.Service = counter;

        for (var i = 0; i < leaves; i++)
        {
            Home.show(P.PANEL_HOME_UPGRADE);
            Home.show(P.PANEL_HOME_MAINCONTAINER);
        }

        Assert.Equal(uploads, counter.Posts);
        Assert.Equal(signedIn, Manager.UpdatingZPlayer);
    }

    [Fact]
    public void The_connection_check_of_a_connected_client_runs_its_action_in_the_same_frame()
    {
        OpenHome();
        realtime.IsConnected = true;
        var ran = 0;

        Home.GetCurrentPanel().CheckRealtimeConnect(() => ran++);

        // Checked without stepping the host: with a connected client the action must run inside
        // the call itself, with no overlay and no reconnect.
        Assert.Equal(1, ran);
        Assert.False(Home.objLoadingIndicator.activeSelf);
        Assert.Equal(0, realtime.Reconnects);
    }

    [Fact]
    public void The_connection_check_keeps_the_busy_overlay_and_retries_until_the_client_connects()
    {
        OpenHome();
        var ran = 0;

        Home.GetCurrentPanel().CheckRealtimeConnect(() => ran++);
        host.StepSeconds(2f);
        // Three attempts in two seconds fit one at once and one more after each second.
        Assert.Equal(3, realtime.Reconnects);
        Assert.True(Home.objLoadingIndicator.activeSelf);
        Assert.Equal(0, ran);

        realtime.IsConnected = true;
        host.StepSeconds(1f);

        // The action runs once and not once per attempt, although several were made before the
        // client connected.
        Assert.Equal(1, ran);
        Assert.False(Home.objLoadingIndicator.activeSelf);
    }

    [Fact]
    public void Without_a_realtime_client_the_connection_check_says_coming_soon_and_runs_nothing()
    {
        RealtimeLink.Client = null;
        OpenHome();
        var ran = 0;

        Home.GetCurrentPanel().CheckRealtimeConnect(() => ran++);
        // Time passes before the checks, so an action or overlay that came late would be noticed
        // too.
        host.StepSeconds(1f);

        Assert.Equal(0, ran);
        Assert.Equal(Pop.OVERRUN, Popups.currentPopup);
        Assert.False(Home.objLoadingIndicator.activeSelf);
    }

    [Fact]
    public void The_back_button_stays_usable_over_the_busy_overlay_and_ends_an_endless_connection_check()
    {
        OpenHome(P.PANEL_HOME_UPGRADE);
        var panel = Home.GetCurrentPanel();
        panel.CheckRealtimeConnect(() => { });
        host.StepSeconds(1f);
        Assert.True(Home.objLoadingIndicator.activeSelf);

        // A real touch is used because invoking onClick would skip the hit test, and whether the
        // overlay lets the touch through to Back is the point here.
        TapOn(panel.BtnBack);
        host.StepSeconds(FADE_SECONDS);

        Assert.Equal(P.PANEL_HOME_MAINCONTAINER, Home.currentPanelIndex);
        Assert.False(Home.objLoadingIndicator.activeSelf);
        var reconnects = realtime.Reconnects;
        // Two more seconds would bring further attempts if the check were still running, so an
        // unchanged count shows that leaving the panel stopped it.
        host.StepSeconds(2f);
        Assert.Equal(reconnects, realtime.Reconnects);
    }

    [Fact]
    public void The_busy_overlay_blocks_the_rest_of_the_panel()
    {
        OpenHome(P.PANEL_HOME_UPGRADE);
        var panel = (PanelUpgrade)Home.GetCurrentPanel();
        Player.Gold = 10000;
        Home.ActiveLoadingIndicator(false);

        TapOn(panel.btnUpgradeByGold);

        // The upgrade button was touched with plenty of gold at hand; an unchanged amount means
        // the touch never reached it.
        Assert.Equal(10000, Player.Gold);
    }

    /// <summary>A finger down and up on the middle of a control, as the screen sees it.</summary>
    private void TapOn(Component control)
    {
        var corners = new Vector3[4];
        ((RectTransform)control.transform).GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their average is the centre of the control.
        var middle = new Vector2((corners[0].x + corners[2].x) / 2f, (corners[0].y + corners[2].y) / 2f);
        InputFeed.Touch(0, middle, TouchPhase.Began);
        // The press gets a frame of its own before the release, so the two are handled as separate
        // events of one tap.
        host.Step();
        InputFeed.Touch(0, middle, TouchPhase.Ended);
        host.Step();
    }

    /// <summary>
    /// A quest is collectable when its step has reached the requirement: 5 of 5 lights the mark, 4
    /// of 5 does not. Daily quests 13 and 14 are left out even when complete, but the last row
    /// shows that this applies to daily ones only, as a main quest with id 13 still lights it.
    /// </summary>
    [Theory]
    // daily quest id, its step and requirement, main quest step and requirement: the quest mark
    [InlineData(8, 5, 5, 0, 1, true)]
    [InlineData(8, 4, 5, 0, 1, false)]
    [InlineData(13, 1, 1, 0, 1, false)]
    [InlineData(14, 2, 1, 0, 1, false)]
    [InlineData(13, 1, 1, 1, 1, true)]
    public void The_quest_mark_lights_for_a_collectable_quest_but_not_for_the_watch_an_ad_ones(int dailyId, int step, int required, int mainStep, int mainRequired, bool lit)
    {
        OpenHome();
        var quests = GameManager.Instance.conquestManager.MissionQuest;
        // Both lists are emptied first, so no other quest can light the mark.
        quests.daily_quest.Clear();
        quests.daily_quest.Add(new ConquestManager.Quest { questId = dailyId, step = step, required = required });
        quests.main_quest.Clear();
        quests.main_quest.Add(new ConquestManager.Quest { questId = 13, step = mainStep, required = mainRequired });

        Home.GetCurrentPanel().OnStart();

        Assert.Equal(lit, ((PanelMaincontainer)Home.GetCurrentPanel()).icNotifyQuest.gameObject.activeSelf);
    }

    [Fact]
    public void An_empty_drone_side_shows_a_clear_button()
    {
        OpenHome();
        Player.GetDroneByIndex(0).selected = 0;

        Home.GetCurrentPanel().OnUpdateUI();

        var image = ((PanelMaincontainer)Home.GetCurrentPanel()).btnDroneLeft.GetComponent<Image>();
        Assert.Null(image.sprite);
        // The colour matters as well as the missing sprite, since an image without a sprite can
        // still draw as a plain coloured box.
        Assert.Equal(Color.clear, image.color);
    }
}
