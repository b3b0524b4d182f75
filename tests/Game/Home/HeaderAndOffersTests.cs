/*
 * Checks the home header (level, experience bar, name, currencies, VIP badge) and the offers that
 * pop up when the home scene is built. Header tests change the player after OpenHome and trigger a
 * refresh. Offer tests count popup lines in the host log, and use Rebuild to load the scene again
 * without going through OpenHome, so stored preferences stay as the test set them.
 */
using Vantorel.Engine;
using Vantorel.Game.Home;
using Vantorel.Game.Loading;
using Vantorel.Game.Scenes;
using P = Vantorel.Game.PanelIndex;

namespace Vantorel.Game.Tests.Home;

public class HeaderAndOffersTests : HomeTest
{
    /// <summary>
    /// The bar shows experience within the level. Level 3 begins at 50 + 140 = 190, so 300 gives
    /// 110 of 250. From level 1, 500 leaves 450 after the first 50, but one refresh raises a single
    /// level and the bar is capped at 140.
    /// </summary>
    [Theory]
    // level, experience: the level after the refresh, the bar's maximum and value
    [InlineData(1, 20, 1, 50, 20)]
    [InlineData(1, 50, 2, 140, 0)]
    [InlineData(1, 500, 2, 140, 140)]
    [InlineData(3, 300, 3, 250, 110)]
    public void The_header_levels_up_once_when_experience_reaches_the_requirement_and_fills_the_bar_within_the_level(
        int level, int exp, int levelAfter, int max, int value)
    {
        OpenHome();
        Player.Level = level;
        Player.CurrentExp = exp;

        Home.SetInfoUI();

        Assert.Equal(levelAfter, Player.Level);
        Assert.Equal(max, Home.UIPlayer.sliderExp.maxValue);
        Assert.Equal(value, Home.UIPlayer.sliderExp.value);
        Assert.Equal($"Lv. {levelAfter}", Home.UIPlayer.txtLevelPlayer.text);
    }

    [Fact]
    public void The_header_shows_name_fuel_gold_gems_and_the_vip_badge_and_follows_profile_changes()
    {
        OpenHome();
        Player.Nick = "Captain Nemorin of the deep";
        Player.VipId = 3;
        Player.ReceiveGold(1234);

        // The fields were changed directly; this call is what makes the header redraw, with no
        // call to SetInfoUI from the test.
        Player.updateProperty();

        // The name is cut after twelve characters, the space included, and dots are added.
        // Upper-casing the shown text keeps the check independent of its letter case.
        Assert.Equal("CAPTAIN NEMO...", Home.UIPlayer.txtPlayerName.text.ToUpperInvariant());
        Assert.Equal(Player.Fuel.ToString(), Home.UIPlayer.txtTotalWhaleOil.text);
        Assert.Equal(Player.Gold.ToString("n0", System.Globalization.CultureInfo.InvariantCulture), Home.UIPlayer.txtTotalGold.text);
        Assert.Equal(Player.Gem.ToString("n0", System.Globalization.CultureInfo.InvariantCulture), Home.UIPlayer.txtTotalGem.text);
        Assert.Equal("VIP 3 icon", Home.ivVip.sprite.name);
        Assert.Equal(Color.white, Home.ivVip.color);
    }

    [Theory]
    // campaign won, tutorial state: offer opened (the loss counter starts at the threshold with every build)
    [InlineData(true, 7, false)]
    [InlineData(false, 7, true)]
    [InlineData(false, 6, false)]
    public void After_a_lost_level_the_rank_up_offer_opens_once_the_tutorial_is_over(bool won, int tutorialState, bool offered)
    {
        // Stored before OpenHome, which writes the finished state when it finds the key missing.
        PlayerPrefs.SetInt(LoadingScene.PREF_TUTORIAL_STATE, tutorialState);
        OpenHome();
        GameManager.InstanceCamp.IsWin = won;
        host.Log.Clear();

        Rebuild();

        Assert.Equal(offered, Logged("Popup UP_RANKS opens"));
        // Holds in all three cases: the build sets the flag back to won, offer or no offer, so a
        // defeat cannot be used twice.
        Assert.True(GameManager.InstanceCamp.IsWin);
    }

    [Fact]
    public void One_defeat_gives_one_chance_at_the_rank_up_offer()
    {
        PlayerPrefs.SetInt(LoadingScene.PREF_TUTORIAL_STATE, 7);
        OpenHome();
        GameManager.InstanceCamp.IsWin = false;

        Rebuild();
        Rebuild();

        Assert.Equal(1, CountLogged("Popup UP_RANKS opens"));
    }

    /// <summary>
    /// Adds up the three popups that can serve as best offer, so the tests do not depend on which
    /// one is picked.
    /// </summary>
    private int Offers() => CountLogged("Popup BIG_SALE opens") + CountLogged("Popup SHOP_OFFER opens") + CountLogged("Popup SHOP_STARTER opens");

    [Fact]
    public void The_main_panel_asks_for_one_best_offer_per_build_of_the_home_scene()
    {
        OpenHome();
        Assert.Equal(1, Offers());

        // Leaving the main panel and coming back starts it again within the same build, which must
        // not ask for another offer.
        Home.show(P.PANEL_HOME_UPGRADE);
        Home.show(P.PANEL_HOME_MAINCONTAINER);
        Assert.Equal(1, Offers());

        Rebuild();
        Assert.Equal(2, Offers());
    }

    [Fact]
    public void No_best_offer_while_the_home_tutorial_runs()
    {
        OpenHome();
        // Opening home may already have logged an offer. The log is emptied, the tutorial flag
        // raised by hand, and the panel started directly, so the count covers that one start.
        host.Log.Clear();
        HomeScene.count_times_session = 3;
        Home.isTutorialWorking = true;

        Home.GetCurrentPanel().OnStart();

        Assert.Equal(0, Offers());
    }

    private void Rebuild()
    {
        host.LoadScene(GameScenes.HOME);
        host.Step();
    }
}
