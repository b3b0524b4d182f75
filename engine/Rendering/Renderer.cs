namespace Vantorel.Engine;

/// <summary>Anything drawn in the world. The engine keeps the list of visible ones; the desktop program draws them.</summary>
public abstract class Renderer : Behaviour
{
    [SerializeField] string m_SortingLayerName = "Default";
    [SerializeField] int m_SortingOrder;
    [SerializeField] Material m_Material;
    internal int registrySlot = -1;

    public string sortingLayerName
    {
        get => m_SortingLayerName;
        set => m_SortingLayerName = string.IsNullOrEmpty(value) ? "Default" : value;
    }
    public int sortingLayerValue => SortingLayer.GetLayerValueFromName(m_SortingLayerName);
    public int sortingOrder { get => m_SortingOrder; set => m_SortingOrder = value; }
    public Material material { get => m_Material; set => m_Material = value; }
    public Material sharedMaterial { get => m_Material; set => m_Material = value; }

    /// <summary>World-space box of what is drawn.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>True when the bounds overlap the main camera's view.</summary>
    public bool isVisible => Camera.main is { } cam && cam.IsInView(bounds);

    internal override void OnHierarchyActiveChanged(bool active) => Sync();
    internal override void OnEnabledChanged(bool nowEnabled) => Sync();
    internal override void OnDetached() => RenderRegistry.Remove(this);

    void Sync()
    {
        if (isActiveAndEnabled && !destroyed) RenderRegistry.Add(this);
        else RenderRegistry.Remove(this);
    }
}

/// <summary>Drawing options shared by renderers and images (a shader kind and a few parameters).</summary>
public sealed class Material : EngineObject
{
    public Material(string shader) { this.shader = shader; name = shader; }
    public Material(Material other) { shader = other.shader; name = other.name; color = other.color; textureOffset = other.textureOffset; }

    /// <summary>"Sprites/Default", "Grayscale", "ScrollingTexture" and so on; the desktop program knows each.</summary>
    public string shader { get; }
    public Color color { get; set; } = Color.white;
    public Vector2 textureOffset { get; set; }
}

/// <summary>The active renderers, in no particular order; the drawer sorts them.</summary>
public static class RenderRegistry
{
    static readonly List<Renderer> renderers = new();

    public static IReadOnlyList<Renderer> Renderers => renderers;

    internal static void Add(Renderer r)
    {
        if (r.registrySlot >= 0) return;
        r.registrySlot = renderers.Count;
        renderers.Add(r);
    }

    internal static void Remove(Renderer r)
    {
        int i = r.registrySlot;
        if (i < 0) return;
        int last = renderers.Count - 1;
        renderers[i] = renderers[last];
        renderers[i].registrySlot = i;
        renderers.RemoveAt(last);
        r.registrySlot = -1;
    }

    internal static void Reset()
    {
        foreach (Renderer r in renderers) r.registrySlot = -1;
        renderers.Clear();
    }
}
