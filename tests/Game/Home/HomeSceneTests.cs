/*
 * Tests how the home scene switches panels: the order of starts and stops, interstitial requests,
 * the fallback for panels that are not built, footer and sub-header visibility, the back key and
 * the level gate for multiplayer. Some tests swap the real panels for ProbePanel objects through
 * UseProbes and read the shared journal; the others drive the real panels. Home.show switches at
 * once, while onClickMainContain goes through the fade, so tests of the latter step the host until
 * the cover is gone.
 */
using Vantorel.Engine;
using Vantorel.Engine.Hosting;
using Vantorel.Game.Home;
using Vantorel.Game.Popup;
using P = Vantorel.Game.PanelIndex;

namespace Vantorel.Game.Tests.Home;

public class HomeSceneTests : HomeTest
{
    /// <summary>
    /// Shared with the probes a test creates. xUnit makes a new instance of the class for each
    /// case, so notes do not carry over.
    /// </summary>
    private readonly List<string> journal = new();

    /// <summary>Replaces the built panels by probes, in the given build order, with the first one shown.</summary>
    private void UseProbes(params P[] order)
    {
        OpenHome();
        // The real panels are hidden while the dictionary still reaches them; once it is cleared
        // they would stay visible behind the probes.
        foreach (var panel in Home.PanelDict.Values) panel.Panel.SetActive(false);
        Home.PanelDict.Clear();
        // Insertion order matters: it stands for the build order in which show is expected to
        // visit the panels.
        foreach (var index in order) Home.PanelDict[index] = new ProbePanel(Home.mainPanel, index, Home, journal);
        Home.currentPanelIndex = order[0];
        journal.Clear();
        host.Log.Clear();
    }

    /// <summary>
    /// The numbers are the panel index values. Going from 2 to 0 gives the start before the stop,
    /// because panel 0 was built first; going from 0 to 2 gives the stop first. The quest panel is
    /// built too but takes no part, so it must leave no note.
    /// </summary>
    [Theory]
    [InlineData(P.PANEL_HOME_MAINCONTAINER, P.PANEL_HOME_UPGRADE, "stop 0,start 2")]
    [InlineData(P.PANEL_HOME_UPGRADE, P.PANEL_HOME_MAINCONTAINER, "start 0,stop 2")]
    [InlineData(P.PANEL_HOME_UPGRADE_DRONE, P.PANEL_HOME_UPGRADE, "start 2,stop 3")]
    [InlineData(P.PANEL_HOME_UPGRADE, P.PANEL_HOME_UPGRADE, "start 2")]
    public void A_switch_starts_and_stops_in_build_order_and_the_shown_panel_restarts_without_a_stop(P from, P to, string expected)
    {
        UseProbes(P.PANEL_HOME_MAINCONTAINER, P.PANEL_HOME_QUEST, P.PANEL_HOME_UPGRADE, P.PANEL_HOME_UPGRADE_DRONE);
        // Sets the starting panel directly instead of through show, which would write its own
        // notes into the journal.
        Home.currentPanelIndex = from;
        Home.PanelDict[from].Panel.SetActive(true);

        Home.show(to);

        Assert.Equal(expected, string.Join(",", journal));
        Assert.Equal(to, Home.currentPanelIndex);
        Assert.All(Home.PanelDict, entry => Assert.Equal(entry.Key == to, entry.Value.Panel.activeSelf));
    }

    [Theory]
    [InlineData(P.PANEL_HOME_CAMPAIGN, false)]
    [InlineData(P.PANEL_HOME_UPGRADE, true)]
    [InlineData(P.PANEL_HOME_UPGRADE_DRONE, true)]
    [InlineData(P.PANEL_HOME_MULTIPLAY, false)]
    [InlineData(P.PANEL_HOME_QUEST, true)]
    [InlineData(P.PANEL_HOME_SHOP, false)]
    [InlineData(P.PANEL_HOME_TREASURE, true)]
    [InlineData(P.PANEL_HOME_MULTIPLAY_SUMARY, true)]
    [InlineData(P.PANEL_HOME_CAMPAIGN_SUMMARY, true)]
    [InlineData(P.PANEL_HOME_TOURNAMENT, false)]
    [InlineData(P.PANEL_HOME_TOURNAMENT_SUMMARY, true)]
    public void Opening_a_panel_asks_for_an_interstitial_only_on_the_result_upgrade_quest_and_treasure_panels(P panel, bool asks)
    {
        // A probe's OnStart writes to the journal and nothing else, so no start code of a real
        // panel can add to the count. The way back to the main panel must not ask either, hence
        // exactly 1 or 0.
        UseProbes(P.PANEL_HOME_MAINCONTAINER, panel);

        Home.show(panel);
        Home.show(P.PANEL_HOME_MAINCONTAINER);

        Assert.Equal(asks ? 1 : 0, CountLogged("Interstitial asked"));
    }

    [Theory]
    [InlineData(P.PANEL_POPUP_CONTAINER)]
    [InlineData(P.PANEL_LIST_VIEW_FLAG)]
    [InlineData(P.PANEL_POP_UP_INFOR)]
    [InlineData(P.PANEL_HOME_TOURNAMENT_SUMMARY)]
    public void A_panel_index_without_a_panel_never_becomes_current(P missing)
    {
        OpenHome();

        Home.show(missing);

        // The failed request leaves the old panel both current and visible, and the log names the
        // missing index.
        Assert.Equal(P.PANEL_HOME_MAINCONTAINER, Home.currentPanelIndex);
        Assert.True(Home.GetCurrentPanel().Panel.activeSelf);
        Assert.True(Logged("No home panel " + missing));
    }

    [Fact]
    public void Home_opened_on_a_panel_that_is_not_built_shows_the_main_panel_with_its_footer()
    {
        OpenHome(P.PANEL_HOME_TOURNAMENT_SUMMARY);

        Assert.Equal(P.PANEL_HOME_MAINCONTAINER, Home.currentPanelIndex);
        Assert.True(Home.GetCurrentPanel().Panel.activeSelf);
        Assert.True(Home.mainFooter.activeSelf);
        Assert.True(Home.subHeader.activeSelf);
    }

    [Fact]
    public void Home_opened_on_the_upgrade_panel_starts_it_with_footer_and_sub_header_hidden()
    {
        OpenHome(P.PANEL_HOME_UPGRADE);

        Assert.True(Home.PanelDict[P.PANEL_HOME_UPGRADE].Panel.activeSelf);
        Assert.False(Home.PanelDict[P.PANEL_HOME_MAINCONTAINER].Panel.activeSelf);
        Assert.False(Home.mainFooter.activeSelf);
        Assert.False(Home.subHeader.activeSelf);
        // Opening straight on the upgrade panel counts as opening it: it asks for an interstitial
        // once, as a switch from the main panel would.
        Assert.Equal(1, CountLogged("Interstitial asked"));
    }

    [Fact]
    public void Navigation_fades_to_another_panel_and_back_brings_the_footer_and_sub_header_again()
    {
        OpenHome();
        // Kept in a variable because GetCurrentPanel returns the upgrade panel after the first
        // tap, and the main panel is checked again at the end.
        var main = (PanelMaincontainer)Home.GetCurrentPanel();

        TapAndFade(main.btnUpgrade);
        Assert.Equal(P.PANEL_HOME_UPGRADE, Home.currentPanelIndex);
        Assert.False(Home.mainFooter.activeSelf);
        Assert.False(Home.subHeader.activeSelf);

        TapAndFade(Home.GetCurrentPanel().BtnBack);
        Assert.Equal(P.PANEL_HOME_MAINCONTAINER, Home.currentPanelIndex);
        Assert.True(Home.mainFooter.activeSelf);
        Assert.True(Home.subHeader.activeSelf);
        Assert.True(main.Panel.activeSelf);
    }

    [Fact]
    public void Navigating_to_the_panel_already_shown_starts_no_fade()
    {
        OpenHome();

        Home.onClickMainContain(P.PANEL_HOME_MAINCONTAINER);

        // The cover would be active straight after the call if a fade had begun, so no stepping is
        // needed.
        Assert.False(Manager.m_blackScreenCover.gameObject.activeSelf);
    }

    [Fact]
    public void Navigating_to_a_panel_still_to_come_shows_the_coming_soon_toast()
    {
        OpenHome();

        Home.onClickMainContain(P.PANEL_HOME_TOURNAMENT_SUMMARY);

        Assert.Equal(PopupContentManager.PopUpIndex.OVERRUN, Popups.currentPopup);
        Assert.NotNull(Popups.PopUpContainer[PopupContentManager.PopUpIndex.OVERRUN].Panel);
        // The toast takes the place of the switch: the current panel stays and no fade starts.
        Assert.Equal(P.PANEL_HOME_MAINCONTAINER, Home.currentPanelIndex);
        Assert.False(Manager.m_blackScreenCover.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(P.PANEL_HOME_MAINCONTAINER, true)]
    [InlineData(P.PANEL_HOME_UPGRADE, false)]
    [InlineData(P.PANEL_HOME_UPGRADE_DRONE, false)]
    public void The_back_key_opens_the_exit_popup_on_the_main_panel_only(P panel, bool opens)
    {
        OpenHome(panel);

        // Holds the key for one frame and releases it for the next, so the scene sees a full press
        // and the key does not stay down.
        InputFeed.Key(KeyCode.Escape, true);
        host.Step();
        InputFeed.Key(KeyCode.Escape, false);
        host.Step();

        Assert.Equal(opens, Shown(PopupContentManager.PopUpIndex.EXIT_GAME));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Multiplayer_below_the_required_level_shows_that_level(int level)
    {
        OpenHome();
        Player.Level = level;

        Home.BtnMultiplay.onClick.Invoke();

        var required = Popups.PopUpContainer[PopupContentManager.PopUpIndex.REQUIRE_LEVEL_PLAYER];
        // Levels 1 and 2 are held back and must read the number 3 in the popup's title; level 3
        // itself passes the gate, so the limit is inclusive.
        var below = level < 3;
        Assert.Equal(below, required.Panel.gameObject.activeSelf);
        if (below) Assert.Contains(" 3", ((PopUpRequireLevel)required).txtTitle.text);
        // The lobby comes later: from level 3 on, the way there says so.
        else Assert.Equal(PopupContentManager.PopUpIndex.OVERRUN, Popups.currentPopup);
    }
}
