/*
 * Checks how a gun node turns toward a ship, with and without smoothing. Aimer creates the rotator
 * and registers it for updates, host.Step or StepSeconds lets it turn, and Miss measures the
 * remaining error in degrees.
 */
using Vantorel.Engine;
using Vantorel.Game.Enemy;

namespace Vantorel.Game.Tests.Enemies;

public class AimTests : EnemyBattleTest
{
    readonly Transform node = new GameObject("Gun").transform;
    readonly Transform ship = new GameObject("Ship").transform;

    RotatingDirectPlayer Aimer(bool smoothing, float speed)
    {
        var aim = new RotatingDirectPlayer(node, smoothing, speed) { m_target = ship };
        aim.SetOnUpdate();
        return aim;
    }

    /// <summary>
    /// The gun fires along its local down axis, so the error is taken from -up; 0 means dead on
    /// target.
    /// </summary>
    static float Miss(Transform node, Transform target) =>
        Vector3.Angle(-node.up, target.position - node.position);

    [Theory]
    [InlineData(2f, -3f)]
    [InlineData(-3f, 1f)]
    [InlineData(0f, 5f)]
    public void An_aimer_without_smoothing_points_its_down_axis_at_the_ship(float x, float y)
    {
        node.position = Vector3.zero;
        ship.position = new Vector3(x, y, 0f);
        Aimer(false, 0f);

        host.Step();

        Assert.True(Miss(node, ship) < 0.1f);
    }

    [Fact]
    public void A_slow_aimer_lags_behind_a_crossing_ship_and_a_stopped_one_holds()
    {
        node.position = new Vector3(0f, 4f, 0f);
        ship.position = new Vector3(-3f, -4f, 0f);
        RotatingDirectPlayer aim = Aimer(true, 1f);
        host.StepSeconds(3f);
        Assert.True(Miss(node, ship) < 5f);

        // Seen from the gun, this jump swings the ship by about 41 degrees, so a slow aimer must
        // still be over 10 degrees off after 0.3 seconds.
        ship.position = new Vector3(3f, -4f, 0f);
        host.StepSeconds(0.3f);
        Assert.True(Miss(node, ship) > 10f);

        aim.stopRotate = true;
        Quaternion held = node.rotation;
        host.StepSeconds(1f);
        Assert.Equal(held, node.rotation);

        // Once unregistered, clearing stopRotate must not set the gun turning again.
        aim.RemoveOnUpdate();
        aim.stopRotate = false;
        host.StepSeconds(1f);
        Assert.Equal(held, node.rotation);
    }
}
