/*
 * Checks that the services PlatformServices sets up for the desktop work together inside a running
 * host.
 */
using Vantorel.Engine;
using Vantorel.Platform.Native;

namespace Vantorel.Platform.Tests;

public class PlatformServicesTests : PlatformTest
{
    [Fact]
    public void The_desktop_set_runs_ads_and_toasts_on_real_time_and_writes_analytics_to_the_data_folder()
    {
        var services = PlatformServices.Current;
        // With the time scale at zero, scaled game time stands still, so the ad load and the toast
        // can progress only on real time.
        Time.timeScale = 0;
        var video = services.Ads.RewardedVideo;
        video.Load(services.Settings.AdRewardedUnitId);
        services.Native.ShowToast("hello", ToastLength.Short);
        host.StepSeconds(0.6f);
        Assert.True(video.IsLoaded);
        Assert.Equal("hello", services.Toasts.Current?.Message);

        services.Analytics.LogEvent("tut_help_done");
        Assert.Contains("tut_help_done", File.ReadAllText(Path.Combine(host.DataFolder, "analytics.jsonl")));
    }
}
