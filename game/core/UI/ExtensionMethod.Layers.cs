using Vantorel.Engine;
using Vantorel.Engine.UI;

/// <summary>Lifting one interface object above the rest: a layer of its own, hit-tested by itself.</summary>
public static partial class ExtensionMethod
{
    /// <summary>Lifted, the object draws and takes taps at that sorting order; dropped, it goes back to its canvas's order.</summary>
    public static void SetOwnLayer(this Component target, bool lifted, int order)
    {
        var layer = target.GetComponent<Canvas>();
        if (layer == null)
        {
            if (!lifted) return;
            layer = target.gameObject.AddComponent<Canvas>();
            target.gameObject.AddComponent<GraphicRaycaster>();
        }
        layer.overrideSorting = lifted;
        layer.sortingOrder = lifted ? order : 0;
    }
}
