/*
 * Tests what overlap queries, circle casts and collider bounds report for small scenes whose
 * answers can be worked out by hand. Scenes are built with the fixture's Box and Circle, and most
 * tests query them without running a step. Others move a transform and then call SyncTransforms or
 * host.Step, to pin down when queries notice the move. Names, AssertNear and OnEdgeOfUnitSquare
 * make the results comparable.
 */
namespace Vantorel.Engine.Tests.Physics;

public class QueryTests : PhysicsTest
{
    static readonly int Enemies = (1 << Physics2D.EnemyLayer) | (1 << Physics2D.EnemyUndetectedLayer);

    /// <summary>
    /// Reads only the n entries the query stored and sorts the names, so the tests don't depend on
    /// the order of results.
    /// </summary>
    static string[] Names(Collider2D[] buffer, int n) => buffer.Take(n).Select(c => c.name).OrderBy(s => s).ToArray();

    [Fact]
    public void A_box_overlap_finds_the_colliders_inside_a_turned_box_on_the_masked_layers_only()
    {
        // Lies on the long axis, 1.41 from the centre where the box reaches 3.
        Circle("Inside", new Vector2(1f, 1f), 0.2f, Physics2D.EnemyLayer);
        // Its nearest corner (2.05, 2.05) is 2.90 along the diagonal, just short of the end at 3,
        // although its centre at 3.25 is beyond it.
        Box("Edge", new Vector2(2.3f, 2.3f), new Vector2(0.5f, 0.5f), Physics2D.EnemyUndetectedLayer);
        // Measured in the turned box it lies 2.05 off the long axis, while half the width plus its
        // radius comes to only 1.2.
        Circle("Corner", new Vector2(2.9f, 0f), 0.2f, Physics2D.EnemyLayer);   // inside the unturned box, outside the turned one
        Circle("OtherLayer", new Vector2(0.5f, 0f), 0.2f, Physics2D.PlayerLayer);
        Circle("Asleep", Vector2.zero, 0.2f, Physics2D.EnemyLayer).SetActive(false);

        var buffer = new Collider2D[100];
        // A 2 x 6 box turned 45 degrees: its long axis runs along the diagonal y = x.
        int n = Physics2D.OverlapBoxNonAlloc(Vector2.zero, new Vector2(6f, 2f), 45f, buffer, Enemies);

        Assert.Equal(new[] { "Edge", "Inside" }, Names(buffer, n));
        // The larger upright box with every layer allowed takes in all but the inactive circle,
        // which shows that the mask and the turn had kept the others out.
        Assert.Equal(4, Physics2D.OverlapBoxNonAlloc(Vector2.zero, new Vector2(6f, 6f), 0f, buffer, Physics2D.AllLayers));
    }

    [Fact]
    public void An_overlap_stores_no_more_than_the_buffer_holds()
    {
        for (int i = 0; i < 5; i++) Circle("E" + i, new Vector2(i * 0.1f, 0f), 0.2f);
        // All five circles lie within the radius, so only the buffer's length can limit the first
        // count.
        var two = new Collider2D[2];
        Assert.Equal(2, Physics2D.OverlapCircleNonAlloc(Vector2.zero, 3f, two));
        Assert.Equal(5, Physics2D.OverlapCircleAll(Vector2.zero, 3f).Length);
    }

    [Fact]
    public void A_circle_overlap_takes_everything_within_the_radius_and_sees_colliders_made_this_frame()
    {
        // Runs the world once while it is empty, so the colliders below are new to it when the
        // query comes with no step between.
        host.Step();
        Circle("Near", new Vector2(2.9f, 0f), 0.2f);                       // reaches 2.7 < 3
        Box("Far", new Vector2(3.4f, 0f), new Vector2(0.6f, 0.6f));         // starts at 3.1
        // Its top edge is at -40 + 39 = -1, well within the radius, though its centre is far away.
        Box("Wide", new Vector2(0f, -40f), new Vector2(40f, 78f));          // too wide for the grid, kept aside
        Collider2D[] all = Physics2D.OverlapCircleAll(Vector2.zero, 3f);
        Assert.Equal(new[] { "Near", "Wide" }, all.Select(c => c.name).OrderBy(s => s));
    }

    [Fact]
    public void A_circle_cast_reports_point_normal_and_distance_of_the_nearest_hit()
    {
        // The circles touch when their centres are 0.5 + 1 apart, so the cast stops at 5 - 1.5 =
        // 3.5, which is 0.35 of its reach of 10.
        Circle("Round", new Vector2(0f, 5f), 1f, Physics2D.EnemyLayer);
        Box("Square", new Vector2(0f, 8f), new Vector2(2f, 2f), Physics2D.EnemyLayer);

        // With room for one hit, the buffer must receive the nearest one and not just any.
        var one = new RaycastHit2D[1];
        int n = Physics2D.CircleCastNonAlloc(Vector2.zero, 0.5f, Vector2.up, one, 10f, Enemies);

        Assert.Equal(1, n);
        RaycastHit2D hit = one[0];
        Assert.Equal("Round", hit.collider.name);
        Assert.Equal(3.5f, hit.distance, 4);
        Assert.Equal(0.35f, hit.fraction, 4);
        AssertNear(new Vector2(0f, 4f), hit.point);
        AssertNear(Vector2.down, hit.normal);
        AssertNear(new Vector2(0f, 3.5f), hit.centroid);

        RaycastHit2D[] all = Physics2D.CircleCastAll(Vector2.zero, 0.5f, Vector2.up, 10f, Enemies);
        Assert.Equal(new[] { "Round", "Square" }, all.Select(h => h.collider.name));
        // The square's lower face is at y 7, less the cast radius of 0.5.
        Assert.Equal(6.5f, all[1].distance, 4);
    }

    [Fact]
    public void A_circle_cast_meets_a_turned_box_on_its_corner_and_a_face_with_the_right_normal()
    {
        // A unit square turned 45 degrees: its lowest corner sits at (0, 5 - sqrt(0.5)).
        Box("Diamond", new Vector2(0f, 5f), Vector2.one, angle: 45f);
        RaycastHit2D corner = Physics2D.CircleCast(Vector2.zero, 0.25f, Vector2.up, 10f);
        // The corner is at y 4.293, so the cast stops 0.25 below it, at 4.043.
        Assert.Equal(5f - MathF.Sqrt(0.5f) - 0.25f, corner.distance, 4);
        AssertNear(Vector2.down, corner.normal);
        AssertNear(new Vector2(0f, 5f - MathF.Sqrt(0.5f)), corner.point);

        // Off-centre it slides onto the lower-left face, whose normal points down and to the left.
        RaycastHit2D face = Physics2D.CircleCast(new Vector2(-0.3f, 0f), 0.1f, Vector2.up, 10f);
        AssertNear(new Vector2(-1f, -1f).normalized, face.normal);
        Assert.True(OnEdgeOfUnitSquare(face.point, new Vector2(0f, 5f), 45f), $"{face.point} lies on the box's edge");
    }

    [Fact]
    public void A_circle_cast_skips_masked_layers_and_things_beyond_its_reach_and_hits_at_once_from_inside()
    {
        Circle("Ship", new Vector2(0f, 3f), 0.5f, Physics2D.PlayerLayer);
        // Nearer than the ship but on the default layer, so a cast that ignored the mask would
        // report it first.
        Circle("Rock", new Vector2(0f, 2f), 0.5f);
        int player = 1 << Physics2D.PlayerLayer;

        Assert.Equal("Ship", Physics2D.CircleCast(Vector2.zero, 0.1f, Vector2.up, 10f, player).collider.name);
        // The ship is touched after 3 - 0.6 = 2.4, beyond a reach of 2. A result without a hit
        // converts to false.
        Assert.False(Physics2D.CircleCast(Vector2.zero, 0.1f, Vector2.up, 2f, player));
        Assert.False(Physics2D.CircleCast(Vector2.zero, 0.1f, Vector2.down, 10f, player));

        // Starts 0.2 from the ship's centre, inside its radius of 0.5, so the hit comes at
        // distance 0.
        RaycastHit2D inside = Physics2D.CircleCast(new Vector2(0f, 3.2f), 0.1f, Vector2.up, 0.1f, player);
        Assert.Equal("Ship", inside.collider.name);
        Assert.Equal(0f, inside.distance);
    }

    [Fact]
    public void Queries_see_where_things_stood_at_the_last_sync_until_transforms_are_synced()
    {
        var rock = Circle("Rock", Vector2.zero, 0.5f);
        var buffer = new Collider2D[4];
        // The new circle is found without a sync; only the later move of its transform has to wait
        // for one.
        Assert.Equal(1, Physics2D.OverlapCircleNonAlloc(Vector2.zero, 0.1f, buffer));

        rock.transform.position = new Vector3(10f, 0f, 0f);
        Assert.Equal(1, Physics2D.OverlapCircleNonAlloc(Vector2.zero, 0.1f, buffer));
        Physics2D.SyncTransforms();
        Assert.Equal(0, Physics2D.OverlapCircleNonAlloc(Vector2.zero, 0.1f, buffer));
        rock.transform.position = Vector3.zero;
        // A frame brings the moved transform into the world as well, without a call to
        // SyncTransforms.
        host.Step();
        Assert.Equal(1, Physics2D.OverlapCircleNonAlloc(Vector2.zero, 0.1f, buffer));
    }

    [Fact]
    public void A_collider_below_a_turned_scaled_parent_is_found_where_each_move_of_the_parent_puts_it()
    {
        var parent = new GameObject("Parent");
        parent.transform.position = new Vector3(2f, 1f, 0f);
        parent.transform.eulerAngles = new Vector3(0f, 0f, 90f);
        parent.transform.localScale = new Vector3(2f, 2f, 1f);
        GameObject child = Box("Child", Vector2.zero, new Vector2(1f, 0.5f));
        child.GetComponent<BoxCollider2D>().offset = new Vector2(0.5f, 0f);
        // Passing false keeps the child's local values, so it takes on the parent's turn and
        // scale; true would have kept its world pose instead.
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new Vector3(1f, 0f, 0f);
        var buffer = new Collider2D[4];
        // Uses a tiny circle as a point. The scene holds a single collider, so the count is 1 or
        // 0.
        bool FoundAt(float x, float y) => Physics2D.OverlapCircleNonAlloc(new Vector2(x, y), 0.01f, buffer) == 1;

        // Placed at (2, 3) with its offset turned and doubled to (2, 4); the 1 x 0.5 box, doubled and turned,
        // spans x 1.5 to 2.5 and y 3 to 5.
        Physics2D.SyncTransforms();
        // Probes just inside the edges, and the next line just outside them, so a wrong size, turn
        // or offset shows up.
        Assert.True(FoundAt(2f, 4.95f) && FoundAt(1.55f, 3.05f));
        Assert.False(FoundAt(2.6f, 4f) || FoundAt(2f, 2.9f));

        parent.transform.position += new Vector3(-3f, 0f, 0f);
        Physics2D.SyncTransforms();
        Assert.False(FoundAt(2f, 4f));
        Assert.True(FoundAt(-1f, 4.95f));

        parent.transform.eulerAngles = Vector3.zero; // now at (-1 + 2, 1) = (1, 1), offset to (2, 1), spanning x 1 to 3, y 0.5 to 1.5
        host.Step();
        Assert.True(FoundAt(2.95f, 1f) && FoundAt(1.05f, 0.55f));
        Assert.False(FoundAt(-1f, 4f) || FoundAt(2f, 1.6f));
    }

    [Fact]
    public void The_camera_tests_collider_bounds_against_its_view()
    {
        // A square screen makes the view as wide as it is high, so an orthographic size of 5
        // reaches x 5.
        Vantorel.Engine.Hosting.EngineLoop.SetScreenSize(1000, 1000);
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.orthographicSize = 5f;
        cam.transform.position = new Vector3(0f, 0f, -10f);
        // A 4 x 0.2 bar centred at x 6.5 reaches into the view (x up to 5) lying flat, not standing upright.
        var bar = Box("Bar", new Vector2(6.5f, 0f), new Vector2(4f, 0.2f), angle: 90f);
        Assert.False(cam.IsInView(bar.GetComponent<Collider2D>().bounds));
        // Lying flat the bar spans x 4.5 to 8.5. The bounds must follow the turn at once, with no
        // step or sync between.
        bar.transform.eulerAngles = Vector3.zero;
        Assert.True(cam.IsInView(bar.GetComponent<Collider2D>().bounds));
    }

    /// <summary>
    /// Turns the point back by the square's angle and takes the larger of its two local distances
    /// from the centre, which is 0.5 on the outline, less inside and more outside. The touch point
    /// (-0.229, 4.522) becomes about (-0.5, -0.176) and passes.
    /// </summary>
    static bool OnEdgeOfUnitSquare(Vector2 p, Vector2 centre, float angle)
    {
        float a = -angle * Mathf.Deg2Rad;
        Vector2 d = p - centre;
        float lx = d.x * MathF.Cos(a) - d.y * MathF.Sin(a), ly = d.x * MathF.Sin(a) + d.y * MathF.Cos(a);
        return MathF.Abs(MathF.Max(MathF.Abs(lx), MathF.Abs(ly)) - 0.5f) < 1e-3f;
    }

    static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True((expected - actual).magnitude < 1e-3f, $"expected {expected}, got {actual}");
}
