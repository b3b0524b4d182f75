using System.Collections;
using Vantorel.Engine;
using Vantorel.Platform.Ads;
using Vantorel.Platform.Settings;

namespace Vantorel.Game.Ads;

/// <summary>
/// The adapter between the ad manager and the ad network: one interstitial, and the network's
/// rewarded video, whose results go to the listener of the current key on the main thread.
/// </summary>
public class AdProvider
{
    public const string KEY_DEFAULT = "IAdInterface";
    public const string KEY_AD_MANAGER = "AdManager";

    /// <summary>A rewarded video's listener: the reward sets a flag, the close grants when it is set.</summary>
    public interface IAdInterface
    {
        void onRewardedVideo();

        void onAdClosed();
    }

    private readonly AdManager adManager;
    private readonly IInterstitialAd interstitial;
    private readonly IRewardedVideoAd rewardBasedVideo;
    private readonly string rewardedUnitId;
    private readonly Dictionary<string, IAdInterface> listenerContainer = new();
    private IAdInterface _listener;
    public string keyListener = KEY_DEFAULT;

    public AdProvider(AdManager adManager, IAdNetwork network, PlatformSettings settings)
    {
        this.adManager = adManager;
        network.Initialize(settings.AdAppId);
        interstitial = network.CreateInterstitial(settings.AdInterstitialUnitId);
        rewardBasedVideo = network.RewardedVideo;
        rewardedUnitId = settings.AdRewardedUnitId;
        interstitial.Closed += HandleInterstitialClosed;
        rewardBasedVideo.FailedToLoad += HandleRewardedAdFailedToLoad;
        rewardBasedVideo.Rewarded += HandleRewarded;
        rewardBasedVideo.Closed += HandleRewardedClosed;
        LoadInterstitialAd();
        LoadRewardedAd();
    }

    public bool IsInterstitialLoaded => interstitial.IsLoaded;

    public bool IsRewardedLoaded => rewardBasedVideo.IsLoaded;

    public void LoadInterstitialAd() => interstitial.Load();

    public void LoadRewardedAd() => rewardBasedVideo.Load(rewardedUnitId);

    /// <summary>The video object outlives the scene: an adapter whose manager is gone must not hear it any more.</summary>
    public void Unbind()
    {
        interstitial.Closed -= HandleInterstitialClosed;
        rewardBasedVideo.FailedToLoad -= HandleRewardedAdFailedToLoad;
        rewardBasedVideo.Rewarded -= HandleRewarded;
        rewardBasedVideo.Closed -= HandleRewardedClosed;
    }

    public void RegisterAdProviderListener(string key, IAdInterface listener)
    {
        unregisterAdProviderListener(key);
        keyListener = key;
        listenerContainer[key] = listener;
        _listener = listener;
    }

    public void unregisterAdProviderListener(string key)
    {
        listenerContainer.Remove(key);
        _listener = null;
    }

    public void ShowAd()
    {
        Debug.Log("show full ads");
        if (interstitial.IsLoaded) interstitial.Show();
        else LoadInterstitialAd();
    }

    public bool ShowRewardedAd()
    {
        Debug.Log("show rewarded ads");
        if (!rewardBasedVideo.IsLoaded)
        {
            LoadRewardedAd();
            return false;
        }
        rewardBasedVideo.Show();
        return true;
    }

    private void HandleInterstitialClosed() => MainThreadDispatcher.Post(LoadInterstitialAd);

    private void HandleRewardedAdFailedToLoad(string message) => Debug.Log("HandleRewardedAdFailedToLoad");

    // Both results are posted in arrival order, so a close never overtakes the reward before it.
    private void HandleRewarded() => MainThreadDispatcher.Post(() => Relay(listener => listener.onRewardedVideo()));

    private void HandleRewardedClosed() => MainThreadDispatcher.Post(() =>
    {
        LoadRewardedAd();
        Relay(listener => listener.onAdClosed());
    });

    private void Relay(Action<IAdInterface> call)
    {
        if (adManager == null) return;
        adManager.StartCoroutine(CallbackToMainThread(call));
    }

    /// <summary>One step later the listener of the current key, if any, hears the result.</summary>
    private IEnumerator CallbackToMainThread(Action<IAdInterface> call)
    {
        yield return null;
        if (listenerContainer.TryGetValue(keyListener, out var listener)) call(listener);
    }
}
