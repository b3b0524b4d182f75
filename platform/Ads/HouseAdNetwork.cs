namespace Vantorel.Platform.Ads;

/// <summary>
/// The desktop ad network: house ads drawn by the game. <see cref="HouseAdOverlay"/> asks
/// <see cref="Showing"/> what to draw; the platform clock steps every ad with <see cref="Advance"/>.
/// </summary>
public sealed class HouseAdNetwork(Func<bool> failLoads) : IAdNetwork
{
    private readonly List<HouseAd> _ads = new();
    private HouseRewardedVideo _rewarded;

    public string AppId { get; private set; }

    public void Initialize(string appId) => AppId = appId;

    public IInterstitialAd CreateInterstitial(string unitId)
    {
        var ad = new HouseInterstitial(unitId, failLoads);
        _ads.Add(ad);
        return ad;
    }

    public IRewardedVideoAd RewardedVideo
    {
        get
        {
            if (_rewarded == null)
            {
                _rewarded = new HouseRewardedVideo(failLoads);
                _ads.Add(_rewarded);
            }
            return _rewarded;
        }
    }

    /// <summary>The ad on screen, if any.</summary>
    public HouseAd Showing => _ads.Find(a => a.State == HouseAdState.Showing);

    public void Advance(double seconds)
    {
        foreach (var ad in _ads) ad.Advance(seconds);
    }
}
