using Vantorel.Engine;

namespace Vantorel.Platform.Ads;

/// <summary>
/// Draws the house ad the network is showing, above everything and across scenes: a backdrop that
/// takes every touch, the card, the countdown, and a close button that works once the ad allows it.
/// It syncs after the frame's input, so a close shuts it before the frame is drawn.
/// </summary>
public sealed class HouseAdOverlay : MonoBehaviour
{
    /// <summary>Above every canvas the game draws.</summary>
    public const int SortingOrder = 30000;

    HouseAdNetwork network;
    HouseAdOverlayView view;
    HouseAd shown;
    int shownSeconds;

    /// <summary>The overlay of the process, made on first call for the ads of <see cref="PlatformServices.Current"/>.</summary>
    public static HouseAdOverlay Ensure()
    {
        var overlay = FindObjectOfType<HouseAdOverlay>(includeInactive: true);
        if (overlay != null) return overlay;

        var root = new GameObject(nameof(HouseAdOverlay), typeof(Engine.UI.RectTransform));
        DontDestroyOnLoad(root);
        overlay = root.AddComponent<HouseAdOverlay>();
        overlay.network = PlatformServices.Current.Ads;
        overlay.view = new HouseAdOverlayView(root.transform);
        overlay.view.CloseButton.onClick.AddListener(overlay.CloseShown);
        overlay.view.Content.SetActive(false);
        return overlay;
    }

    public HouseAdOverlayView View => view;

    protected override void LateUpdate()
    {
        HouseAd ad = this.network.Showing;
        if (ad != shown) Present(ad);
        if (ad == null) return;

        int seconds = HouseAdCountdown.WholeSeconds(ad.SecondsLeft);
        if (seconds != shownSeconds)
        {
            shownSeconds = seconds;
            view.Countdown.text = HouseAdCountdown.Label(ad is HouseRewardedVideo, seconds);
        }
        view.CloseButton.interactable = ad.CanClose;
    }

    void Present(HouseAd ad)
    {
        shown = ad;
        shownSeconds = -1;
        view.Content.SetActive(ad != null);
    }

    void CloseShown() => shown?.Close();
}
