/*
 * Drives the home scene's popup layer through ShowPopUp, ClosePopUp and button clicks, and checks
 * what is visible, which sounds play and when a close takes effect. Each test opens home first,
 * then shows popups, and steps the host's clock where a close or the toast needs time, because
 * ClosePopUp hides its popup only after a delay of about 200 ms. To count stops, Counting swaps a
 * stub into PopUpContainer before the show. The later tests press the buttons of the real drone,
 * not-enough and exit popups and follow where they lead.
 */
using Vantorel.Engine;
using Vantorel.Game.Popup;
using Pop = Vantorel.Game.Popup.PopupContentManager.PopUpIndex;

namespace Vantorel.Game.Tests.Home;

public class PopupManagerTests : HomeTest
{
    /// <summary>A popup that counts its stops, put in the table in place of a real one.</summary>
    private sealed class CountingPopup : BasePopUp
    {
        /// <summary>
        /// Raised by OnStop alone, so it tells a close that stops the popup from one that merely
        /// hides its panel.
        /// </summary>
        public int Stops;

        public CountingPopup(Transform root, Pop index, PopupContentManager manager) : base(root, (int)index, manager)
        {
        }

        /// <summary>
        /// Builds a bare panel and sets the base's panel field, which the tests read through Panel
        /// to see whether the stub is showing.
        /// </summary>
        public override void LoadTemplate()
        {
            panel = new GameObject("Counting" + popupIndex, typeof(Engine.UI.RectTransform)).transform;
            panel.SetParent(root, false);
            // Starts hidden, so an active panel later proves that a show happened and not just the
            // loading.
            panel.gameObject.SetActive(false);
        }

        public override void OnStop() => Stops++;
    }

    /// <summary>
    /// The assignment yields the new popup, which is cast back to the stub type. Call it after
    /// OpenHome and before the show: a popup already taken from the table would not be the one that
    /// counts.
    /// </summary>
    private CountingPopup Counting(Pop index) => (CountingPopup)(Popups.PopUpContainer[index] = new CountingPopup(Popups.root, index, Popups));

    /// <summary>
    /// The three notices share the invalid sound; the drone and exit popups stand for the ordinary
    /// ones.
    /// </summary>
    [Theory]
    [InlineData(Pop.NOT_ENOUGH, "Aud_Invalid_Popup")]
    [InlineData(Pop.REQUIRE, "Aud_Invalid_Popup")]
    [InlineData(Pop.REQUIRE_LEVEL_PLAYER, "Aud_Invalid_Popup")]
    [InlineData(Pop.CHANGE_DRONE, "Aud_Popup")]
    [InlineData(Pop.EXIT_GAME, "Aud_Popup")]
    public void A_popup_plays_the_invalid_sound_for_notices_and_the_show_sound_otherwise(Pop index, string sound)
    {
        OpenHome();

        Popups.ShowPopUp(index);

        Assert.True(Shown(index));
        Assert.Equal(index, Popups.currentPopup);
        // Compares the whole list, so an extra sound would fail as well as a wrong one.
        Assert.Equal(new[] { sound }, UISounds());
    }

    [Fact]
    public void While_the_home_tutorial_runs_a_popup_shows_nothing_and_plays_nothing_but_becomes_current()
    {
        OpenHome();
        Home.isTutorialWorking = true;

        // The show is swallowed apart from setting currentPopup, which is why the close below
        // still has something to act on.
        Popups.ShowPopUp(Pop.EXIT_GAME);
        Assert.Empty(UISounds());
        Popups.ClosePopUp();
        // The close sound plays at the call, before any time is stepped, although no popup is
        // visible.
        Assert.Equal(new[] { "Aud_Popup_Close" }, UISounds());
        // Outlasts the 200 ms delay, so the checks below see the state after the close has run.
        host.StepSeconds(0.3f);

        Assert.False(Shown(Pop.EXIT_GAME));
        // The close hides the popup but does not reset currentPopup.
        Assert.Equal(Pop.EXIT_GAME, Popups.currentPopup);
    }

    [Fact]
    public void A_show_by_index_alone_closes_the_current_popup_first_while_a_show_with_content_stacks()
    {
        OpenHome();
        // Only the lower popup is a stub; NOT_ENOUGH stays real and is read through Shown.
        var notice = Counting(Pop.REQUIRE);

        // Both shows carry content, so the second one lies over the first and leaves it active.
        Popups.ShowPopUp(Pop.REQUIRE, "first");
        Popups.ShowPopUp(Pop.NOT_ENOUGH, "not enough", "gold");
        Assert.True(notice.Panel.gameObject.activeSelf);
        Assert.True(Shown(Pop.NOT_ENOUGH));

        // Without content the show first closes the current popup, NOT_ENOUGH. No time is stepped
        // before the checks, so this close skips the usual delay, and it reaches one popup deep:
        // REQUIRE stays up.
        Popups.ShowPopUp(Pop.EXIT_GAME);
        Assert.False(Shown(Pop.NOT_ENOUGH));
        Assert.True(notice.Panel.gameObject.activeSelf);
        Assert.True(Shown(Pop.EXIT_GAME));
    }

    [Fact]
    public void Two_closes_within_200_ms_close_the_current_popup_once()
    {
        OpenHome();
        var popup = Counting(Pop.EXIT_GAME);
        Popups.ShowPopUp(Pop.EXIT_GAME);

        Popups.ClosePopUp();
        host.StepSeconds(0.1f);
        Popups.ClosePopUp();
        // This is 0.25 s after the first close: past its 200 ms, yet short of the 0.3 s at which a
        // delay restarted by the second call would end. The hidden panel therefore shows that the
        // second call does not postpone the first.
        host.StepSeconds(0.15f);
        Assert.False(popup.Panel.gameObject.activeSelf);
        // Runs on well past the time a delay of the second call would need, so a second stop would
        // have been counted by now.
        host.StepSeconds(0.3f);

        Assert.Equal(1, popup.Stops);
    }

    [Fact]
    public void A_popup_shown_within_200_ms_of_a_close_is_the_one_the_close_takes()
    {
        OpenHome();
        var first = Counting(Pop.REQUIRE);
        Popups.ShowPopUp(Pop.REQUIRE, "first");

        // The close picks its target when the delay ends, not when it is called. By then
        // NOT_ENOUGH is current, so it goes and REQUIRE stays up.
        Popups.ClosePopUp();
        Popups.ShowPopUp(Pop.NOT_ENOUGH, "second", "gem");
        host.StepSeconds(0.3f);

        Assert.True(first.Panel.gameObject.activeSelf);
        Assert.False(Shown(Pop.NOT_ENOUGH));
    }

    [Fact]
    public void Clearing_the_layer_hides_every_popup_without_stopping_any()
    {
        OpenHome();
        var below = Counting(Pop.REQUIRE);
        var above = Counting(Pop.EXIT_GAME);
        // The text argument makes these shows stack, so both popups are up when the layer is
        // cleared.
        Popups.ShowPopUp(Pop.REQUIRE, "below");
        Popups.ShowPopUp(Pop.EXIT_GAME, "above");

        Popups.ClosePopUpIgnoreFading();
        // Gives a delayed stop time to arrive, so that a count of zero means none was pending.
        host.StepSeconds(0.3f);

        Assert.False(below.Panel.gameObject.activeSelf);
        Assert.False(above.Panel.gameObject.activeSelf);
        // Stops only ever grows, so a sum of zero means zero for both.
        Assert.Equal(0, below.Stops + above.Stops);
    }

    [Fact]
    public void The_backdrop_comes_with_a_popup_and_goes_after_its_close()
    {
        OpenHome();
        Popups.ShowPopUp(Pop.EXIT_GAME);
        // The backdrop is looked at after one frame, not straight after the show.
        host.Step();
        Assert.True(Popups.Transparent.gameObject.activeSelf);

        // A tap on the backdrop closes the current popup, just as a close button would.
        Popups.btnTransparent.onClick.Invoke();
        host.StepSeconds(0.4f);

        Assert.False(Popups.Transparent.gameObject.activeSelf);
        Assert.False(Shown(Pop.EXIT_GAME));
    }

    [Fact]
    public void The_toast_goes_about_a_second_and_a_fifth_after_it_showed_and_leaves_nothing_behind()
    {
        OpenHome();
        // Taken before the toast, so the checks depend on the change in the count and not on how
        // many children the layer has.
        var children = Popups.root.childCount;

        Popups.ShowPopupOverrun();
        Assert.Equal(children + 1, Popups.root.childCount);
        // Still there at 1.1 s and gone at 1.3 s: the two steps bracket the toast's life.
        host.StepSeconds(1.1f);
        Assert.Equal(children + 1, Popups.root.childCount);
        host.StepSeconds(0.2f);

        Assert.Equal(children, Popups.root.childCount);
        // The panel is destroyed and its reference cleared, not just deactivated, so nothing piles
        // up under the root.
        Assert.Null(Popups.PopUpContainer[Pop.OVERRUN].Panel);
    }

    [Fact]
    public void Asking_for_a_popup_still_to_come_only_logs()
    {
        OpenHome();

        Popups.ShowPopUp(Pop.INVITE);

        Assert.True(Logged("Popup INVITE is not built yet"));
        Assert.Empty(UISounds());
    }

    /// <summary>
    /// Numbers are drone indices and -1 is an empty side. With 2 on the left and 1 on the right,
    /// choosing right moves 2 over 1 and empties the left: -1, 2. With 1 and 3, choosing right
    /// replaces 3 and leaves 1 alone: 1, 2.
    /// </summary>
    [Theory]
    [InlineData(1, 2, "left", 2, -1)]
    [InlineData(2, 1, "right", -1, 2)]
    [InlineData(1, 3, "right", 1, 2)]
    [InlineData(-1, -1, "left", 2, -1)]
    public void Choosing_a_side_puts_drone_2_there_and_empties_the_side_it_left(int left, int right, string side, int leftAfter, int rightAfter)
    {
        OpenHome();
        var drones = GameManager.Instance.droneData;
        // Clears each drone's side first, so the starting state comes from the row alone: selected
        // is 0 for none, 1 for left and 2 for right.
        foreach (var i in Enumerable.Range(0, Player.DroneCount)) Player.GetDroneByIndex(i).selected = 0;
        if (left >= 0) Player.GetDroneByIndex(left).selected = 1;
        if (right >= 0) Player.GetDroneByIndex(right).selected = 2;
        // The 2 is the index of the drone to be placed, the same in each row.
        Popups.ShowPopUp(Pop.CHANGE_DRONE, 2, null);
        var popup = (PopUpChangeDrone)Popups.PopUpContainer[Pop.CHANGE_DRONE];

        (side == "left" ? popup.btnShipLeft : popup.btnShipRight).onClick.Invoke();

        Assert.Equal(leftAfter, drones.IndexSelectedLeft);
        Assert.Equal(rightAfter, drones.IndexSelectedRight);
    }

    private sealed class GetMoreListener : IPopupNotEnough
    {
        /// <summary>
        /// An exact count, so the tests also catch a listener told twice.
        /// </summary>
        public int Calls;

        public void OnGetMore() => Calls++;
    }

    [Theory]
    [InlineData("gold")]
    [InlineData("bzen")]
    public void Get_more_gold_or_bzen_tells_its_listener_and_leads_to_level_selection(string key)
    {
        OpenHome();
        // The level that opens follows this count, hence the 4 expected from InstanceCamp.Level
        // below.
        Player.zPlayerMapping.level_info.cnt = 4;
        var listener = new GetMoreListener();
        Popups.ShowPopUp(Pop.NOT_ENOUGH, "short of it", key, listener);
        var notice = (PopupNotEnoughMore)Popups.PopUpContainer[Pop.NOT_ENOUGH];

        notice.btnGetMore.onClick.Invoke();
        // The panel change takes a fade, so the current panel is read only after it.
        host.StepSeconds(FADE_SECONDS);

        Assert.Equal(1, listener.Calls);
        Assert.False(Shown(Pop.NOT_ENOUGH));
        Assert.Equal(Game.PanelIndex.PANEL_HOME_LEVEL_SELECTED, Home.currentPanelIndex);
        Assert.Equal(4, GameManager.InstanceCamp.Level);
        Assert.Equal(Game.Home.PanelLevelSelected.MODE_HELP, ((Game.Home.PanelLevelSelected)Home.PanelDict[Game.PanelIndex.PANEL_HOME_LEVEL_SELECTED]).modeGameId);
    }

    [Theory]
    [InlineData("tournament_card")]
    public void Get_more_tells_its_listener_and_gives_way_to_the_toast_while_the_earning_places_are_still_to_come(string key)
    {
        OpenHome();
        var listener = new GetMoreListener();
        Popups.ShowPopUp(Pop.NOT_ENOUGH, "short of it", key, listener);
        var notice = (PopupNotEnoughMore)Popups.PopUpContainer[Pop.NOT_ENOUGH];

        // No time is stepped after this click: the listener's call, the closing of the notice and
        // the toast all happen within it.
        notice.btnGetMore.onClick.Invoke();

        Assert.Equal(1, listener.Calls);
        Assert.False(Shown(Pop.NOT_ENOUGH));
        Assert.Equal(Pop.OVERRUN, Popups.currentPopup);
        // Home stays on its main panel, unlike the gold and bzen cases, which move on to level
        // selection.
        Assert.Equal(Game.PanelIndex.PANEL_HOME_MAINCONTAINER, Home.currentPanelIndex);
    }

    [Theory]
    [InlineData("gold", true)]
    [InlineData("tournament_card", true)]
    [InlineData("mainpuzzle0", false)]
    public void The_not_enough_notice_shows_the_box_of_a_currency_and_hides_it_for_anything_else(string key, bool box)
    {
        OpenHome();

        Popups.ShowPopUp(Pop.NOT_ENOUGH, "short of it", key);

        var notice = (PopupNotEnoughMore)Popups.PopUpContainer[Pop.NOT_ENOUGH];
        Assert.Equal("short of it", notice.txtContent.text);
        // The box is made of several images that must switch together, so each one is compared.
        Assert.All(notice.imageItems, image => Assert.Equal(box, image.gameObject.activeSelf));
    }

    [Fact]
    public void The_exit_popup_quits_on_ok_and_only_closes_on_cancel()
    {
        OpenHome();
        // The same instance serves both shows below, so its buttons have to work again after a
        // cancel.
        var exit = (PopupExit)Popups.PopUpContainer[Pop.EXIT_GAME];
        Popups.ShowPopUp(Pop.EXIT_GAME);

        exit.btnCancel.onClick.Invoke();
        // Lets the cancel's close finish; otherwise the pending close would take the popup shown
        // next.
        host.StepSeconds(0.3f);
        Assert.False(host.QuitRequested);
        Assert.False(Shown(Pop.EXIT_GAME));

        Popups.ShowPopUp(Pop.EXIT_GAME);
        exit.btnOk.onClick.Invoke();
        Assert.True(host.QuitRequested);
    }
}
