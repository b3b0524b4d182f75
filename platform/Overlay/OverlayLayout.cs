using Vantorel.Engine;
using Vantorel.Engine.UI;

namespace Vantorel.Platform.Overlay;

/// <summary>
/// The pieces the platform's own overlays (house ads, house store) are built from: a canvas above
/// the game on the 1080 x 1920 portrait reference, rects placed from anchors, and styled labels.
/// </summary>
internal static class OverlayLayout
{
    public static readonly Vector2 Reference = new(1080f, 1920f);
    public static readonly Color InterfaceText = Hex(0xF4FAFF);
    public static readonly Color BrassShine = Hex(0xFFE9A8);

    /// <summary>Makes the root a canvas at the sorting order, expanded so a card fits on any screen shape.</summary>
    public static void MakeCanvas(GameObject root, int sortingOrder)
    {
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        CanvasScaler scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = Reference;
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;
        root.AddComponent<GraphicRaycaster>();
    }

    /// <summary>A dimmed image over the whole parent that takes every touch.</summary>
    public static void Backdrop(RectTransform parent)
    {
        Image backdrop = Add<Image>(Stretched("Backdrop", parent));
        backdrop.sprite = Load("UI/fade_cover");
        backdrop.color = new Color(1f, 1f, 1f, 0.8f);
    }

    /// <summary>The sliced frame of a card centred on the parent.</summary>
    public static RectTransform Card(RectTransform parent, Vector2 size)
    {
        RectTransform card = Placed("Card", parent, new Vector2(0.5f, 0.5f), Vector2.zero, size);
        Image frame = Add<Image>(card);
        frame.sprite = Load("UI/panel_frame");
        frame.type = Image.Type.Sliced;
        return card;
    }

    public static Text Label(string name, RectTransform parent, Vector2 anchor, Vector2 offset, Vector2 size, int fontSize, string face, Color color, TextAnchor alignment)
    {
        Text label = Add<Text>(Placed(name, parent, anchor, offset, size));
        label.font = Resources.Load<Font>("Fonts/" + face);
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.raycastTarget = false;
        return label;
    }

    public static RectTransform Stretched(string name, Transform parent)
    {
        RectTransform rt = NewRect(name, parent);
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.one;
        rt.sizeDelta = Vector2.zero;
        rt.anchoredPosition = Vector2.zero;
        return rt;
    }

    /// <summary>A rect of a fixed size, its centre at an offset from an anchor point of the parent.</summary>
    public static RectTransform Placed(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        RectTransform rt = NewRect(name, parent);
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = offset;
        return rt;
    }

    public static T Add<T>(RectTransform rt) where T : Component, new() => rt.gameObject.AddComponent<T>();

    public static Sprite Load(string path) => Resources.Load<Sprite>("Sprites/" + path);

    static RectTransform NewRect(string name, Transform parent)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        rt.SetParent(parent, false);
        return rt;
    }

    static Color Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
}
