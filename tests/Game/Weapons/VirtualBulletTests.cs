/*
 * Puts bullet components on bare objects, with no battle loaded, and steps the host to check their
 * speed, direction and timing. The bodies are kinematic, so gravity does not disturb the
 * velocities.
 */
using Vantorel.Engine;
using Vantorel.Game.Bullet;

namespace Vantorel.Game.Tests.Weapons;

/// <summary>Shots that only look like shots, and shots that wait before they launch.</summary>
public class VirtualBulletTests : BattleFixture
{
    [Fact]
    public void A_virtual_bullet_flies_along_its_up_axis_at_forty_for_three_tenths_of_a_second()
    {
        var go = new GameObject("Virtual");
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var bullet = go.AddComponent<VirtualBullet>();
        host.Step();
        // A quarter turn anticlockwise points the up axis along -x, so a speed of 40 becomes (-40,
        // 0). Turning after the first frame shows that the velocity follows the rotation.
        go.transform.rotation = Quaternion.Euler(0f, 0f, 90f);
        host.Step();
        Vector2 v = bullet.m_rigid.velocity;
        Assert.Equal(-40f, v.x, 3);
        Assert.Equal(0f, v.y, 3);
        host.StepSeconds(0.3f);
        Assert.False(go.activeInHierarchy);
    }

    [Fact]
    public void A_delayed_shot_is_harmless_until_its_delay_has_passed_then_flies_without_drift()
    {
        var go = new GameObject("Delayed");
        // Kept inactive until the delay and speed are set, so the shot is first enabled with these
        // values.
        go.SetActive(false);
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<BoxCollider2D>().isTrigger = true;
        var shot = go.AddComponent<BulletDelayForce>();
        shot.timeDelay = 0.5f;
        shot.speed = 6f;
        go.SetActive(true);
        host.StepSeconds(0.45f);
        Assert.False(shot.isAlive);
        Assert.Equal(Vector2.zero, shot.m_rigid.velocity);
        host.StepSeconds(0.1f);
        Assert.True(shot.isAlive);
        Assert.Equal(new Vector2(0f, 6f), shot.m_rigid.velocity);
    }
}
