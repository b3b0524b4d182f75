using Vantorel.Engine;
using Vantorel.Engine.UI;

namespace Vantorel.Game.Tests.UI;

/// <summary>Builds interface trees in code, the way templates would.</summary>
public static class UiTree
{
    public static RectTransform Rect(string name, Transform parent, float w = 100, float h = 100)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        if (parent != null) rt.SetParent(parent, false);
        rt.sizeDelta = new Vector2(w, h);
        return rt;
    }

    public static T Add<T>(string name, Transform parent, float w = 100, float h = 100) where T : Component, new() =>
        Rect(name, parent, w, h).gameObject.AddComponent<T>();

    /// <summary>A scroll area of the given size with its content, both centred.</summary>
    public static ScrollRect Scroll(string name, Transform parent, float w, float h, bool horizontal)
    {
        var scroll = Add<ScrollRect>(name, parent, w, h);
        scroll.horizontal = horizontal;
        scroll.vertical = !horizontal;
        scroll.content = Rect("Content", scroll.transform, w, h);
        return scroll;
    }

    public static PointerEventData Pointer(float x, float y) => new() { position = new Vector2(x, y) };
}

/// <summary>A clean engine on a 1080x1920 screen with a main camera.</summary>
public abstract class InterfaceTest : GameTest
{
    protected InterfaceTest()
    {
        new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
    }
}
