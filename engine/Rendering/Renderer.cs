namespace Vantorel.Engine;

/// <summary>Anything drawn in the world. The engine keeps the list of visible ones; the desktop program draws them.</summary>
public abstract class Renderer : Behaviour
{
    [SerializeField] string m_SortingLayerName = "Default";
    [SerializeField] int m_SortingOrder;
    [SerializeField] Material m_Material;
    internal int registrySlot = -1;
    int layerValue, layerVersion = -1;
    Bounds cullBounds;
    long cullStamp = -1;

    public string sortingLayerName
    {
        get => m_SortingLayerName;
        set { m_SortingLayerName = string.IsNullOrEmpty(value) ? "Default" : value; layerVersion = -1; }
    }

    /// <summary>The sorting layer's place in the order, looked up again only when the name or the layers change.</summary>
    public int sortingLayerValue
    {
        get
        {
            if (layerVersion != SortingLayer.Version)
            {
                layerValue = SortingLayer.GetLayerValueFromName(m_SortingLayerName);
                layerVersion = SortingLayer.Version;
            }
            return layerValue;
        }
    }
    public int sortingOrder { get => m_SortingOrder; set => m_SortingOrder = value; }
    public Material material { get => m_Material; set => m_Material = value; }
    public Material sharedMaterial { get => m_Material; set => m_Material = value; }

    /// <summary>World-space box of what is drawn.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>
    /// True for renderers whose bounds are exact and follow only their transform and their own settings,
    /// so a camera may skip them by <see cref="CullBounds"/>; effects whose extent moves by itself say no.
    /// </summary>
    internal virtual bool CullsByBounds => false;

    /// <summary>The bounds, kept until the transform (or a parent) moves or <see cref="BoundsChanged"/> is called.</summary>
    internal ref readonly Bounds CullBounds
    {
        get
        {
            long stamp = transform.PlacementStamp;
            if (stamp != cullStamp)
            {
                cullBounds = bounds;
                cullStamp = stamp;
            }
            return ref cullBounds;
        }
    }

    protected void BoundsChanged() => cullStamp = -1;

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

    /// <summary>
    /// Says that the sprite may be drawn with this material later (a locked cell turning grey): the
    /// drawing side makes its copy for the material with the sprites it prepares next, as the scene
    /// loads, instead of in the frame that first draws it so. A null sprite is ignored.
    /// </summary>
    public void Prepare(Sprite sprite)
    {
        if (sprite != null) Sprite.AddPrepared(sprite, this);
    }
}
