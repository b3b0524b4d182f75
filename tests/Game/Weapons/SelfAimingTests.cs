/*
 * Tests weapons that choose their own target: a MainShip6 turret, driven directly through onEnable
 * and ChangeTarget, and a HomingBullet spawned from the pool. Targets are placed relative to the
 * turret or the ship, because the battle decides where those stand. Frames are stepped before the
 * checks, since the beam and the homing work over time.
 */
using Vantorel.Engine;
using Vantorel.Game.Bullet;
using Vantorel.Game.Controller;

using Vantorel.Game.Utils;

namespace Vantorel.Game.Tests.Weapons;

/// <summary>Ship 6's skill B turrets and the homing shots: weapons that pick their own enemy.</summary>
public class SelfAimingTests : WeaponTargets
{
    [Fact]
    public void A_turret_with_no_enemy_in_range_stops_at_once_without_its_beam()
    {
        var ship6 = (MainShip6)Fly(5, rank: 1);
        MainShip6SkillB turret = ship6.listSkillB[0];
        // The turret is enabled by hand, and its search is over when this call returns: the target
        // is checked before a frame runs.
        turret.onEnable();
        Assert.Null(turret.m_target);
        host.Step(2);
        Assert.False(turret.laser.gameObject.activeSelf);
    }

    [Fact]
    public void A_turret_turns_its_beam_on_its_enemy_and_follows_what_the_beam_meets_first()
    {
        var ship6 = (MainShip6)Fly(5, rank: 1);
        MainShip6SkillB turret = ship6.listSkillB[0];
        var enemy = Target(turret.transform.position + new Vector3(0.5f, 3f, 0f), health: 1_000);
        Vector3 from = turret.FirePoint.position;
        // Halfway between the fire point and the enemy, so the beam has to meet the blocker first;
        // the turret then takes it as its target.
        var blocker = Target(Vector3.Lerp(from, enemy.transform.position, 0.5f));
        turret.onEnable();
        turret.ChangeTarget(enemy.transform);
        host.Step(6);
        Assert.True(turret.laser.gameObject.activeSelf);
        Assert.Same(blocker.transform, turret.m_target);
        Assert.True(Taken(blocker) > 0);
        Assert.Equal(0, Taken(enemy));

        host.StepSeconds(1.1f);
        Assert.False(turret.laser.gameObject.activeSelf, "its beam lives a second");
    }

    [Fact]
    public void A_homing_shot_picks_an_enemy_that_appears_ahead_within_three_frames_and_curves()
    {
        BaseMainShipController ship = Fly(0, rank: 1);
        host.StepSeconds(2.5f); // on screen: a shot made below it would meet the screen edge at once
        Vector3 at = ship.transform.position;
        // Two units right and five up is off the straight path of a shot spawned without rotation,
        // so reaching it takes a turn.
        var enemy = Target(new Vector3(at.x + 2f, at.y + 5f, 0f));
        var shot = ZPoolingObject.Spawn(Resources.Load<GameObject>(MainShip1.URL_BULLET_SKILL_B), at, Quaternion.identity,
            ZPoolingObject.HOLDER_BULLET_PLAYER).GetComponent<HomingBullet>();
        // Drops a target the shot may have picked on spawning, so the search in the next three
        // frames has to find one.
        shot.target = null;
        host.Step(3);
        Assert.NotNull(shot.target);
        host.StepSeconds(0.35f);
        Assert.NotEqual(0f, shot.transform.eulerAngles.z); // past its straight flight it curves toward its enemy
    }
}
