/*
 * Checks the placement of transforms in a tree, along with rotations, vectors, sibling order and
 * the shared `Random`. The central test keeps a chain of four transforms, changes it step by step
 * and compares the engine's world values with ones worked out from the local values by
 * `PlacedByHand`. Because the engine keeps world placements between reads, a change anywhere above
 * an object must make it compute them anew. The random tests fix the seed first, so their draws
 * repeat from run to run.
 */
namespace Vantorel.Engine.Tests;

public class TransformTests : EngineTest
{
    /// <summary>
    /// Allows for float rounding, since turned vectors seldom come out exact.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True((expected - actual).magnitude < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_placement_composes_parent_position_rotation_and_scale()
    {
        var parent = new GameObject("P").transform;
        parent.position = new Vector3(1, 2, 0);
        parent.rotation = Quaternion.Euler(0, 0, 90);
        parent.localScale = new Vector3(2, 2, 1);
        var child = new GameObject("C").transform;
        child.SetParent(parent, false);
        child.localPosition = new Vector3(1, 0, 0);

        // (1, 0, 0) is scaled to (2, 0, 0), turned by 90 degrees to (0, 2, 0) and moved by (1, 2,
        // 0), which gives (1, 4, 0).
        Near(new Vector3(1, 4, 0), child.position);
        Near(new Vector3(1, 0, 0), parent.InverseTransformPoint(child.position));
        Near(new Vector3(-1, 0, 0), child.up);

        // True keeps the world placement, so the local values are rewritten to hold what the
        // parent contributed before.
        child.SetParent(null, true);
        Near(new Vector3(1, 4, 0), child.position);
        Assert.Equal(90f, child.eulerAngles.z, 3);
    }

    // Each parent's local placement applied in turn, up to the root: what any kept world placement must equal.
    static Vector3 PlacedByHand(Transform t, Vector3 local)
    {
        // Scale first, then rotation, then position; another order gives other results once scale
        // or rotation is not neutral. The result is a point in the parent's space, so it is handed
        // up as the parent's local point.
        Vector3 p = t.localRotation * Vector3.Scale(t.localScale, local) + t.localPosition;
        return t.parent == null ? p : PlacedByHand(t.parent, p);
    }

    [Fact]
    public void The_kept_world_placement_follows_every_change_up_the_tree()
    {
        Transform a = new GameObject("A").transform, b = new GameObject("B").transform, c = new GameObject("C").transform;
        Transform d = new GameObject("D").transform, other = new GameObject("Other").transform;
        b.SetParent(a, false);
        c.SetParent(b, false);
        d.SetParent(c, false);
        a.position = new Vector3(1, 2, 0);
        b.localRotation = Quaternion.Euler(0, 0, 30);
        b.localScale = new Vector3(2, 0.5f, 1); // a turned child of an unevenly scaled parent is sheared
        c.localPosition = new Vector3(1, 1, 0);
        c.localRotation = Quaternion.Euler(0, 0, 45);
        d.localPosition = new Vector3(0.5f, -1, 0);
        other.position = new Vector3(-3, 0, 0);
        other.localScale = new Vector3(1, 3, 1);
        // Away from the origin on both axes, so wrong rotation or scale shows; the origin alone
        // would reveal only a wrong position.
        var local = new Vector3(0.3f, 0.7f, 0);
        var world = new Vector3(-2, 5, 0);

        // The changes build on one another, so their order matters. Once `c` hangs under `other`,
        // `a` and `b` are no longer above `d`: their later moves must leave `d` where it is, while
        // moving `other` must carry it along.
        var changes = new (string what, Action change)[]
        {
            ("nothing", () => { }),
            ("the root moves", () => a.position += new Vector3(0.5f, -0.25f, 0)),
            ("the root turns", () => a.Rotate(0, 0, 20)),
            ("a middle parent is scaled", () => b.localScale = new Vector3(0.5f, 3, 1)),
            ("a middle parent turns", () => c.localRotation = Quaternion.Euler(0, 0, -60)),
            ("the object itself moves", () => d.position = new Vector3(4, 4, 0)),
            ("a middle parent changes parent", () => c.SetParent(other, false)),
            ("the root gets a parent", () => a.SetParent(other, true)),
            ("the new parent moves", () => other.position = new Vector3(0, -2, 0)),
            ("a middle parent goes to the top", () => b.SetParent(null, false)),
        };
        foreach (var (what, change) in changes)
        {
            change();
            for (int read = 0; read < 2; read++) // the second read comes from what was kept
            {
                Assert.True((PlacedByHand(d, Vector3.zero) - d.position).magnitude < 1e-4f, $"{what}: position {d.position}");
                Assert.True((PlacedByHand(d, local) - d.TransformPoint(local)).magnitude < 1e-4f, $"{what}: a point placed {d.TransformPoint(local)}");
                // Takes a world point into local space with the engine and back by hand, so an
                // error shared by the engine's two directions cannot cancel out.
                Assert.True((world - PlacedByHand(d, d.InverseTransformPoint(world))).magnitude < 1e-4f, $"{what}: a world point taken back");
                Quaternion r = d.localRotation;
                Vector3 s = d.localScale;
                // Rotations multiply with the parent on the left, and scales multiply axis by
                // axis. `lossyScale` is held to that plain product even where the tree is sheared.
                for (Transform t = d.parent; t != null; t = t.parent) { r = t.localRotation * r; s = Vector3.Scale(t.localScale, s); }
                Assert.True(Quaternion.Angle(r, d.rotation) < 0.01f, $"{what}: rotation");
                Assert.True((s - d.lossyScale).magnitude < 1e-4f, $"{what}: scale");
            }
        }
    }

    /// <summary>
    /// 270 must come back as 270, not as the equal turn of -90.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    [InlineData(179f)]
    [InlineData(270f)]
    public void Z_euler_angles_round_trip(float z) =>
        Assert.Equal(z, Quaternion.Euler(0, 0, z).eulerAngles.z, 3);

    [Fact]
    public void Up_towards_turns_the_up_axis_onto_the_direction()
    {
        Quaternion q = Quaternion.UpTowards(new Vector2(1, 0));
        Near(new Vector3(1, 0, 0), q * Vector3.up);
    }

    [Fact]
    public void Normalising_a_zero_vector_gives_zero_not_nan()
    {
        // Dividing by the length 0 would give NaN, which would then spread into positions.
        Assert.Equal(Vector3.zero, Vector3.zero.normalized);
        Assert.Equal(Vector2.zero, new Vector2(0, 0).normalized);
    }

    [Fact]
    public void Sibling_order_can_be_changed()
    {
        var parent = new GameObject("P").transform;
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        a.SetParent(parent);
        b.SetParent(parent);
        // `a` was added first and had index 0; moving `b` to the front pushes it to 1.
        b.SetAsFirstSibling();
        Assert.Same(b, parent.GetChild(0));
        Assert.Equal(1, a.GetSiblingIndex());
    }

    [Fact]
    public void Random_integer_ranges_exclude_the_top_and_float_ranges_stay_inside()
    {
        Random.InitState(7);
        var seen = new HashSet<int>();
        // With 2000 draws from three values, a value that can occur is practically certain to be
        // seen.
        for (int i = 0; i < 2000; i++)
        {
            seen.Add(Random.Range(0, 3));
            float f = Random.Range(1f, 2f);
            Assert.InRange(f, 1f, 2f);
        }
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, seen);
    }

    [Fact]
    public void Draws_set_aside_leave_the_shared_sequence_where_it_was()
    {
        Random.InitState(7);
        Random.Range(0, 1000);
        // The second draw after seed 7 is the reference value.
        int expected = Random.Range(0, 1000);
        Random.InitState(7);
        Random.Range(0, 1000);
        // Five draws happen inside; if they counted, the draw below would be the seventh of the
        // sequence instead of the second.
        Random.SetAside(() =>
        {
            for (int i = 0; i < 5; i++) Random.Range(0, 1000);
        });
        Assert.Equal(expected, Random.Range(0, 1000));
    }
}
