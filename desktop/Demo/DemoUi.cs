/*
 * Static helpers that build user interface objects for the demo scenes. A scene calls Stage once
 * for its camera and canvas, then hangs widgets under the returned transform. The image and label
 * makers get their object from Node and return the component they added, so the caller positions
 * it afterwards, often with Place. No state is kept between calls beyond two fixed colours.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using UIText = Vantorel.Engine.UI.Text;

namespace Vantorel.Desktop.Demo;

/// <summary>The building blocks the interface demos share: their stage and small widget makers.</summary>
static class DemoUi
{
    public static readonly Color Gold = new(1f, 0.85f, 0.45f), Ink = new(0.86f, 0.94f, 1f);

    /// <summary>A camera over the far background and a portrait canvas scaled from 1080x1920.</summary>
    public static Transform Stage(float matchWidthOrHeight)
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.backgroundColor = new Color(0.03f, 0.16f, 0.27f);
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        new GameObject("Backdrop").AddComponent<SpriteRenderer>().sprite = Sprite("Background/bg_far");

        var canvasObject = new GameObject("Canvas", typeof(Canvas), typeof(CanvasScaler), typeof(GraphicRaycaster));
        var scaler = canvasObject.GetComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1080, 1920);
        scaler.matchWidthOrHeight = matchWidthOrHeight;
        return canvasObject.transform;
    }

    public static RectTransform Node(string name, Transform parent)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        // A null parent leaves the node at the scene root, which suits templates. Passing false
        // keeps the node's local values instead of preserving its world position.
        if (parent != null) rt.SetParent(parent, false);
        return rt;
    }

    /// <summary>
    /// Offsets are measured from the anchors. With anchors (0,1) to (1,1) and offsets (20,-190) to
    /// (-20,-30), the result is a bar 160 high, 30 below the parent's top and inset 20 at each
    /// side.
    /// </summary>
    public static void Place(RectTransform rt, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.offsetMin = offsetMin;
        rt.offsetMax = offsetMax;
    }

    public static void Stretch(this RectTransform rt) => Place(rt, Vector2.zero, Vector2.one, Vector2.zero, Vector2.zero);

    public static Image Sliced(Transform parent, string name, string sprite)
    {
        Image image = Node(name, parent).gameObject.AddComponent<Image>();
        image.sprite = Sprite(sprite);
        image.type = Image.Type.Sliced;
        return image;
    }

    public static Image Icon(Transform parent, string name, string sprite, float size) => Icon(parent, name, Sprite(sprite), size);

    /// <summary>An image at a square size (0 keeps the default size, for images stretched afterwards).</summary>
    public static Image Icon(Transform parent, string name, Sprite sprite, float size)
    {
        Image image = Node(name, parent).gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.preserveAspect = true;
        if (size > 0f) image.rectTransform.sizeDelta = new Vector2(size, size);
        return image;
    }

    public static UIText Label(Transform parent, string name, string text, int size, string face, Color color, TextAnchor alignment)
    {
        UIText label = Node(name, parent).gameObject.AddComponent<UIText>();
        // A null face skips the lookup and leaves the font null.
        label.font = face != null ? Resources.Load<Font>("Fonts/" + face) : null;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        label.text = text;
        // Text ignores the pointer, so a caption lying on a button does not take its taps.
        label.raycastTarget = false;
        return label;
    }

    public static Sprite Sprite(string path) => Resources.Load<Sprite>("Sprites/" + path);
}
