/*
 * Exercises the ad flow at two levels: the interstitial gate, watched through its stored pass
 * counter and its log lines, and the delivery of rewarded-video results to a registered listener.
 * Gate tests open the home scene with a remote show rate, call the full-ad methods and read the
 * counter back from PlayerPrefs. Delivery tests either build a provider over a fake network that
 * raises its events from a task, or use the provider the live ad manager holds. They step the host
 * between a report and the assertions, so that the main thread gets to run the listener.
 */
using Vantorel.Engine;
using Vantorel.Game.Ads;
using Vantorel.Game.Scenes;
using Vantorel.Game.Tests.Home;
using Vantorel.Platform;
using Vantorel.Platform.Ads;
using Vantorel.Platform.Settings;

namespace Vantorel.Game.Tests.Ads;

public class AdTests : HomeTest
{
    /// <summary>Notes what it hears and on which thread; grants on close only when rewarded, as every caller does.</summary>
    private sealed class Listener : AdProvider.IAdInterface
    {
        public readonly List<string> heard = new();
        public bool offMainThread;
        private bool rewarded;
        public int granted;

        public void onRewardedVideo()
        {
            // The flag is only ever raised here, so one callback off the main thread stays visible
            // however many good ones follow.
            offMainThread |= !MainThreadDispatcher.IsMainThread;
            heard.Add("rewarded");
            rewarded = true;
        }

        public void onAdClosed()
        {
            offMainThread |= !MainThreadDispatcher.IsMainThread;
            heard.Add("closed");
            // Payment waits for the close: rewarded then closed gives granted 1, closed alone
            // gives 0. Clearing the flag afterwards keeps a second close from paying for the same
            // video.
            if (rewarded) granted++;
            rewarded = false;
        }
    }

    /// <summary>A network whose video reports from whatever thread the test chooses.</summary>
    private sealed class ThreadedNetwork : IAdNetwork, IRewardedVideoAd, IInterstitialAd
    {
        public void Initialize(string appId) { }
        public IInterstitialAd CreateInterstitial(string unitId) => this;
        public IRewardedVideoAd RewardedVideo => this;
        public bool IsLoaded => true;
        public void Load(string unitId) { }
        public void Load() { }
        public void Show() { }
        public event Action Rewarded;
        public event Action Closed;
        public event Action<string> FailedToLoad;

        /// <summary>
        /// Rewarded goes out before Closed, the order in which Listener can grant. Wait returns
        /// only once the handlers of both have run, so a test can step the host knowing that
        /// nothing is still to be raised.
        /// </summary>
        public void Report(bool reward) => Task.Run(() =>
        {
            if (reward) Rewarded?.Invoke();
            Closed?.Invoke();
        }).Wait();
    }

    private const string FULL_ADS = "show full ads";

    private static AdManager Ads => AdManager.Instance;

    /// <summary>
    /// A missing key reads as 0, so this also holds before the first pass has been counted.
    /// </summary>
    private int Count => PlayerPrefs.GetInt(AdManager.PREF_SHOW_FULL_AD_CNT, 0);

    /// <summary>
    /// The rate is put in place before the home scene opens, so it is already there when the scene
    /// starts.
    /// </summary>
    private void OpenWithRate(int rate)
    {
        RemoteValues(("ad_rate_show", rate.ToString()));
        OpenHome();
    }

    /// <summary>
    /// With the stored flag off, or with VIP at 5, the call ends before the counter and leaves it
    /// at 0. Only the last row, flag on and VIP 0, gets through and counts 1.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0)]
    [InlineData(true, 5, 0)]
    [InlineData(true, 0, 1)]
    public void The_gate_stops_at_the_ad_free_flag_and_at_vip_five_without_counting(bool adsOn, int vip, int counted)
    {
        OpenWithRate(1);
        Vantorel.Game.Utils.ZPrefs.SetBool(AdManager.PREF_SHOW_FULL_AD, adsOn);
        Player.VipId = vip;

        Ads.ShowFullAd();

        Assert.Equal(counted, Count);
    }

    /// <summary>
    /// Counter and log are compared as a pair: five calls give (5, 0) and the sixth gives (6, 1).
    /// The counter therefore rises on passes that ask for no ad too.
    /// </summary>
    [Fact]
    public void The_first_five_passes_only_count_and_the_sixth_asks_the_network()
    {
        OpenWithRate(1);

        for (var pass = 1; pass <= 5; pass++) Ads.ShowFullAd();
        Assert.Equal((5, 0), (Count, CountLogged(FULL_ADS)));

        Ads.ShowFullAd();
        Assert.Equal((6, 1), (Count, CountLogged(FULL_ADS)));
    }

    [Theory]
    [InlineData(19, null)]
    [InlineData(20, "full_ad_max_20")]
    [InlineData(50, "full_ad_max_50")]
    [InlineData(500, "full_ad_max_500")]
    public void A_shown_pass_reports_the_highest_step_reached(int pass, string eventName)
    {
        OpenWithRate(1);
        // The call itself adds one before the step is looked up, so the counter starts one short:
        // for pass 20 it is set to 19, rises to 20 and yields full_ad_max_20.
        PlayerPrefs.SetInt(AdManager.PREF_SHOW_FULL_AD_CNT, pass - 1);

        Ads.ShowFullAd();

        // FirstOrDefault gives null when no such event was logged, which is what the row for pass
        // 19 expects.
        Assert.Equal(eventName, analytics.Events.Select(e => e.name).FirstOrDefault(n => n.StartsWith("full_ad_max")));
    }

    /// <summary>
    /// Feeding in each value from 0 to 99 once makes the share exact, with no randomness and no
    /// tolerance.
    /// </summary>
    [Fact]
    public void The_selection_interstitial_goes_on_for_34_of_100_draws() =>
        Assert.Equal(34, Enumerable.Range(0, 100).Count(AdManager.PassesSelectionDraw));

    [Fact]
    public void The_interstitial_draws_follow_the_games_seeded_random_source()
    {
        OpenWithRate(1);
        Player.VipId = 2;
        // The rate draws and the selection draws (seen as gate passes counted) of one seeded run.
        List<int> Draws()
        {
            // Both runs must start alike. Without the new seed the draws would go on from the
            // first run, and without the reset the counts would start where it ended.
            Random.InitState(7);
            PlayerPrefs.SetInt(AdManager.PREF_SHOW_FULL_AD_CNT, 0);
            var draws = new List<int>();
            for (var i = 0; i < 40; i++)
            {
                draws.Add(Player.ShowAdByRate() ? 1 : 0);
                Ads.ShowFullAd2();
                // This adds the running total, not a yes or no, so one differing selection draw
                // also shifts the entries after it.
                draws.Add(Count);
            }
            return draws;
        }

        Assert.Equal(Draws(), Draws());
    }

    private (AdProvider, ThreadedNetwork) Threaded()
    {
        OpenHome();
        var network = new ThreadedNetwork();
        return (new AdProvider(Ads, network, PlatformSettings.Defaults), network);
    }

    [Theory]
    [InlineData(true, "rewarded,closed", 1)]
    [InlineData(false, "closed", 0)]
    public void Results_from_a_worker_thread_reach_the_listener_on_the_main_thread_in_order(bool watchedToTheEnd, string heard, int granted)
    {
        var (provider, network) = Threaded();
        var listener = new Listener();
        provider.RegisterAdProviderListener(AdProvider.KEY_AD_MANAGER, listener);

        network.Report(watchedToTheEnd);
        // Report has returned by now, but the listener is due on the main thread, which does its
        // waiting work as the host steps.
        host.StepSeconds(0.2f);

        Assert.Equal(heard, string.Join(",", listener.heard));
        Assert.Equal(granted, listener.granted);
        Assert.False(listener.offMainThread);
    }

    [Fact]
    public void The_second_registration_under_the_key_takes_the_results()
    {
        var (provider, network) = Threaded();
        var first = new Listener();
        var second = new Listener();
        provider.RegisterAdProviderListener(AdProvider.KEY_AD_MANAGER, first);
        provider.RegisterAdProviderListener(AdProvider.KEY_AD_MANAGER, second);

        network.Report(true);
        host.StepSeconds(0.2f);

        // The replaced listener gets neither event, not even the close.
        Assert.Empty(first.heard);
        Assert.Equal(1, second.granted);
    }

    [Fact]
    public void A_video_in_a_new_scene_leaves_the_old_scenes_listener_silent()
    {
        OpenHome();
        var old = new Listener();
        Ads.AdProviderHandler.RegisterAdProviderListener(AdProvider.KEY_AD_MANAGER, old);
        host.LoadScene(GameScenes.HOME);
        host.StepSeconds(1f);
        var current = new Listener();
        Ads.AdProviderHandler.RegisterAdProviderListener(AdProvider.KEY_AD_MANAGER, current);

        Assert.True(Ads.ShowRewardedAd());
        // The listener grants only if the reward came before the close, so the video gets 20 s of
        // play before it is closed.
        host.StepSeconds(20f);
        ((HouseAdNetwork)PlatformServices.Current.Ads).Showing.Close();
        host.StepSeconds(0.2f);

        Assert.Empty(old.heard);
        Assert.Equal(1, current.granted);
    }

    [Fact]
    public void Without_a_loaded_video_nothing_shows_and_the_listener_hears_nothing()
    {
        OpenHome();
        var listener = new Listener();
        Ads.AdProviderHandler.RegisterAdProviderListener(AdProvider.KEY_AD_MANAGER, listener);

        // Asked right after the scene opens, the video is not loaded yet and the call returns
        // false. One second later it is loaded, yet nothing shows: a refused request is not made
        // up for once the load completes.
        Assert.False(Ads.ShowRewardedAd());
        host.StepSeconds(1f);

        Assert.Null(((HouseAdNetwork)PlatformServices.Current.Ads).Showing);
        Assert.True(Ads.AdProviderHandler.IsRewardedLoaded);
        Assert.Empty(listener.heard);
    }
}
