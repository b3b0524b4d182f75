using Vantorel.Desktop.Atlas;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Vantorel.Desktop.Rendering;

/// <summary>
/// A polyline drawn as a ribbon of quads, one per segment, its width and colour given per point.
/// Each point's edge runs square to the mean of its two segments, so neighbouring quads meet.
/// </summary>
public sealed class Ribbon
{
    XnaVector2[] points = new XnaVector2[32];
    float[] halfWidths = new float[32];
    XnaColor[] colors = new XnaColor[32];
    int count;

    public void Clear() => count = 0;

    /// <summary>Adds a point in pixels with its width in pixels.</summary>
    public void Add(XnaVector2 pixel, float width, XnaColor color)
    {
        if (count > 0 && XnaVector2.DistanceSquared(points[count - 1], pixel) < 1e-4f) return; // a zero-length segment has no direction
        if (count == points.Length)
        {
            Array.Resize(ref points, count * 2);
            Array.Resize(ref halfWidths, count * 2);
            Array.Resize(ref colors, count * 2);
        }
        points[count] = pixel;
        halfWidths[count] = width * 0.5f;
        colors[count] = color;
        count++;
    }

    /// <summary>Quads to draw: one per segment between kept points.</summary>
    public int SegmentCount => Math.Max(0, count - 1);

    /// <summary>A segment's corners: its first point's two edge points on top, its second point's below.</summary>
    public PixelQuad Segment(int i)
    {
        XnaVector2 a = Side(i), b = Side(i + 1);
        return new PixelQuad(points[i] + a, points[i] - a, points[i + 1] + b, points[i + 1] - b, false, false);
    }

    /// <summary>Lays the strip across every segment: its width from edge to edge, its one row along.</summary>
    public void Draw(IQuadTarget quads, in AtlasRegion strip)
    {
        Texture2D texture = strip.Texture;
        float u0 = strip.Source.Left / (float)texture.Width, u1 = strip.Source.Right / (float)texture.Width;
        float v = (strip.Source.Top + 0.5f) / texture.Height;
        for (int i = 0; i < SegmentCount; i++)
        {
            PixelQuad q = Segment(i);
            quads.Draw(texture, q.TopLeft, q.TopRight, q.BottomLeft, q.BottomRight, u0, v, u1, v, XnaColor.Lerp(colors[i], colors[i + 1], 0.5f));
        }
    }

    // Half the ribbon's width at a point, square to its direction there.
    XnaVector2 Side(int i)
    {
        XnaVector2 along = XnaVector2.Zero;
        if (i > 0) along += XnaVector2.Normalize(points[i] - points[i - 1]);
        if (i + 1 < count) along += XnaVector2.Normalize(points[i + 1] - points[i]);
        if (along.LengthSquared() < 1e-8f) along = XnaVector2.Normalize(points[i + 1 < count ? i + 1 : i] - points[i > 0 ? i - 1 : i]);
        along.Normalize();
        return new XnaVector2(-along.Y, along.X) * halfWidths[i];
    }
}

/// <summary>A drawer that lays one ribbon per renderer with the soft strip across it.</summary>
public abstract class RibbonDrawer<T> : WorldDrawer<T> where T : Vantorel.Engine.Renderer
{
    readonly EffectImages images;
    protected readonly Ribbon ribbon = new();

    protected RibbonDrawer(EffectImages images) { this.images = images; }

    protected void DrawRibbon(DrawContext context) => ribbon.Draw(context.Pass, context.Atlas.Get(images.Strip));
}
