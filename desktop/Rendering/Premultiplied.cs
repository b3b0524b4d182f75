using XnaColor = Microsoft.Xna.Framework.Color;

namespace Vantorel.Desktop.Rendering;

/// <summary>Engine colours as the batch wants them: premultiplied by their alpha.</summary>
public static class Premultiplied
{
    public static XnaColor From(Vantorel.Engine.Color c)
    {
        float a = Math.Clamp(c.a, 0f, 1f);
        return new XnaColor(Math.Clamp(c.r, 0f, 1f) * a, Math.Clamp(c.g, 0f, 1f) * a, Math.Clamp(c.b, 0f, 1f) * a, a);
    }
}
