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

    private HouseAdNetwork _network;
    private HouseAdOverlayView _view;
    private HouseAd _shown;
    private int _shownSeconds;

    /// <summary>The overlay of the process, made on first call for the ads of <see cref="PlatformServices.Current"/>.</summary>
    public static HouseAdOverlay Ensure()
    {
        var overlay = FindObjectOfType<HouseAdOverlay>(includeInactive: true);
        if (overlay != null) return overlay;

        var root = new GameObject(nameof(HouseAdOverlay), typeof(Engine.UI.RectTransform));
        DontDestroyOnLoad(root);
        overlay = root.AddComponent<HouseAdOverlay>();
        overlay._network = PlatformServices.Current.Ads;
        overlay._view = new HouseAdOverlayView(root.transform);
        overlay._view.CloseButton.onClick.AddListener(overlay.CloseShown);
        overlay._view.Content.SetActive(false);
        return overlay;
    }

    public HouseAdOverlayView View => _view;

    protected override void LateUpdate()
    {
        HouseAd ad = _network.Showing;
        if (ad != _shown) Present(ad);
        if (ad == null) return;

        int seconds = HouseAdCountdown.WholeSeconds(ad.SecondsLeft);
        if (seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            _view.Countdown.text = HouseAdCountdown.Label(ad is HouseRewardedVideo, seconds);
        }
        _view.CloseButton.interactable = ad.CanClose;
    }

    private void Present(HouseAd ad)
    {
        _shown = ad;
        _shownSeconds = -1;
        _view.Content.SetActive(ad != null);
    }

    private void CloseShown() => _shown?.Close();
}
