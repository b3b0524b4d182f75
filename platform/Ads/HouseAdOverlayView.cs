using Vantorel.Engine;
using Vantorel.Engine.UI;
using static Vantorel.Platform.Overlay.OverlayLayout;

namespace Vantorel.Platform.Ads;

/// <summary>
/// The overlay's interface tree, laid out on the 1080 x 1920 portrait reference: a dimmed backdrop
/// over the whole screen (it takes every touch), and a promotional card for our own game with the
/// countdown in its upper left and the close button on its upper right corner.
/// </summary>
public sealed class HouseAdOverlayView
{
    public const string Headline = "Dive deeper";
    public const string Tagline = "New submarines in the shop!";

    static readonly Vector2 CardSize = new(900f, 1040f);

    public HouseAdOverlayView(Transform root)
    {
        MakeCanvas(root.gameObject, HouseAdOverlay.SortingOrder);

        RectTransform content = Stretched("Content", root);
        Content = content.gameObject;
        Backdrop(content);
        RectTransform card = Card(content, CardSize);

        Image promo = Add<Image>(Placed("Promo", card, new Vector2(0.5f, 1f), new Vector2(0f, -425f), new Vector2(760f, 570f)));
        promo.sprite = Load("Ads/house_ad_promo");
        promo.raycastTarget = false;

        CardLine("Headline", card, -790f, 110f, 88, "Saira-Bold", BrassShine).text = Headline;
        CardLine("Tagline", card, -900f, 80f, 52, "SairaSemiCondensed-SemiBold", InterfaceText).text = Tagline;

        Countdown = Label("Countdown", card, new Vector2(0f, 1f), new Vector2(350f, -80f), new Vector2(580f, 90f), 60, "Saira-Bold", BrassShine, TextAnchor.MiddleLeft);

        RectTransform close = Placed("Close", card, new Vector2(1f, 1f), new Vector2(-28f, -28f), new Vector2(96f, 96f));
        Image closeImage = Add<Image>(close);
        closeImage.sprite = Load("UI/button_close");
        CloseButton = close.gameObject.AddComponent<Button>();
    }

    /// <summary>Everything drawn; inactive while no ad shows, so nothing is hit either.</summary>
    public GameObject Content { get; }

    public Text Countdown { get; }

    public Button CloseButton { get; }

    static Text CardLine(string name, RectTransform card, float y, float height, int size, string face, Color color) =>
        Label(name, card, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(CardSize.x - 120f, height), size, face, color, TextAnchor.MiddleCenter);
}
