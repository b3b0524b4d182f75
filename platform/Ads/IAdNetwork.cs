namespace Vantorel.Platform.Ads;

/// <summary>The ad network: one application, interstitials by unit, one rewarded video for the whole process.</summary>
public interface IAdNetwork
{
    void Initialize(string appId);

    IInterstitialAd CreateInterstitial(string unitId);

    IRewardedVideoAd RewardedVideo { get; }
}

public interface IInterstitialAd
{
    bool IsLoaded { get; }

    void Load();

    /// <summary>Shows the loaded ad; does nothing when none is loaded.</summary>
    void Show();

    event Action Closed;

    event Action<string> FailedToLoad;
}

public interface IRewardedVideoAd
{
    bool IsLoaded { get; }

    void Load(string unitId);

    /// <summary>Shows the loaded video; does nothing when none is loaded.</summary>
    void Show();

    /// <summary>The video was watched to its end.</summary>
    event Action Rewarded;

    event Action Closed;

    event Action<string> FailedToLoad;
}
