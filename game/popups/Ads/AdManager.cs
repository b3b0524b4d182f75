using Vantorel.Engine;
using Vantorel.Game.Utils;
using Vantorel.Platform;
using Vantorel.Platform.Ads;

namespace Vantorel.Game.Ads;

/// <summary>
/// The scene component that owns the ad adapter. Every scene carries one from its first frame, so
/// an interstitial and a rewarded video are already loading when a screen first asks for one.
/// Interstitials pass a chain of gates: the ad-free flag, the VIP tier, the remote rate and a warm-up count.
/// </summary>
public class AdManager : MonoBehaviour, AdProvider.IAdInterface
{
    public const string PREF_SHOW_FULL_AD = "show_full_ad";
    public const string PREF_SHOW_FULL_AD_CNT = "show_full_ad_cnt";

    private static AdManager _ads;

    static AdManager() => EngineReset.Register(static () => _ads = null);

    private AdProvider _adProvider;

    /// <summary>The ad manager created last.</summary>
    public static AdManager Instance => _ads;

    public AdProvider AdProviderHandler => _adProvider;

    protected override void Awake()
    {
        var services = PlatformServices.Current;
        _adProvider = new AdProvider(this, services.Ads, services.Settings);
        // The house ads draw themselves over every scene; one overlay serves the whole run.
        HouseAdOverlay.Ensure();
        _ads = this;
        _adProvider.RegisterAdProviderListener(AdProvider.KEY_AD_MANAGER, this);
    }

    protected override void OnDestroy()
    {
        _adProvider?.Unbind();
        if (_ads == this) _ads = null;
    }

    public void ShowFullAd()
    {
        Debug.Log("Interstitial asked");
        if (!ZPrefs.GetBool(PREF_SHOW_FULL_AD, true)) return;
        if (!GameManager.ZPlayer.ShowAdByRate()) return;
        if (!RemoteConfigHelper.CanShowFullAd()) return;
        var count = PlayerPrefs.GetInt(PREF_SHOW_FULL_AD_CNT, 0) + 1;
        PlayerPrefs.SetInt(PREF_SHOW_FULL_AD_CNT, count);
        // The first passes only warm up.
        if (RemoteConfigHelper.GetConfigFullAdShow() >= count) return;
        _adProvider.ShowAd();
        AnalyticsLog.LogEventFullAdShow(count);
    }

    /// <summary>The selection interstitial: a third of the draws go on to the gate.</summary>
    public void ShowFullAd2()
    {
        if (PassesSelectionDraw(Random.Range(0, 100))) ShowFullAd();
    }

    public static bool PassesSelectionDraw(int draw) => draw % 3 == 0;

    public bool ShowRewardedAd() => _adProvider.ShowRewardedAd();

    public void onRewardedVideo() => Debug.Log("got callback from here to reward video");

    public void onAdClosed()
    {
    }
}
