using Vantorel.Engine;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Vantorel.Desktop.Rendering;

/// <summary>Draws world texts through the text service, centred, at the pixel size the camera gives them.</summary>
public sealed class TextMeshDrawer : WorldDrawer<TextMesh>
{
    protected override void Draw(TextMesh label, DrawContext context)
    {
        if (label.text.Length == 0 || label.color.a <= 0f) return;
        var p = label.transform.position;
        float pixels = label.characterSize * MathF.Abs(label.transform.lossyScale.y) * context.View.PixelsPerUnit;
        if (pixels < 1f) return;
        XnaVector2 extent = context.Text.Measure(label.face, pixels, label.text);
        XnaVector2 centre = context.View.ToPixels(p.x, p.y);
        context.Text.Draw(context.Pass, label.face, pixels, label.text, centre - extent * 0.5f, label.color);
    }
}
