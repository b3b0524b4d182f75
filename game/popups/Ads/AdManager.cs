using Vantorel.Engine;
using Vantorel.Platform;
using Vantorel.Platform.Ads;

namespace Vantorel.Game.Ads;

/// <summary>
/// The scene component that owns the ad adapter. Every scene carries one from its first frame, so
/// an interstitial and a rewarded video are already loading when a screen first asks for one.
/// </summary>
public class AdManager : MonoBehaviour
{
    private static AdManager _ads;

    static AdManager() => EngineReset.Register(static () => _ads = null);

    private AdProvider _adProvider;

    /// <summary>The ad manager created last.</summary>
    public static AdManager Instance => _ads;

    public AdProvider AdProviderHandler => _adProvider;

    protected override void Awake()
    {
        var services = PlatformServices.Current;
        _adProvider = new AdProvider(services.Ads, services.Settings);
        // The house ads draw themselves over every scene; one overlay serves the whole run.
        HouseAdOverlay.Ensure();
        _ads = this;
    }

    /// <summary>Asks for an interstitial where the screens allow one; the showing rules come with the ad flow.</summary>
    public void ShowFullAd() => Debug.Log("Interstitial asked");

    /// <summary>The interstitial of the ship and drone selection.</summary>
    public void ShowFullAd2() => Debug.Log("Interstitial asked on selection");
}
