namespace Vantorel.Engine.Tests;

public class TransformTests : EngineTest
{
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

        Near(new Vector3(1, 4, 0), child.position);
        Near(new Vector3(1, 0, 0), parent.InverseTransformPoint(child.position));
        Near(new Vector3(-1, 0, 0), child.up);

        child.SetParent(null, true);
        Near(new Vector3(1, 4, 0), child.position);
        Assert.Equal(90f, child.eulerAngles.z, 3);
    }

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
        b.SetAsFirstSibling();
        Assert.Same(b, parent.GetChild(0));
        Assert.Equal(1, a.GetSiblingIndex());
    }

    [Fact]
    public void Random_integer_ranges_exclude_the_top_and_float_ranges_stay_inside()
    {
        Random.InitState(7);
        var seen = new HashSet<int>();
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
        int expected = Random.Range(0, 1000);
        Random.InitState(7);
        Random.Range(0, 1000);
        Random.SetAside(() =>
        {
            for (int i = 0; i < 5; i++) Random.Range(0, 1000);
        });
        Assert.Equal(expected, Random.Range(0, 1000));
    }
}
