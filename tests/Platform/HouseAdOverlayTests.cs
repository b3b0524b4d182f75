/*
 * Tests the overlay that shows house ads above the game and keeps touches from reaching it. The
 * constructor installs the ad network and opens the game, HouseAdOverlay.Ensure supplies the
 * overlay, and the host's steps move ad time along. Pointer sends touches through the input feed;
 * gameClicks counts those that reach the game's button, and events keeps what the ads raised, so
 * both sides of a tap can be checked.
 */
using Vantorel.Engine;
using Vantorel.Engine.Hosting;
using Vantorel.Engine.UI;
using Vantorel.Platform.Ads;
using Vantorel.Platform.Native;

namespace Vantorel.Platform.Tests;

/// <summary>
/// A headless engine whose platform has house ads on the engine's clock, and a game scene with a
/// button across the whole screen, so any touch that gets past the overlay clicks it.
/// </summary>
public sealed class HouseAdOverlayTests : OverlayTest
{
    readonly HouseAdNetwork network = new(() => false);
    readonly List<string> events = new();

    public HouseAdOverlayTests()
    {
        // Set before the game opens, so that the ad network is in place from its first frame.
        PlatformServices.Current = new PlatformServices { Ads = network, Toasts = new ToastQueue() };
        OpenGame();
    }

    HouseAd ShowInterstitial()
    {
        var ad = (HouseInterstitial)network.CreateInterstitial("unit");
        ad.Closed += () => events.Add("closed");
        ad.Load();
        return LoadAndShow(ad);
    }

    HouseAd ShowRewarded()
    {
        var video = (HouseRewardedVideo)network.RewardedVideo;
        video.Rewarded += () => events.Add("rewarded");
        video.Closed += () => events.Add("closed");
        video.Load("unit");
        return LoadAndShow(video);
    }

    HouseAd LoadAndShow(HouseAd ad)
    {
        // Loading takes engine time, so the host steps until the ad is ready. The step after Show
        // lets the overlay take up the ad before a test looks at it.
        Assert.True(host.StepUntil(() => ad.IsLoaded));
        ad.Show();
        host.Step();
        return ad;
    }

    /// <summary>
    /// Asks the content and not the overlay itself, which stays in being while no ad shows.
    /// </summary>
    static bool Showing(HouseAdOverlay overlay) => overlay.View.Content.activeInHierarchy;

    void TapClose(HouseAdOverlay overlay) => Pointer.Tap(host, Pointer.Centre(overlay.View.CloseButton.rectTransform));

    [Fact]
    public void An_interstitial_covers_the_game_until_it_may_close_then_closes_from_its_button()
    {
        HouseAdOverlay overlay = HouseAdOverlay.Ensure();
        host.Step();
        Pointer.Tap(host, BackdropOnly);
        Assert.Equal(1, gameClicks); // nothing in the way while no ad shows
        Assert.False(Showing(overlay));

        HouseAd ad = ShowInterstitial();
        Assert.True(Showing(overlay));
        Assert.Equal("5", overlay.View.Countdown.text);
        Pointer.Tap(host, BackdropOnly);
        Assert.Equal(1, gameClicks);

        Assert.False(overlay.View.CloseButton.interactable);
        // The button is there but not yet interactable, so the tap must leave the same ad showing.
        TapClose(overlay);
        Assert.Same(ad, network.Showing);

        // After 4.4 of the 5 seconds at most 0.6 is left and the text reads 1, so the countdown
        // rounds up. Another 0.6 s brings it to the end, where the text is empty.
        host.StepSeconds(4.4f);
        Assert.Equal("1", overlay.View.Countdown.text);
        host.StepSeconds(0.6f);
        Assert.Equal("", overlay.View.Countdown.text);
        Assert.True(overlay.View.CloseButton.interactable);

        TapClose(overlay);
        Assert.Equal(["closed"], events);
        Assert.Null(network.Showing);
        Assert.False(Showing(overlay));
        Pointer.Tap(host, BackdropOnly);
        Assert.Equal(2, gameClicks);
    }

    /// <summary>
    /// Three of the 15 seconds watched leave 12 and no reward; all 15 leave an empty text and raise
    /// the reward before the close.
    /// </summary>
    [Theory]
    [InlineData(3f, "Reward in 12 s", new[] { "closed" })]
    [InlineData(15f, "", new[] { "rewarded", "closed" })]
    public void A_rewarded_video_closes_at_any_time_but_pays_only_when_watched_to_the_end(float watched, string countdown, string[] expected)
    {
        HouseAdOverlay overlay = HouseAdOverlay.Ensure();
        ShowRewarded();
        Assert.Equal("Reward in 15 s", overlay.View.Countdown.text);
        Assert.True(overlay.View.CloseButton.interactable);

        host.StepSeconds(watched);
        Assert.Equal(countdown, overlay.View.Countdown.text);
        TapClose(overlay);

        Assert.Equal(expected, events);
        Assert.False(Showing(overlay));
    }

    [Fact]
    public void There_is_one_overlay_and_it_lives_across_scene_loads()
    {
        HouseAdOverlay overlay = HouseAdOverlay.Ensure();
        // The overlay has to outlive both loads, and then still show an ad and stop touches in the
        // reloaded game scene.
        host.LoadScene("Other");
        host.LoadScene("Game");

        Assert.Same(overlay, HouseAdOverlay.Ensure());
        // Inactive objects are included, or a hidden second overlay would escape the count.
        Assert.Single(EngineObject.FindObjectsOfType<HouseAdOverlay>(includeInactive: true));
        ShowInterstitial();
        Assert.True(Showing(overlay));
        Pointer.Tap(host, BackdropOnly);
        Assert.Equal(0, gameClicks);
    }
}

/// <summary>Taps the way a finger does, through the engine's input feed.</summary>
internal static class Pointer
{
    /// <summary>
    /// Press and release get a frame each, so the engine sees both phases. They share one point,
    /// which makes the touch a click and not a drag.
    /// </summary>
    public static void Tap(HeadlessHost host, Vector2 at)
    {
        InputFeed.Touch(0, at, TouchPhase.Began);
        host.Step();
        InputFeed.Touch(0, at, TouchPhase.Ended);
        host.Step();
    }

    /// <summary>
    /// Corners 0 and 2 lie diagonally opposite, so their mean is the centre wherever the pivot is.
    /// Tap uses the result as a screen position, so the rect's world corners must be in screen
    /// units.
    /// </summary>
    public static Vector2 Centre(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }
}
