/*
 * Converts a trail's stored points to pixel positions, widths and premultiplied colours in the
 * inherited ribbon, which the base class then draws.
 */
using Vantorel.Engine;

namespace Vantorel.Desktop.Rendering;

/// <summary>Trail renderers: a ribbon from the oldest point up to the object, thinning and fading with age.</summary>
public sealed class TrailDrawer : RibbonDrawer<TrailRenderer>
{
    public TrailDrawer(EffectImages images) : base(images) { }

    protected override void Draw(TrailRenderer trail, DrawContext context)
    {
        int n = trail.positionCount;
        if (n == 0) return;
        float ppu = context.View.PixelsPerUnit;
        // The ribbon is reused from one trail to the next, so points left from the last one must
        // go first.
        ribbon.Clear();
        for (int i = 0; i < n; i++)
        {
            float age = trail.GetAge01(i);
            Vector3 p = trail.GetPosition(i);
            ribbon.Add(context.View.ToPixels(p.x, p.y), trail.WidthAt(age) * ppu, Premultiplied.From(trail.ColorAt(age)));
        }
        // The object's current position closes the ribbon at age 0, so one stored point already
        // gives two ribbon points; with none, the early return skips this lone head.
        Vector3 head = trail.transform.position;
        ribbon.Add(context.View.ToPixels(head.x, head.y), trail.WidthAt(0f) * ppu, Premultiplied.From(trail.ColorAt(0f)));
        DrawRibbon(context);
    }
}
