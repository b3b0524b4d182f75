using Vantorel.Engine.Hosting;

namespace Vantorel.Engine.UI;

/// <summary>
/// The interface's frame work, installed with the first interface object: pointer and keyboard
/// events after the game's updates; after the late updates, root canvas sizing, layout, scroll
/// movement, fades and the draw list.
/// </summary>
internal sealed class UISystem : IEngineSystem
{
    static UISystem instance;

    internal static UISystem Current
    {
        get
        {
            if (instance == null)
            {
                instance = new UISystem();
                EngineLoop.AddSystem(instance);
            }
            return instance;
        }
    }

    internal readonly List<Canvas> canvases = new();
    internal readonly LayoutQueue layout = new();
    internal readonly List<ScrollRect> scrollRects = new();
    internal readonly GraphicFades fades = new();
    internal readonly CanvasDrawList drawList = new();
    internal readonly EventSystem events = new();

    public int Order => 1000;

    public void Update(float scaledDelta, float realDelta) => events.Process();

    public void LateUpdate()
    {
        UpdateLayout();
        for (int i = 0; i < scrollRects.Count; i++) scrollRects[i].Tick(Time.unscaledDeltaTime);
        UpdateLayout();
        fades.Step(Time.deltaTime, Time.unscaledDeltaTime);
        drawList.Build(canvases);
    }

    public void Reset() => instance = null;

    internal void UpdateLayout()
    {
        SizeRootCanvases();
        layout.Run();
    }

    /// <summary>A root canvas covers the screen: centred, scaled by its scaler, its size the screen in interface units.</summary>
    void SizeRootCanvases()
    {
        float w = Screen.width, h = Screen.height;
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas c = canvases[i];
            if (!c.isRootCanvas) continue;
            CanvasScaler scaler = c.GetComponent<CanvasScaler>();
            if (scaler != null && scaler.IsActive()) c.scaleFactor = scaler.ScaleFor(w, h);
            float s = c.scaleFactor;
            RectTransform rt = c.rectTransform;
            rt.pivot = new Vector2(0.5f, 0.5f);
            rt.localScale = new Vector3(s, s, 1f);
            rt.sizeDelta = new Vector2(w / s, h / s);
            rt.position = new Vector3(w * 0.5f, h * 0.5f, 0f);
        }
    }
}
