/*
 * Holds the settings for drawing a sprite over a rect and reports its natural size to layout.
 * Setters compare first and mark the mesh dirty only on a real change. The rebuild waits until the
 * inherited mesh property is next read, which calls OnPopulateMesh and passes this image to
 * ImageGeometry.
 */
namespace Vantorel.Engine.UI;

/// <summary>
/// Draws a sprite (or a plain colour without one): simple (optionally keeping the sprite's
/// aspect), sliced into nine parts by the sprite's border, or filled part way horizontally,
/// vertically or radially.
/// </summary>
public class Image : Graphic, ILayoutElement
{
    public enum Type { Simple, Sliced, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }
    public enum OriginHorizontal { Left, Right }
    public enum OriginVertical { Bottom, Top }
    public enum Origin90 { BottomLeft, TopLeft, TopRight, BottomRight }
    public enum Origin180 { Bottom, Left, Top, Right }
    public enum Origin360 { Bottom, Right, Top, Left }

    [SerializeField] Sprite m_Sprite;
    [SerializeField] Type m_Type;
    [SerializeField] bool m_PreserveAspect;
    [SerializeField] bool m_FillCenter = true;
    [SerializeField] FillMethod m_FillMethod = FillMethod.Radial360;
    [SerializeField] float m_FillAmount = 1f;
    [SerializeField] bool m_FillClockwise = true;
    [SerializeField] int m_FillOrigin;

    public Sprite sprite
    {
        get => m_Sprite;
        set
        {
            if (ReferenceEquals(m_Sprite, value)) return;
            m_Sprite = value;
            // A new sprite can alter the preferred size as well as the mesh, so layout is marked
            // too.
            SetAllDirty();
        }
    }

    public Type type { get => m_Type; set => Set(ref m_Type, value); }
    public bool preserveAspect { get => m_PreserveAspect; set => Set(ref m_PreserveAspect, value); }
    /// <summary>Whether a sliced image draws its middle part.</summary>
    public bool fillCenter { get => m_FillCenter; set => Set(ref m_FillCenter, value); }
    public FillMethod fillMethod { get => m_FillMethod; set => Set(ref m_FillMethod, value); }
    /// <summary>
    /// Clamped before the comparison: setting 1.5 on a full image compares 1 with 1 and rebuilds
    /// nothing.
    /// </summary>
    public float fillAmount { get => m_FillAmount; set => Set(ref m_FillAmount, Mathf.Clamp01(value)); }
    public bool fillClockwise { get => m_FillClockwise; set => Set(ref m_FillClockwise, value); }
    /// <summary>One of OriginHorizontal, OriginVertical, Origin90, Origin180 or Origin360, by fill method.</summary>
    public int fillOrigin { get => m_FillOrigin; set => Set(ref m_FillOrigin, value); }

    /// <summary>
    /// One positive side is enough; without a sprite the result is false.
    /// </summary>
    public bool hasBorder => m_Sprite != null && (m_Sprite.border.x > 0f || m_Sprite.border.y > 0f || m_Sprite.border.z > 0f || m_Sprite.border.w > 0f);

    /// <summary>
    /// Assigning an equal value returns early, so code may set these properties every frame without
    /// forcing a rebuild.
    /// </summary>
    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        SetVerticesDirty();
    }

    public override void SetNativeSize()
    {
        if (m_Sprite == null) return;
        RectTransform rt = rectTransform;
        // With both anchors at the same point the rect no longer stretches with its parent, so
        // sizeDelta is the whole size: a 64 by 32 sprite gives a 64 by 32 rect.
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = m_Sprite.rect.size;
    }

    protected override void OnPopulateMesh(UIMesh m) => ImageGeometry.Build(this, rectTransform.rect, m);

    public virtual float minWidth => 0f;
    public virtual float minHeight => 0f;
    public virtual float preferredWidth => NaturalSize.x;
    public virtual float preferredHeight => NaturalSize.y;
    public virtual float flexibleWidth => -1f;
    public virtual float flexibleHeight => -1f;
    public virtual int layoutPriority => 0;

    /// <summary>Sprite size, or just its borders when sliced (the middle stretches).</summary>
    Vector2 NaturalSize
    {
        // Border x and z add up to the width, y and w to the height: a sliced sprite with borders
        // 10, 8, 10, 8 reports 20 by 16 whatever its own size. Filled images report the full
        // sprite size at any fill amount, and no sprite gives zero.
        get
        {
            if (m_Sprite == null) return Vector2.zero;
            if (m_Type == Type.Sliced) return new Vector2(m_Sprite.border.x + m_Sprite.border.z, m_Sprite.border.y + m_Sprite.border.w);
            return m_Sprite.rect.size;
        }
    }
}
