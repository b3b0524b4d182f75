namespace Vantorel.Desktop.Atlas;

/// <summary>
/// How many atlas pixels a sprite pixel becomes: enough for the larger of the world's scale (the
/// camera's pixels per unit) and the interface's (the window against the 1920-pixel reference height),
/// in steps, so that resizing a window only redraws the atlas when the scale really moved.
/// </summary>
public static class RasterQuality
{
    public const float Step = 0.25f, Min = 0.5f, Max = 3f;
    public const float ReferenceHeight = 1920f;

    public static float For(int backBufferHeight, float orthographicSize)
    {
        float world = orthographicSize > 0f ? backBufferHeight / (2f * orthographicSize) / Vantorel.Engine.Sprite.DefaultPixelsPerUnit : 0f;
        float canvas = backBufferHeight / ReferenceHeight;
        float wanted = MathF.Ceiling(MathF.Max(world, canvas) / Step - 1e-3f) * Step;
        return Math.Clamp(wanted, Min, Max);
    }
}
