using Vantorel.Engine;
using Vantorel.Engine.UI;

/// <summary>Re-parenting, and the few interface sizes that follow the screen or a text's length.</summary>
public static partial class ExtensionMethod
{
    /// <summary>Screens are laid out for this height; the width follows the aspect.</summary>
    const float REFERENCE_HEIGHT = 1920f;
    const float TALL_SCREEN_ASPECT = 0.5f;
    const int SHORT_TEXT_LENGTH = 3;
    const float SHORT_TEXT_WIDTH = 74f;
    const float WIDTH_PER_CHARACTER = 18f;
    const float TEXT_PADDING = 20f;

    public static Transform SetParent(this Transform node, Transform parent)
    {
        node.SetParent(parent);
        return node;
    }

    public static void SetParent(this GameObject go, Transform parent) => go.transform.SetParent(parent);

    public static RectTransform rectTransform(this GameObject go) => go.transform as RectTransform;

    /// <summary>A badge that grows with its number: 74 wide up to three characters, then 18 a character plus 20.</summary>
    public static void autoScale(this RectTransform rect, Text text)
    {
        int length = text.text.Length;
        float width = length <= SHORT_TEXT_LENGTH ? SHORT_TEXT_WIDTH : WIDTH_PER_CHARACTER * length + TEXT_PADDING;
        rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, width);
    }

    /// <summary>Centres a row narrower than the screen with equal side margins; a row as wide or wider stays.</summary>
    public static void AutoMarginHorizontalList(this RectTransform rect, int CountItem, int ItemWidth, int Spacing)
    {
        int contentWidth = CountItem * ItemWidth + Spacing * (CountItem - 1);
        int screenWidth = (int)(CameraAspect * REFERENCE_HEIGHT);
        if (contentWidth >= screenWidth) return;
        int margin = (int)((screenWidth - contentWidth) * 0.5f);
        if (margin < 1) return;
        rect.offsetMin = new Vector2(margin, rect.offsetMin.y);
        rect.offsetMax = new Vector2(-margin, rect.offsetMax.y);
    }

    public static void setSpacingWithCameraAspect(this GridLayoutGroup grid)
    {
        float spacing = CameraAspect <= TALL_SCREEN_ASPECT ? 50f : 80f;
        grid.spacing = new Vector2(spacing, spacing);
    }

    /// <summary>Width over height of the main camera; a screen without one has the screen's own.</summary>
    static float CameraAspect => Camera.main != null ? Camera.main.aspect : (float)Screen.width / Screen.height;
}
