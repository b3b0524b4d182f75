/*
 * Checks the popup that offers power-ups before a campaign level: its rows and prices, payment in
 * gems or by watching a video, and the button that pays the fuel and starts the battle.
 * OpenPowerUps sets progress and balances, then walks the player's own path from home to the level
 * panel and presses play. Row, Gem and Active find the parts of a row by power type. Whether a
 * power was gained is read from Camp, and what it cost from Player.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Home;
using Vantorel.Game.Popup;
using Vantorel.Game.Utils;
using P = Vantorel.Game.PanelIndex;
using Pop = Vantorel.Game.Popup.PopupContentManager.PopUpIndex;

namespace Vantorel.Game.Tests.Home;

public class PowerUpTests : CampaignTest
{
    // The shipped table: damage 10 gems, health 10, experience 15 (x2), gold 15 (x2).
    private PopUpPowerUp OpenPowerUps(int gems, params int[] progress)
    {
        // Read only for its effect, ahead of the writes to the player's data below.
        _ = GameManager.Instance;
        // Without arguments the progress is a single 0, a level not yet won; the won-level test
        // passes 1, 0.
        SetProgress(progress.Length == 0 ? new[] { 0 } : progress);
        // A known amount, so the fuel left after the start shows how often it was paid.
        Player.Fuel = 100;
        Player.zPlayerMapping.gem = gems;
        OpenHome();
        // The level is chosen before its panel is shown, and play is pressed last, since that
        // press opens the popup.
        Selection.onSelectLevelCampaign(1);
        Home.show(P.PANEL_HOME_LEVEL_SELECTED);
        Selection.btnPlay.onClick.Invoke();
        return (PopUpPowerUp)Popups.PopUpContainer[Pop.POWER_UP];
    }

    /// <summary>
    /// Rows are keyed by the table entry, not by the type number, so the type goes through getPower
    /// first. A type the table lacks gives null and has no row to find.
    /// </summary>
    private static Transform Row(PopUpPowerUp popup, POWER_TYPE type) => popup.gameObjects[PopupPowerUpUtils.getPower((int)type)].transform;

    private static Button Gem(PopUpPowerUp popup, POWER_TYPE type) => TransformUtils.GetButtonRecursive(Row(popup, type), "btnGem");

    /// <summary>
    /// Reads the child's own flag, whatever the state of its parents.
    /// </summary>
    private static bool Active(PopUpPowerUp popup, POWER_TYPE type, string child) => TransformUtils.GetGameObjectRecursive(Row(popup, type), child).activeSelf;

    [Fact]
    public void The_table_gives_one_row_per_power_and_a_type_it_lacks_is_absent()
    {
        var popup = OpenPowerUps(0);

        Assert.Equal(4, popup.gameObjects.Count);
        Assert.Equal(2, PopupPowerUpUtils.getPower(3).value);
        Assert.Null(PopupPowerUpUtils.getPower(9));
        // The label's form depends on the power: damage reads as a percentage, gold as a factor.
        Assert.Equal("+20%", TransformUtils.GetTextRecursive(Row(popup, POWER_TYPE.Power_Up_Damage_Sprite), "txtPower").text);
        Assert.Equal("X2", TransformUtils.GetTextRecursive(Row(popup, POWER_TYPE.Power_Up_Gold_Sprite), "txtPower").text);
        Assert.Equal("Power_Up_Heath_Sprite", SpriteName(TransformUtils.GetImageRecursive(Row(popup, POWER_TYPE.Power_Up_Heath_Sprite), "ivMain")));
    }

    [Fact]
    public void A_type_0_row_gets_no_row()
    {
        _ = GameManager.Instance;
        OpenHome();
        // Goes in before show, so the popup meets the entry while filling its rows. The count must
        // stay at the four real powers.
        PopupPowerUpUtils.allPowers.Insert(0, new PowerMore { type = 0, name = "none", payValue = 1 });
        var popup = (PopUpPowerUp)Popups.PopUpContainer[Pop.POWER_UP];

        popup.show();

        Assert.Equal(4, popup.gameObjects.Count);
    }

    [Theory]
    // gems held, which gem buttons are usable: damage, health, experience, gold
    [InlineData(0, "0000")]
    [InlineData(12, "1100")]
    [InlineData(15, "1111")]
    public void A_gem_button_is_usable_only_with_the_price_in_hand(int gems, string usable)
    {
        // With 12 gems the two powers at 10 are within reach and the two at 15 are not, giving
        // 1100. Holding exactly 15 is enough for all four.
        var popup = OpenPowerUps(gems);

        var shown = "";
        // Builds one digit per type from 1 to 4, so a failure shows at a glance which button is
        // wrong.
        for (var type = 1; type <= 4; type++) shown += Gem(popup, (POWER_TYPE)type).interactable ? "1" : "0";
        Assert.Equal(usable, shown);
        // Watching needs no gems.
        Assert.True(TransformUtils.GetButtonRecursive(Row(popup, POWER_TYPE.Power_Up_Gold_Sprite), "btnWatch").interactable);
    }

    [Fact]
    public void Buying_pays_the_gems_marks_the_row_and_refills_every_row_with_the_new_balance()
    {
        // 25 covers damage at 10 and then gold at 15 exactly, and leaves nothing for health.
        var popup = OpenPowerUps(25);

        Gem(popup, POWER_TYPE.Power_Up_Damage_Sprite).onClick.Invoke();

        Assert.Equal(15, Player.Gem);
        Assert.True(Camp.isCheckPowerMoreReady((int)POWER_TYPE.Power_Up_Damage_Sprite));
        Assert.True(Active(popup, POWER_TYPE.Power_Up_Damage_Sprite, "objReceived"));
        // Off because the power is already bought, not for lack of gems: 15 are left and the price
        // is 10.
        Assert.False(Gem(popup, POWER_TYPE.Power_Up_Damage_Sprite).interactable);
        Assert.True(Gem(popup, POWER_TYPE.Power_Up_Gold_Sprite).interactable);
        Gem(popup, POWER_TYPE.Power_Up_Gold_Sprite).onClick.Invoke();
        Assert.Equal(0, Player.Gem);
        // Health was never bought, so its button can only have gone off because the purchase of
        // another row refreshed this one with the balance of 0.
        Assert.False(Gem(popup, POWER_TYPE.Power_Up_Heath_Sprite).interactable);
    }

    [Fact]
    public void A_refused_payment_gives_no_power()
    {
        var popup = OpenPowerUps(5);

        // Calls the purchase directly, since with 5 gems against a price of 15 the button would be
        // off. The payment itself has to refuse, and the power may be added only after it
        // succeeds.
        popup.BuyWithGems(PopupPowerUpUtils.getPower((int)POWER_TYPE.Power_Up_Gold_Sprite));

        Assert.Equal(5, Player.Gem);
        Assert.False(Camp.isCheckPowerMoreReady((int)POWER_TYPE.Power_Up_Gold_Sprite));
    }

    [Fact]
    public void On_a_level_already_won_the_experience_row_shows_received_but_can_still_be_bought()
    {
        var popup = OpenPowerUps(100, 1, 0);
        // The difficulty changes while the popup is already open, so changeUI is needed to fill
        // the rows again for the won level.
        Selection.ButtonDiffOnClick((int)Difficulty.NORMAL);
        popup.changeUI();

        Assert.True(Active(popup, POWER_TYPE.Power_Up_Exp_Sprite, "objReceived"));
        // The received mark takes the place of symbolV; the gold row below shows the opposite
        // pair.
        Assert.False(Active(popup, POWER_TYPE.Power_Up_Exp_Sprite, "symbolV"));
        // The mark does not mean bought here, so the button stays usable with 100 gems in hand.
        Assert.True(Gem(popup, POWER_TYPE.Power_Up_Exp_Sprite).interactable);
        Assert.False(Active(popup, POWER_TYPE.Power_Up_Gold_Sprite, "objReceived"));
        Assert.True(Active(popup, POWER_TYPE.Power_Up_Gold_Sprite, "symbolV"));
    }

    [Fact]
    public void A_video_adds_its_power_only_when_it_paid_out()
    {
        var popup = OpenPowerUps(0);
        // Names the power the video pays for. It is set by hand because no watch button is pressed
        // here.
        popup.type = (int)POWER_TYPE.Power_Up_Heath_Sprite;

        // A close with no reward before it must add nothing.
        popup.onAdClosed();
        Assert.False(Camp.isCheckPowerMoreReady(popup.type));

        // The reward comes first and the close second: the power is checked once both have run.
        popup.onRewardedVideo();
        popup.onAdClosed();
        Assert.True(Camp.isCheckPowerMoreReady(popup.type));
        Assert.False(popup.isWatch);
    }

    [Fact]
    public void Go_pays_the_fuel_and_starts_the_level_once_however_often_it_is_tapped()
    {
        var popup = OpenPowerUps(0);

        // Two taps in the same frame and one in a later frame cover both ways of tapping again.
        popup.btnSkip.onClick.Invoke();
        popup.btnSkip.onClick.Invoke();
        host.Step();
        popup.btnSkip.onClick.Invoke();

        // One payment takes 10 of the 100; a second would leave 80.
        Assert.Equal(90, Player.Fuel);
        Assert.Equal(PanelLevelSelected.BATTLE_SCENE, Manager.targetSceneName);
    }

    [Fact]
    public void Bought_power_ups_survive_reopening_the_level_and_choosing_co_op()
    {
        var popup = OpenPowerUps(20);
        Gem(popup, POWER_TYPE.Power_Up_Damage_Sprite).onClick.Invoke();
        Popups.ClosePopUp();
        // Waits until the popup has closed and play can be pressed again.
        host.StepSeconds(0.5f);
        Assert.True(Selection.btnPlay.interactable);

        // Leaves and reselects the same level, then switches the mode: neither step may clear the
        // bought powers or give the 10 gems back.
        Home.show(P.PANEL_HOME_CAMPAIGN);
        Selection.onSelectLevelCampaign(1);
        Home.show(P.PANEL_HOME_LEVEL_SELECTED);
        Selection.OnSelectedGameMode(PanelLevelSelected.MODE_HELP);

        Assert.True(Camp.isCheckPowerMoreReady((int)POWER_TYPE.Power_Up_Damage_Sprite));
        Assert.Equal(10, Player.Gem);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_watch_adds_the_power_only_after_a_video_watched_to_its_end(bool toTheEnd)
    {
        var popup = OpenPowerUps(0);
        host.StepSeconds(1f);

        TransformUtils.GetButtonRecursive(Row(popup, POWER_TYPE.Power_Up_Gold_Sprite), "btnWatch").onClick.Invoke();
        // 20 s let the video reach its end, while 1 s cuts it short. Both cases then close it in
        // the same way, so the time watched is all that differs.
        host.StepSeconds(toTheEnd ? 20f : 1f);
        ((Vantorel.Platform.Ads.HouseAdNetwork)Vantorel.Platform.PlatformServices.Current.Ads).Showing.Close();
        // Lets the close reach the popup before the power is looked for.
        host.StepSeconds(0.2f);

        Assert.Equal(toTheEnd, Camp.isCheckPowerMoreReady((int)POWER_TYPE.Power_Up_Gold_Sprite));
    }
}
