/*
 * Drives three popups through their buttons and checks that each one acts at most once per
 * showing. The tests open the home screen, take the popup from the shared container, show it and
 * invoke clicks, sometimes twice in a row. Small recorders stand in for the listeners and count
 * the answers that reach them. Steps of 0.3 seconds let a popup finish closing before the test
 * looks at it or shows it again.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Home;
using Vantorel.Game.Popup;
using Vantorel.Game.Utils;
using Vantorel.Game.Xml;
using Pop = Vantorel.Game.Popup.PopupContentManager.PopUpIndex;

namespace Vantorel.Game.Tests.Home;

/// <summary>The purchase confirmation, the rating prompt and the language picker.</summary>
public class NoticePopupTests : HomeTest
{
    /// <summary>
    /// Keeps each confirmed pack, so a test can check both how often the popup answered and with
    /// which values. The drone callbacks are empty because the interface demands them and these
    /// tests do not use them.
    /// </summary>
    private sealed class ConfirmRecorder : IPopupListener
    {
        public readonly List<ShopPackXml.Pack> confirmed = new();

        public void OnLeftDroneSelected() { }

        public void OnRightDroneSelected() { }

        public void OnConfirm(ShopPackXml.Pack pack) => confirmed.Add(pack);
    }

    private sealed class LangRecorder : IPopupChangeLang
    {
        public int changes;

        public void OnChange() => changes++;
    }

    /// <summary>
    /// Builds a new pack on each call, so a test that alters its pack does not affect a later
    /// showing.
    /// </summary>
    private static ShopPackXml.Pack GoldPack() => new() { Item = "gold", Type = 2, AmountItem = 5000, Price = 50, PriceType = "gem" };

    private static T Popup<T>(Pop index) where T : BasePopUp => (T)Popups.PopUpContainer[index];

    [Fact]
    public void A_confirmation_shows_its_own_copy_of_the_pack_and_answers_once_per_showing()
    {
        OpenHome();
        var listener = new ConfirmRecorder();
        var pack = GoldPack();
        Popups.ShowConfirmPurchase(pack, listener);
        // Changes the caller's pack after the popup is up. The popup must still show 50 and
        // confirm 50, which holds only if it works on its own copy.
        pack.Price = 1;

        var popup = Popup<PopupConfirmPurchase>(Pop.CONFIRM_PURCHASE);
        Assert.True(Shown(Pop.CONFIRM_PURCHASE));
        Assert.Equal("50", popup.txtPay.text);
        Assert.Contains("5000", popup.txtDetail.text);
        Assert.False(popup.imgPuzzle.transform.parent.gameObject.activeSelf);

        popup.btnOk.onClick.Invoke();
        // The second press comes before any frame has passed, while the popup is still closing,
        // and must not confirm a second purchase.
        popup.btnOk.onClick.Invoke();
        host.StepSeconds(0.3f);
        Assert.Single(listener.confirmed);
        Assert.Equal(50, listener.confirmed[0].Price);
        Assert.False(Shown(Pop.CONFIRM_PURCHASE));

        // Cancel ends the showing too; the next showing may confirm again.
        Popups.ShowConfirmPurchase(GoldPack(), listener);
        popup.btnCancel.onClick.Invoke();
        // OK pressed right after Cancel belongs to a showing that has ended, so the count stays at
        // one.
        popup.btnOk.onClick.Invoke();
        host.StepSeconds(0.3f);
        Assert.Single(listener.confirmed);
        Popups.ShowConfirmPurchase(GoldPack(), listener);
        popup.btnOk.onClick.Invoke();
        Assert.Equal(2, listener.confirmed.Count);
    }

    /// <summary>
    /// Types 12 and 19 are puzzle packs and show the badge; type 3 does not. The badge is the
    /// parent object of the puzzle image, so that parent's active state is checked.
    /// </summary>
    [Theory]
    [InlineData(12, true)]
    [InlineData(19, true)]
    [InlineData(3, false)]
    public void The_confirmation_marks_puzzle_packs_only(int type, bool badge)
    {
        OpenHome();
        var pack = GoldPack();
        pack.Type = type;
        Popups.ShowConfirmPurchase(pack, new ConfirmRecorder());

        var popup = Popup<PopupConfirmPurchase>(Pop.CONFIRM_PURCHASE);
        Assert.Equal(badge, popup.imgPuzzle.transform.parent.gameObject.activeSelf);
    }

    [Fact]
    public void The_rate_button_waits_for_a_star_and_the_chosen_star_lights_those_up_to_it()
    {
        OpenHome();
        var rate = Popup<PopupRate>(Pop.RATE);
        rate.show();
        Assert.True(Shown(Pop.RATE));
        Assert.False(rate.btnRate.interactable);

        // Star names count from zero, so ItemStar_2 is the third star, and stars 0, 1 and 2 must
        // light while the last two stay dark.
        var third = TransformUtils.GetTransformRecursive(rate.starContain, "ItemStar_2");
        TransformUtils.GetButtonRecursive(third, "ivStarUnSelect").onClick.Invoke();

        Assert.True(rate.btnRate.interactable);
        var lit = Enumerable.Range(0, PopupRate.INT_MAX_STAR)
            .Select(i => TransformUtils.GetGameObjectRecursive(TransformUtils.GetTransformRecursive(rate.starContain, "ItemStar_" + i), "ivStarSelect").activeSelf);
        Assert.Equal(new[] { true, true, true, false, false }, lit);

        rate.btnRate.onClick.Invoke();
        host.StepSeconds(0.3f);
        Assert.False(Shown(Pop.RATE));
        rate.show();
        // Showing the popup again forgets the earlier choice, so the button is off until a star is
        // picked anew.
        Assert.False(rate.btnRate.interactable);
    }

    [Fact]
    public void A_language_row_acts_once_per_showing()
    {
        OpenHome();
        // Fills the language list before the popup is shown; the rows and the lookup of the last
        // language depend on it.
        LangUtils.preload();
        var lang = Popup<PopupChangeLang>(Pop.LANG);
        var settings = new LangRecorder();
        lang.listener = settings;
        lang.show();
        // Finds a row by its visible country name among the active buttons, and looks again on
        // each call. Single throws when no row or several match, so an ambiguous name fails the
        // test. Buttons without that label are skipped by the null check.
        Button Row(string name) => lang.ListLang.GetComponentsInChildren<Button>(false)
            .Single(b => TransformUtils.GetTextRecursive(b.transform, "txtCountryName")?.text == name);
        var last = LangUtils.listLang[^1];

        Row(last.name).onClick.Invoke();
        // The repeated press falls in the same showing and must not reach the listener, so one
        // change is counted.
        Row(last.name).onClick.Invoke();
        Assert.Equal(1, settings.changes);
        Assert.Equal(last.id, PlayerPrefs.GetString(Helper.StringHelper.LAST_LANGUAGE_SELECTED, ""));

        host.StepSeconds(0.3f);
        lang.show();
        Row(last.name).onClick.Invoke();
        Assert.Equal(2, settings.changes);
    }
}
