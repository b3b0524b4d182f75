namespace Vantorel.Engine.UI;

/// <summary>Sizes a root canvas for the screen: a constant scale, or scaling from a reference resolution.</summary>
public sealed class CanvasScaler : UIBehaviour
{
    public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }
    public enum ScreenMatchMode { MatchWidthOrHeight, Expand, Shrink }

    [SerializeField] ScaleMode m_UiScaleMode = ScaleMode.ConstantPixelSize;
    [SerializeField] Vector2 m_ReferenceResolution = new(800f, 600f);
    [SerializeField] ScreenMatchMode m_ScreenMatchMode;
    [SerializeField] float m_MatchWidthOrHeight;
    [SerializeField] float m_ScaleFactor = 1f;

    public ScaleMode uiScaleMode { get => m_UiScaleMode; set => m_UiScaleMode = value; }
    public Vector2 referenceResolution { get => m_ReferenceResolution; set => m_ReferenceResolution = value; }
    public ScreenMatchMode screenMatchMode { get => m_ScreenMatchMode; set => m_ScreenMatchMode = value; }
    /// <summary>0 matches the reference width, 1 its height, in between a blend (in log space).</summary>
    public float matchWidthOrHeight { get => m_MatchWidthOrHeight; set => m_MatchWidthOrHeight = Mathf.Clamp01(value); }
    /// <summary>The scale in constant pixel size mode.</summary>
    public float scaleFactor { get => m_ScaleFactor; set => m_ScaleFactor = MathF.Max(value, 0.01f); }

    internal float ScaleFor(float screenWidth, float screenHeight)
    {
        if (m_UiScaleMode == ScaleMode.ConstantPixelSize) return m_ScaleFactor;
        if (m_ReferenceResolution.x <= 0f || m_ReferenceResolution.y <= 0f || screenWidth <= 0f || screenHeight <= 0f) return 1f;
        float w = screenWidth / m_ReferenceResolution.x, h = screenHeight / m_ReferenceResolution.y;
        return m_ScreenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(w, h),
            ScreenMatchMode.Shrink => MathF.Max(w, h),
            _ => MathF.Pow(2f, Mathf.LerpUnclamped(MathF.Log2(w), MathF.Log2(h), m_MatchWidthOrHeight)),
        };
    }
}
