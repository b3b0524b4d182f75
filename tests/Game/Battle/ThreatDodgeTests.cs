/*
 * Checks where ThreatDodge sends a ship that is threatened by bullets or by a boss laser. Choose
 * takes the ship's position and the wanted spot and returns the spot to fly to. Bullets are found
 * under the enemy bullet holder and judged by their movement between calls, so DodgeVolley calls
 * the same instance twice with a frame in between; a laser's aiming line counts from the first
 * call.
 */
using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Boss;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Tests.Battle;

public class ThreatDodgeTests : GameTest
{
    /// <summary>
    /// A narrow volley falling at 6 units a second from above the ship at the origin's column, seen over two
    /// frames so the dodge knows how it moves; returns the spot chosen in the second.
    /// </summary>
    Vector2 DodgeVolley(Vector2 ship, Vector2 wanted)
    {
        var holder = new GameObject(ZPoolingObject.HOLDER_BULLET_ENEMY).transform;
        var shots = new List<Transform>();
        // Gives five shots from -0.6 to 0.6; the bound of 0.61 keeps the last one despite float
        // rounding.
        for (float x = -0.6f; x <= 0.61f; x += 0.3f)
        {
            var shot = new GameObject("Shot").transform;
            shot.SetParent(holder);
            shot.position = new Vector3(x, -1.4f, 0f);
            shots.Add(shot);
        }
        var dodge = new ThreatDodge();
        dodge.Choose(ship, wanted);
        host.Step();
        foreach (Transform shot in shots) shot.position += new Vector3(0f, -6f * Time.deltaTime, 0f);
        return dodge.Choose(ship, wanted);
    }

    [Fact]
    public void A_ship_under_a_volley_steps_to_the_nearest_safe_spot_not_to_a_corner()
    {
        var at = new Vector2(0f, -3.5f);
        Vector2 spot = DodgeVolley(at, at);
        // Either side will do, hence the absolute value. The volley reaches out to 0.6, so 1.5 is
        // clear of it, while more than 2.5 would be fleeing further than needed.
        Assert.InRange(MathF.Abs(spot.x), 1.5f, 2.5f);
    }

    [Fact]
    public void A_ship_steps_off_the_line_a_boss_laser_aims_along()
    {
        var gun = new GameObject("Gun").transform;
        // The laser's parts are named children of the gun, so they are put in place before
        // BossLaser is created.
        new GameObject(BossLaser.ORIENT_LINE).transform.SetParent(gun);
        new GameObject(BossLaser.BEAM).transform.SetParent(gun);
        gun.position = new Vector3(0.5f, 2.7f, 0f);
        var laser = new BossLaser(gun);
        laser.ShowOrient();
        var at = new Vector2(0.4f, -3.5f);

        Vector2 spot = new ThreatDodge().Choose(at, at);

        Assert.True(MathF.Abs(spot.x - 0.5f) >= 1.1f, $"stayed on the line at {spot}");
        laser.Hide();
        // With the line hidden the same spot is acceptable again, which shows that the line caused
        // the step aside.
        Assert.Equal(at, new ThreatDodge().Choose(at, at));
    }

    [Fact]
    public void A_safe_target_is_flown_to_directly()
    {
        var wanted = new Vector2(2.8f, -4f);
        // Ship and target both lie well outside the volley's 0.6 half-width, so the wanted spot
        // comes back unchanged.
        Assert.Equal(wanted, DodgeVolley(new Vector2(2.5f, -3.5f), wanted));
    }
}
