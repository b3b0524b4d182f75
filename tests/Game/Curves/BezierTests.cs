/*
 * Checks curve evaluation against independently computed points, then checks that a line renderer
 * traces the same curve. Curve builds a Bezier whose nodes are child transforms, and Near compares
 * results within a small tolerance. The laser test builds its own object, because the renderer,
 * curve and laser sit together on it.
 */
using Vantorel.Engine;

namespace Vantorel.Game.Tests.Curves;

public class BezierTests : GameTest
{
    private static Bezier Curve(params (float x, float y)[] nodes)
    {
        var curve = new GameObject("Curve").AddComponent<Bezier>();
        foreach (var (x, y) in nodes)
        {
            var node = new GameObject("Node");
            // Passing false keeps the node's local values under the parent, so the position set
            // next is relative to the curve and moves with it.
            node.transform.SetParent(curve.transform, false);
            node.transform.localPosition = new Vector3(x, y, 0);
            curve.Points.Add(node.transform);
        }
        return curve;
    }

    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True((expected - actual).magnitude < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(0.5f, 1f, 1f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 2f, 0f)]
    [InlineData(0.25f, 0.5f, 0.75f)]
    public void Three_nodes_give_the_quadratic_curve(float t, float x, float y)
    {
        Near(new Vector3(x, y, 0), Curve((0, 0), (1, 2), (2, 0)).bezier(t));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    [InlineData(1f)]
    public void Four_nodes_give_the_cubic_curve(float t)
    {
        (float x, float y)[] p = { (0, 0), (1, 3), (3, 3), (4, 0) };
        float u = 1 - t;
        float b0 = u * u * u, b1 = 3 * u * u * t, b2 = 3 * u * t * t, b3 = t * t * t;
        // The expected point is the Bernstein sum, written out separately from the code under
        // test. At t = 0.5 the weights are 0.125, 0.375, 0.375 and 0.125, giving (2, 2.25).
        var expected = new Vector3(b0 * p[0].x + b1 * p[1].x + b2 * p[2].x + b3 * p[3].x, b0 * p[0].y + b1 * p[1].y + b2 * p[2].y + b3 * p[3].y, 0);
        Near(expected, Curve(p).bezier(t));
    }

    [Fact]
    public void Two_nodes_give_the_straight_line_and_one_node_the_origin()
    {
        Near(new Vector3(2, 3, 0), Curve((0, 2), (4, 4)).bezier(0.5f));
        // A lone node at (5, 5) still yields zero, not its own position: fewer than two nodes
        // define no curve.
        Assert.Equal(Vector3.zero, Curve((5, 5)).bezier(0.5f));
        Assert.Equal(Vector3.zero, Curve().bezier(0.5f));
    }

    [Fact]
    public void The_curve_follows_the_nodes_in_world_space()
    {
        Bezier curve = Curve((0, 0), (1, 2), (2, 0));
        curve.transform.position = new Vector3(10, -5, 0);
        // The local midpoint (1, 1) is shifted by the parent's (10, -5). Moving the last node to x
        // = 4 then adds a quarter of 2, hence 11.5.
        Near(new Vector3(11, -4, 0), curve.bezier(0.5f));
        curve.Points[2].localPosition = new Vector3(4, 0, 0);
        Near(new Vector3(11.5f, -4, 0), curve.bezier(0.5f));
    }

    [Fact]
    public void A_partial_curve_uses_only_the_first_nodes()
    {
        Bezier curve = Curve((0, 0), (2, 2), (100, -100));
        // With a count of 2 the far third node has no pull, so the result is the midpoint of the
        // first two. A count of 10 exceeds the three nodes and must behave like the full curve.
        Near(new Vector3(1, 1, 0), curve.beziers(0.5f, 2));
        Near(curve.bezier(0.4f), curve.beziers(0.4f, 10));
    }
}

public class BezierLaserTests : GameTest
{
    [Fact]
    public void The_line_follows_the_curve_after_every_frame()
    {
        var go = new GameObject("Laser");
        go.AddComponent<LineRenderer>();
        var curve = go.AddComponent<Bezier>();
        foreach (var p in new[] { new Vector3(0, 0, 0), new Vector3(1, 2, 0), new Vector3(2, 0, 0) })
        {
            var node = new GameObject("Node");
            node.transform.position = p;
            curve.Points.Add(node.transform);
        }
        var laser = go.AddComponent<BezierLaser>();
        host.Step();

        LineRenderer line = laser.line_renderer;
        Assert.Equal(31, line.positionCount);
        // Exact equality holds only if the laser samples at the same i / 30f steps: 31 points
        // bound 30 segments, and point 15 is t = 0.5.
        for (int i = 0; i <= 30; i++) Assert.Equal(curve.bezier(i / 30f), line.GetPosition(i));
        Assert.Equal(new Vector3(0, 0, 0), line.GetPosition(0));
        Assert.Equal(new Vector3(2, 0, 0), line.GetPosition(30));

        curve.Points[2].position = new Vector3(5, 1, 0);
        host.Step();
        Assert.Equal(new Vector3(5, 1, 0), line.GetPosition(30));
        Assert.Equal(curve.bezier(0.5f), line.GetPosition(15));
    }
}
