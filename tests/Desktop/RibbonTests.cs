/*
 * Checks the geometry of Ribbon, which turns a run of points with widths into one quad per
 * segment. Through adds the points in order, and the tests read the quads back by segment index.
 * In each quad the Top corners lie at the segment's start and the Bottom corners at its end.
 */
using Vantorel.Desktop.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Vantorel.Desktop.Tests;

/// <summary>Lines and trails are ribbons: they must be as wide as asked and show no gaps at their bends.</summary>
public class RibbonTests
{
    static Ribbon Through(params (float x, float y, float width)[] points)
    {
        var r = new Ribbon();
        foreach (var (x, y, w) in points) r.Add(new XnaVector2(x, y), w, XnaColor.White);
        return r;
    }

    [Fact]
    public void A_straight_ribbon_is_as_wide_as_each_point_asks_square_to_its_run()
    {
        Ribbon r = Through((0f, 0f, 10f), (100f, 0f, 4f));
        PixelQuad q = r.Segment(0);
        Assert.Equal(10f, XnaVector2.Distance(q.TopLeft, q.TopRight), 3);
        Assert.Equal(4f, XnaVector2.Distance(q.BottomLeft, q.BottomRight), 3);
        Assert.Equal(0f, q.TopLeft.X, 3);
        Assert.Equal(100f, q.BottomRight.X, 3);
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(30f)]
    [InlineData(170f)]
    public void Neighbouring_segments_share_their_edge_at_a_bend(float turnDegrees)
    {
        float a = turnDegrees * MathF.PI / 180f;
        // The third point lies 50 from the bend in the turned direction; for 90 degrees that is
        // (50, 50). At 170 the ribbon almost doubles back, where a plain mitre would shoot far
        // out.
        Ribbon r = Through((0f, 0f, 6f), (50f, 0f, 6f), (50f + 50f * MathF.Cos(a), 50f * MathF.Sin(a), 6f));
        Assert.Equal(2, r.SegmentCount);
        PixelQuad first = r.Segment(0), second = r.Segment(1);
        Assert.Equal(first.BottomLeft, second.TopLeft);
        Assert.Equal(first.BottomRight, second.TopRight);
        // The shared edge is no wider than the ribbon (no spike at sharp bends) and stays on the bend.
        Assert.InRange(XnaVector2.Distance(first.BottomLeft, first.BottomRight), 0f, 6.001f);
        // The corners' midpoint must be the bend itself, so narrowing the edge may not shift it
        // sideways.
        Assert.Equal(new XnaVector2(50f, 0f), (first.BottomLeft + first.BottomRight) * 0.5f);
    }

    [Fact]
    public void Repeated_points_are_skipped_so_no_segment_lacks_a_direction()
    {
        // Four points with two repeats leave one segment, from (0, 0) to (0, 10).
        Ribbon r = Through((0f, 0f, 2f), (0f, 0f, 2f), (0f, 10f, 2f), (0f, 10f, 2f));
        Assert.Equal(1, r.SegmentCount);
        PixelQuad q = r.Segment(0);
        // Normalising a zero-length step would divide by zero and spread NaN into the corners.
        Assert.False(float.IsNaN(q.TopLeft.X) || float.IsNaN(q.BottomRight.Y));
        Assert.Equal(2f, XnaVector2.Distance(q.TopLeft, q.TopRight), 3);
    }
}
