using Vantorel.Desktop.Rendering;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Vantorel.Desktop.Demo;

/// <summary>Draws demo labels through the text service, at the pixel size the camera gives them.</summary>
public sealed class DemoLabelDrawer : WorldDrawer<DemoLabel>
{
    protected override void Draw(DemoLabel label, DrawContext context)
    {
        var p = label.transform.position;
        float pixels = label.size * MathF.Abs(label.transform.lossyScale.y) * context.View.PixelsPerUnit;
        if (pixels < 1f) return;
        XnaVector2 extent = context.Text.Measure(label.face, pixels, label.text);
        XnaVector2 centre = context.View.ToPixels(p.x, p.y);
        context.Text.Draw(context.Quads, label.face, pixels, label.text, centre - extent * 0.5f, label.color);
    }
}
