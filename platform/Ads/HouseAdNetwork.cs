namespace Vantorel.Platform.Ads;

/// <summary>
/// The desktop ad network: house ads drawn by the game. <see cref="HouseAdOverlay"/> asks
/// <see cref="Showing"/> what to draw; the platform clock steps every ad with <see cref="Advance"/>.
/// </summary>
public sealed class HouseAdNetwork(Func<bool> failLoads) : IAdNetwork
{
    readonly List<HouseAd> ads = new();
    HouseRewardedVideo rewarded;

    public string AppId { get; private set; }

    public void Initialize(string appId) => AppId = appId;

    public IInterstitialAd CreateInterstitial(string unitId)
    {
        var ad = new HouseInterstitial(unitId, failLoads);
        this.ads.Add(ad);
        return ad;
    }

    public IRewardedVideoAd RewardedVideo
    {
        get
        {
            if (rewarded == null)
            {
                rewarded = new HouseRewardedVideo(failLoads);
                this.ads.Add(rewarded);
            }
            return rewarded;
        }
    }

    /// <summary>The ad on screen, if any.</summary>
    public HouseAd Showing => this.ads.Find(a => a.State == HouseAdState.Showing);

    public void Advance(double seconds)
    {
        foreach (var ad in this.ads) ad.Advance(seconds);
    }
}
