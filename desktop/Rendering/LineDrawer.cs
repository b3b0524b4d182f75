/*
 * Samples each line renderer's positions into the inherited ribbon as pixel points with width and
 * colour, then lets the base class lay the soft strip along them.
 */
using Vantorel.Engine;

namespace Vantorel.Desktop.Rendering;

/// <summary>Line renderers, as soft-edged ribbons through their positions.</summary>
public sealed class LineDrawer : RibbonDrawer<LineRenderer>
{
    public LineDrawer(EffectImages images) : base(images) { }

    protected override void Draw(LineRenderer line, DrawContext context)
    {
        int n = line.positionCount;
        if (n < 2) return;
        // A loop ends on its first point again: n = 4 gives i % n of 0, 1, 2, 3, 0.
        int points = line.loop ? n + 1 : n;
        ribbon.Clear();
        for (int i = 0; i < points; i++)
        {
            float along = (float)i / (points - 1);
            Vector3 p = line.GetWorldPosition(i % n);
            ribbon.Add(context.View.ToPixels(p.x, p.y), line.WidthAt(along) * context.View.PixelsPerUnit, Premultiplied.From(line.ColorAt(along)));
        }
        DrawRibbon(context);
    }
}
