using Vantorel.Engine;
using Vantorel.Engine.UI;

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

    static readonly Vector2 Reference = new(1080f, 1920f);
    static readonly Vector2 CardSize = new(900f, 1040f);
    static readonly Color InterfaceText = Hex(0xF4FAFF);
    static readonly Color BrassShine = Hex(0xFFE9A8);

    public HouseAdOverlayView(Transform root)
    {
        var canvasObject = root.gameObject;
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        canvas.sortingOrder = HouseAdOverlay.SortingOrder;
        CanvasScaler scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = Reference;
        // The whole card fits on any screen shape; the backdrop stretches to the edges regardless.
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;
        canvasObject.AddComponent<GraphicRaycaster>();

        RectTransform content = Stretched("Content", root);
        Content = content.gameObject;

        Image backdrop = Add<Image>(Stretched("Backdrop", content));
        backdrop.sprite = Load("UI/fade_cover");
        backdrop.color = new Color(1f, 1f, 1f, 0.8f);

        RectTransform card = Placed("Card", content, new Vector2(0.5f, 0.5f), Vector2.zero, CardSize);
        Image frame = Add<Image>(card);
        frame.sprite = Load("UI/panel_frame");
        frame.type = Image.Type.Sliced;

        Image promo = Add<Image>(Placed("Promo", card, new Vector2(0.5f, 1f), new Vector2(0f, -425f), new Vector2(760f, 570f)));
        promo.sprite = Load("Ads/house_ad_promo");
        promo.raycastTarget = false;

        Label("Headline", card, -790f, 110f, 88, Headline, "Saira-Bold", BrassShine);
        Label("Tagline", card, -900f, 80f, 52, Tagline, "SairaSemiCondensed-SemiBold", InterfaceText);

        Countdown = Add<Text>(Placed("Countdown", card, new Vector2(0f, 1f), new Vector2(350f, -80f), new Vector2(580f, 90f)));
        Style(Countdown, 60, "Saira-Bold", BrassShine, TextAnchor.MiddleLeft);

        RectTransform close = Placed("Close", card, new Vector2(1f, 1f), new Vector2(-28f, -28f), new Vector2(96f, 96f));
        Image closeImage = Add<Image>(close);
        closeImage.sprite = Load("UI/button_close");
        CloseButton = close.gameObject.AddComponent<Button>();
    }

    /// <summary>Everything drawn; inactive while no ad shows, so nothing is hit either.</summary>
    public GameObject Content { get; }

    public Text Countdown { get; }

    public Button CloseButton { get; }

    static void Label(string name, RectTransform card, float y, float height, int size, string text, string face, Color color)
    {
        Text label = Add<Text>(Placed(name, card, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(CardSize.x - 120f, height)));
        Style(label, size, face, color, TextAnchor.MiddleCenter);
        label.text = text;
    }

    static void Style(Text text, int size, string face, Color color, TextAnchor alignment)
    {
        text.font = Resources.Load<Font>("Fonts/" + face);
        text.fontSize = size;
        text.color = color;
        text.alignment = alignment;
        text.raycastTarget = false;
    }

    static RectTransform Stretched(string name, Transform parent)
    {
        RectTransform rt = NewRect(name, parent);
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.one;
        rt.sizeDelta = Vector2.zero;
        rt.anchoredPosition = Vector2.zero;
        return rt;
    }

    /// <summary>A rect of a fixed size, its centre at an offset from an anchor point of the parent.</summary>
    static RectTransform Placed(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        RectTransform rt = NewRect(name, parent);
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = offset;
        return rt;
    }

    static RectTransform NewRect(string name, Transform parent)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        rt.SetParent(parent, false);
        return rt;
    }

    static T Add<T>(RectTransform rt) where T : Component, new() => rt.gameObject.AddComponent<T>();

    static Sprite Load(string path) => Resources.Load<Sprite>("Sprites/" + path);

    static Color Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
}
