namespace Vantorel.Engine;

/// <summary>A line of text in the world, centred on its transform (floating score numbers and the like).</summary>
public sealed class TextMesh : Renderer, ITweenColorTarget
{
    [SerializeField] string m_Text = "";
    [SerializeField] string m_Face = "Saira-Medium";
    [SerializeField] float m_CharacterSize = 0.4f;
    [SerializeField] Color m_Color = Color.white;

    public string text { get => m_Text; set => m_Text = value ?? ""; }
    /// <summary>The font file's name under Fonts/.</summary>
    public string face { get => m_Face; set => m_Face = value; }
    /// <summary>Line height in world units, before the transform's scale.</summary>
    public float characterSize { get => m_CharacterSize; set => m_CharacterSize = value; }
    public Color color { get => m_Color; set => m_Color = value; }

    // An estimate from the character count; the desktop drawer measures the real extent.
    public override Bounds bounds
    {
        get
        {
            float h = m_CharacterSize * MathF.Abs(transform.lossyScale.y);
            return new Bounds(transform.position, new Vector3(h * 0.6f * m_Text.Length, h, 0f));
        }
    }
}
