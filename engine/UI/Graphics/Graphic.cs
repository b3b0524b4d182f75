namespace Vantorel.Engine.UI;

/// <summary>
/// Something drawn on a canvas: a colour, an optional material, a mesh in rect space rebuilt only
/// when it changes, and whether pointers hit it. Cross fades tint it on top of its colour (press
/// feedback, toggles) without touching the colour game code sets.
/// </summary>
public abstract class Graphic : UIBehaviour
{
    static readonly Rect FullUV = new(0f, 0f, 1f, 1f);

    [SerializeField] Color m_Color = Color.white;
    [SerializeField] bool m_RaycastTarget = true;
    [SerializeField] Material m_Material;
    readonly UIMesh mesh_ = new();
    bool meshDirty = true;
    /// <summary>The cross-fade tint, multiplied into the colour when drawn.</summary>
    internal Color rendererColor = Color.white;
    internal int fadeSlot = -1;

    public virtual Color color { get => m_Color; set => m_Color = value; }

    /// <summary>When false, pointers pass through to what lies below.</summary>
    public bool raycastTarget { get => m_RaycastTarget; set => m_RaycastTarget = value; }

    /// <summary>A shader kind such as "Grayscale"; null draws plainly.</summary>
    public Material material { get => m_Material; set => m_Material = value; }

    /// <summary>The nearest live canvas this graphic is drawn on.</summary>
    public Canvas canvas
    {
        get
        {
            for (Transform t = transform; t != null; t = t.parent)
            {
                Canvas c = t.gameObject.GetComponent<Canvas>();
                if (c != null && c.IsActive()) return c;
            }
            return null;
        }
    }

    /// <summary>The triangles to draw, in rect space.</summary>
    public UIMesh mesh
    {
        get
        {
            if (meshDirty)
            {
                meshDirty = false;
                mesh_.Clear();
                OnPopulateMesh(mesh_);
            }
            return mesh_;
        }
    }

    protected virtual void OnPopulateMesh(UIMesh m) => m.AddQuad(rectTransform.rect, FullUV);

    public void SetVerticesDirty() => meshDirty = true;
    public void SetLayoutDirty() => LayoutRebuilder.MarkLayoutForRebuild(rectTransform);

    public void SetAllDirty()
    {
        SetVerticesDirty();
        SetLayoutDirty();
    }

    /// <summary>Sizes the rect to the graphic's natural size where it has one.</summary>
    public virtual void SetNativeSize() { }

    /// <summary>Whether a point in rect space hits this graphic.</summary>
    public virtual bool Raycast(Vector2 localPoint) => rectTransform.rect.Contains(localPoint);

    /// <summary>Tints towards a colour over a duration (0 is at once); the alpha is kept unless useAlpha.</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        if (!useAlpha) targetColor.a = rendererColor.a;
        UISystem.Current.fades.Start(this, targetColor, duration, ignoreTimeScale);
    }

    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        Color c = rendererColor;
        c.a = alpha;
        UISystem.Current.fades.Start(this, c, duration, ignoreTimeScale);
    }

    internal override void OnRectTransformDimensionsChange() => SetVerticesDirty();
    internal override void OnBecameLive() => SetLayoutDirty();
    internal override void OnStoppedBeingLive() => UISystem.Current.fades.Stop(this);
}
