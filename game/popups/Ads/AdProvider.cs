using Vantorel.Platform.Ads;
using Vantorel.Platform.Settings;

namespace Vantorel.Game.Ads;

/// <summary>The adapter between the ad manager and the ad network: one interstitial, and the network's rewarded video.</summary>
public class AdProvider
{
    private readonly IInterstitialAd interstitial;
    private readonly IRewardedVideoAd rewardBasedVideo;
    private readonly string rewardedUnitId;

    public AdProvider(IAdNetwork network, PlatformSettings settings)
    {
        network.Initialize(settings.AdAppId);
        interstitial = network.CreateInterstitial(settings.AdInterstitialUnitId);
        rewardBasedVideo = network.RewardedVideo;
        rewardedUnitId = settings.AdRewardedUnitId;
        LoadInterstitialAd();
        LoadRewardedAd();
    }

    public bool IsInterstitialLoaded => interstitial.IsLoaded;

    public bool IsRewardedLoaded => rewardBasedVideo.IsLoaded;

    public void LoadInterstitialAd() => interstitial.Load();

    public void LoadRewardedAd() => rewardBasedVideo.Load(rewardedUnitId);
}
