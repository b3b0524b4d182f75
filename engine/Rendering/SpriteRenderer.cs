namespace Vantorel.Engine;

public enum SpriteDrawMode { Simple, Sliced, Tiled }

/// <summary>Draws a sprite at its transform, tinted, optionally flipped, sliced or tiled to a size.</summary>
public sealed class SpriteRenderer : Renderer, ITweenColorTarget
{
    [SerializeField] Sprite m_Sprite;
    [SerializeField] Color m_Color = Color.white;
    [SerializeField] bool m_FlipX, m_FlipY;
    [SerializeField] SpriteDrawMode m_DrawMode;
    [SerializeField] Vector2 m_Size = Vector2.one;

    public Sprite sprite { get => m_Sprite; set { m_Sprite = value; BoundsChanged(); } }
    public Color color { get => m_Color; set => m_Color = value; }
    public bool flipX { get => m_FlipX; set => m_FlipX = value; }
    public bool flipY { get => m_FlipY; set => m_FlipY = value; }
    public SpriteDrawMode drawMode { get => m_DrawMode; set { m_DrawMode = value; BoundsChanged(); } }
    /// <summary>World size when sliced or tiled.</summary>
    public Vector2 size { get => m_Size; set { m_Size = value; BoundsChanged(); } }

    /// <summary>Unscaled size of what is drawn, in world units.</summary>
    public Vector2 LocalSize => m_DrawMode == SpriteDrawMode.Simple ? m_Sprite?.worldSize ?? Vector2.zero : m_Size;

    internal override bool CullsByBounds => true;

    public override Bounds bounds
    {
        get
        {
            Transform t = transform;
            Vector3 s = t.lossyScale;
            Vector2 local = LocalSize;
            Vector2 pivot = m_Sprite?.pivot ?? new Vector2(0.5f, 0.5f);
            float w = MathF.Abs(local.x * s.x), h = MathF.Abs(local.y * s.y);
            // Rotation about z widens the box.
            Vector3 axis = t.rotation * Vector3.right;
            float c = MathF.Abs(axis.x), sn = MathF.Abs(axis.y);
            Vector3 centre = t.TransformPoint(new Vector3((0.5f - pivot.x) * local.x, (0.5f - pivot.y) * local.y, 0f));
            return new Bounds(centre, new Vector3(w * c + h * sn, w * sn + h * c, 0f));
        }
    }
}
