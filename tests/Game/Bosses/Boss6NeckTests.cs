/*
 * Checks how Boss 6's neck follows its look-at point: height extends or folds the segments, and a
 * sideways shift bends them. Neck builds a bare chain of five nested segments and a point, with no
 * boss around them. The tests then move the point or hide the container, and step the host where
 * the neck has to react.
 */
using Vantorel.Engine;
using Vantorel.Game.Boss;

namespace Vantorel.Game.Tests.Bosses;

public class Boss6NeckTests : GameTest
{
    /// <summary>
    /// The lift is 0.2 + 0.05 × rise, held between 0 and 0.25. A rise of -2 gives 0.1, while 5
    /// would give 0.45 and is cut to 0.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.2f)]      // at rest the segments sit 0.2 out
    [InlineData(1f, 0.25f)]     // one unit up reaches the bound
    [InlineData(5f, 0.25f)]
    [InlineData(-2f, 0.1f)]
    [InlineData(-4f, 0f)]       // four units down folds the neck
    [InlineData(-9f, 0f)]
    public void The_lift_follows_the_points_rise_within_its_bounds(float rise, float lift) =>
        Assert.Equal(lift, Boss6NeckAnimation.Lift(rise), 4);

    static Boss6NeckAnimation Neck()
    {
        var container = new GameObject("Neck");
        // The container stays inactive until Necks and lookAtPoint are assigned, so the component
        // is first enabled with both in place.
        container.SetActive(false);
        var segments = new Transform[5];
        Transform parent = container.transform;
        for (int i = 0; i < segments.Length; i++)
        {
            segments[i] = new GameObject("Segment" + i).transform;
            segments[i].SetParent(parent, false);
            parent = segments[i];
        }
        var point = new GameObject("LookAt").transform;
        point.SetParent(container.transform, false);
        point.localPosition = new Vector3(0.5f, 1.345f, 0f);
        var neck = container.AddComponent<Boss6NeckAnimation>();
        neck.Necks = segments;
        neck.lookAtPoint = point;
        container.SetActive(true);
        return neck;
    }

    [Fact]
    public void A_point_moved_sideways_bends_the_neck_one_way_at_the_root_and_back_along_it()
    {
        Boss6NeckAnimation neck = Neck();
        // The point's x at activation becomes the rest position from which sideways shifts are
        // measured.
        Assert.Equal(0.5f, neck.defX);
        neck.lookAtPoint.localPosition = new Vector3(0.5f - 1.2f, 1.345f, 0f);
        host.Step();
        Assert.Equal(20f, neck.Necks[1].localEulerAngles.z, 3);
        // An angle of 350 is -10, so each of the three outer joints turns back against the root's
        // 20.
        for (int i = 2; i <= 4; i++) Assert.Equal(350f, neck.Necks[i].localEulerAngles.z, 3);
        for (int i = 1; i <= 3; i++) Assert.Equal(new Vector3(0f, 0.2f, 0f), neck.Necks[i].localPosition);
        Assert.Equal(Vector3.zero, neck.Necks[4].localPosition);
        Assert.Equal(Quaternion.identity, neck.Necks[0].localRotation);
    }

    [Fact]
    public void A_hidden_neck_folds_its_segments_and_drops_its_point_out_of_sight()
    {
        Boss6NeckAnimation neck = Neck();
        host.Step();
        // No step follows, so the folding and the dropped point must come from the deactivation
        // itself.
        neck.gameObject.SetActive(false);
        for (int i = 1; i <= 3; i++) Assert.Equal(Vector3.zero, neck.Necks[i].localPosition);
        Assert.Equal(new Vector3(0.5f, Boss6NeckAnimation.HIDDEN_Y, 0f), neck.lookAtPoint.localPosition);
        // Shown again, the folded point keeps the neck folded until something raises it.
        neck.gameObject.SetActive(true);
        host.Step();
        Assert.Equal(0f, neck.Necks[1].localPosition.y, 3);
    }
}
