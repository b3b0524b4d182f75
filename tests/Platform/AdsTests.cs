/*
 * Tests the house ads without an engine: time moves when a test calls Advance, so loads and
 * countdowns can be stopped at a chosen moment. An ad goes through Load, Advance, Show, Advance
 * again for its countdown, and Close, while network.Showing holds the ad on display or null. A
 * Journal keeps the rewarded video's events in the order they were raised.
 */
using Vantorel.Platform.Ads;

namespace Vantorel.Platform.Tests;

/// <summary>
/// Each test makes its own HouseAdNetwork, so no ad state passes from one to another.
/// </summary>
public class AdsTests
{
    sealed class Journal
    {
        public readonly List<string> Events = new();

        /// <summary>
        /// The handlers stay attached, so one journal covers several showings; a test clears Events
        /// between them.
        /// </summary>
        public void Watch(IRewardedVideoAd ad)
        {
            ad.Rewarded += () => Events.Add("rewarded");
            ad.Closed += () => Events.Add("closed");
            ad.FailedToLoad += m => Events.Add("failed: " + m);
        }
    }

    static (HouseAdNetwork, HouseRewardedVideo, Journal) Rewarded(bool failLoads = false)
    {
        var network = new HouseAdNetwork(() => failLoads);
        var video = (HouseRewardedVideo)network.RewardedVideo;
        var journal = new Journal();
        journal.Watch(video);
        return (network, video, journal);
    }

    static void LoadAndShow(HouseAdNetwork network, IRewardedVideoAd video)
    {
        video.Load("unit");
        // Half a load time must not be enough. The second step brings the total to one and a half,
        // past the end of the load.
        network.Advance(HouseAd.LoadSeconds / 2);
        Assert.False(video.IsLoaded);
        network.Advance(HouseAd.LoadSeconds);
        Assert.True(video.IsLoaded);
        video.Show();
    }

    [Fact]
    public void A_rewarded_video_pays_only_when_watched_to_the_end()
    {
        var (network, video, journal) = Rewarded();
        LoadAndShow(network, video);
        Assert.Same(video, network.Showing);
        // One second before the end the video may be closed, but closing it then raises no reward.
        network.Advance(HouseRewardedVideo.CountdownLength - 1);
        Assert.True(video.CanClose);
        video.Close();
        Assert.Equal(["closed"], journal.Events);
        Assert.Null(network.Showing);

        journal.Events.Clear();
        LoadAndShow(network, video);
        // Two halves show that time adds up across calls. The reward comes when the countdown
        // ends, before the close, and the five seconds after it do not pay again.
        network.Advance(HouseRewardedVideo.CountdownLength / 2);
        network.Advance(HouseRewardedVideo.CountdownLength / 2);
        Assert.Equal(["rewarded"], journal.Events);
        network.Advance(5);
        video.Close();
        Assert.Equal(["rewarded", "closed"], journal.Events);
    }

    [Fact]
    public void An_interstitial_closes_only_after_its_countdown()
    {
        var network = new HouseAdNetwork(() => false);
        var ad = (HouseInterstitial)network.CreateInterstitial("unit");
        int closed = 0;
        ad.Closed += () => closed++;

        ad.Show(); // nothing loaded: nothing shows
        Assert.Null(network.Showing);
        ad.Load();
        network.Advance(HouseAd.LoadSeconds);
        ad.Show();
        // With 0.1 s left Close does nothing and the ad stays. Once that has passed the same call
        // works, and it uses up the loaded ad: IsLoaded is false again.
        network.Advance(HouseInterstitial.CountdownLength - 0.1);
        ad.Close();
        Assert.Equal(0, closed);
        Assert.Equal(0.1, ad.SecondsLeft, 6);
        network.Advance(0.1);
        ad.Close();
        Assert.Equal(1, closed);
        Assert.False(ad.IsLoaded);
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NegativeInfinity)]
    [InlineData(-1.0)]
    public void A_bad_frame_time_is_ignored_and_the_ad_still_loads_and_closes(double badSeconds)
    {
        var network = new HouseAdNetwork(() => false);
        var ad = (HouseInterstitial)network.CreateInterstitial("unit");

        ad.Load();
        // The bad time is fed in once during the load and once during the countdown. Added to a
        // running total, NaN would spoil it for good and infinity would end it at once;
        // SecondsLeft at its full length shows that the value was dropped.
        network.Advance(badSeconds);
        network.Advance(HouseAd.LoadSeconds);
        ad.Show();
        network.Advance(badSeconds);
        Assert.Equal(HouseInterstitial.CountdownLength, ad.SecondsLeft);
        network.Advance(HouseInterstitial.CountdownLength);
        ad.Close();

        Assert.Null(network.Showing);
    }

    [Fact]
    public void Loads_fail_when_the_setting_says_so()
    {
        var (network, video, journal) = Rewarded(failLoads: true);
        video.Load("unit");
        // A failed load is reported through the event, not by an exception, and the Show that
        // follows does nothing.
        network.Advance(HouseAd.LoadSeconds);
        Assert.False(video.IsLoaded);
        Assert.Equal(["failed: " + HouseAd.NoFillMessage], journal.Events);
        video.Show();
        Assert.Null(network.Showing);
    }

    [Fact]
    public void Every_adapter_shares_the_one_rewarded_video()
    {
        var network = new HouseAdNetwork(() => false);
        network.Initialize("app");
        // The rewarded video is one object for the whole network, so its callers share its state
        // and events. An interstitial is made anew on each call, even for the same unit.
        Assert.Same(network.RewardedVideo, network.RewardedVideo);
        Assert.NotSame(network.CreateInterstitial("a"), network.CreateInterstitial("a"));
        Assert.Equal("app", network.AppId);
    }
}
