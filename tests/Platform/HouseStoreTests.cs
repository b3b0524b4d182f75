/*
 * Exercises the purchase dialog of HouseStore by tapping it over a game scene whose full-screen
 * button counts the touches that get past. Buy starts a purchase and steps the host once, after
 * which the overlay can be found; Tap then presses one of its buttons. Results collect in answers
 * through the callback given to Purchase, while the inherited gameClicks tells whether the dialog
 * still covers the game. xUnit builds a new instance for each case, so the store, the scene and
 * both tallies start afresh.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Platform.Store;

namespace Vantorel.Platform.Tests;

/// <summary>The house store's dialog over a game scene whose whole screen is a button.</summary>
public sealed class HouseStoreTests : OverlayTest
{
    readonly List<PurchaseResult> answers = new();
    bool failPurchases;
    readonly HouseStore store;

    public HouseStoreTests()
    {
        // The store gets a delegate that reads the field, not its value at this moment, so a test
        // can set failPurchases after construction and still decide how its purchase ends.
        store = new HouseStore(() => failPurchases);
        OpenGame();
    }

    HouseStoreOverlay Buy(string title = "Pouch of gems")
    {
        store.Purchase("gem_pack_1", title, answers.Add);
        host.Step();
        return EngineObject.FindObjectOfType<HouseStoreOverlay>(includeInactive: true);
    }

    void Tap(Button button) => Pointer.Tap(host, Pointer.Centre(button.GetComponent<RectTransform>()));

    /// <summary>
    /// Failure counts only once the player confirms: with failing set, confirming gives Failed, but
    /// cancelling still gives Cancelled.
    /// </summary>
    [Theory]
    [InlineData(false, true, PurchaseResult.Purchased)]
    [InlineData(true, true, PurchaseResult.Failed)]
    [InlineData(false, false, PurchaseResult.Cancelled)]
    [InlineData(true, false, PurchaseResult.Cancelled)]
    public void The_dialog_asks_first_and_answers_once(bool failing, bool confirm, PurchaseResult expected)
    {
        failPurchases = failing;
        HouseStoreOverlay overlay = Buy();
        Assert.True(overlay.Content.activeInHierarchy);
        Assert.Equal(HouseStoreOverlay.Notice, overlay.NoticeText.text);
        Assert.Equal("Pouch of gems", overlay.TitleText.text);
        Assert.Equal("gem_pack_1", store.Product);

        // A touch beside the card must do nothing at all: it neither reaches the game's button nor
        // counts as cancelling.
        Pointer.Tap(host, BackdropOnly);
        Assert.Equal(0, gameClicks);
        Assert.Empty(answers);

        Button chosen = confirm ? overlay.ConfirmButton : overlay.CancelButton;
        Tap(chosen);
        Assert.Equal([expected], answers);
        Assert.False(store.IsPurchasing);
        Assert.False(overlay.Content.activeInHierarchy);

        // The same spot is tapped again with the dialog closed: no second answer comes, and the
        // touch now lands on the game, taking gameClicks from 0 to 1.
        Tap(chosen);
        Assert.Single(answers);
        Assert.Equal(1, gameClicks);
    }

    [Fact]
    public void A_second_purchase_while_one_is_open_fails_at_once_and_leaves_the_first_alone()
    {
        HouseStoreOverlay overlay = Buy();
        var second = new List<PurchaseResult>();
        store.Purchase("gem_pack_5", "Hoard of gems", second.Add);
        host.Step();

        Assert.Equal([PurchaseResult.Failed], second);
        Assert.Equal("Pouch of gems", overlay.TitleText.text);
        Tap(overlay.ConfirmButton);
        Assert.Equal([PurchaseResult.Purchased], answers);
    }

    [Fact]
    public void An_answer_may_open_the_next_purchase_and_the_dialog_survives_scene_loads()
    {
        store.Purchase("a", "First", r =>
        {
            answers.Add(r);
            // Runs inside the first purchase's callback, so the store must be free again before it
            // answers; otherwise this call would get Failed, as a purchase does while another is
            // open.
            store.Purchase("b", "Second", answers.Add);
        });
        host.Step();
        var overlay = EngineObject.FindObjectOfType<HouseStoreOverlay>(includeInactive: true);
        Tap(overlay.ConfirmButton);
        Assert.True(store.IsPurchasing);

        host.LoadScene("Other");
        // Ensure must hand back the overlay that lived through the scene change, still showing the
        // open purchase, and not build a second one.
        Assert.Same(overlay, HouseStoreOverlay.Ensure(store));
        Assert.Equal("Second", overlay.TitleText.text);
        Tap(overlay.CancelButton);
        Assert.Equal([PurchaseResult.Purchased, PurchaseResult.Cancelled], answers);
    }
}
