/*
 * Drives skill A through onTouchUp and onTouchDown: lifting the finger starts the charge,
 * isActiveA tells that it is full, and the next touch drops or releases it. Several ships are
 * flown because their releases end differently, by barrage or by laser. Charge is the shared
 * lead-in and leaves the finger up, so the test chooses the moment of release.
 */
using Vantorel.Engine;
using Vantorel.Game.Controller;

namespace Vantorel.Game.Tests.Weapons;

/// <summary>Skill A: charged 2 s while the finger is off, released on the next touch; and skill B's timer.</summary>
public class SkillATests : SkillBattle
{
    [Fact]
    public void A_touch_before_two_seconds_gives_the_charge_up_and_after_releases_it()
    {
        BaseMainShipController ship = Fly(1, rank: 2);
        ship.onTouchUp();
        Assert.True(ship.isAccumulating);
        Assert.True(ship.AccumulateSkills.activeSelf);
        host.StepSeconds(1.5f);
        ship.onTouchDown();
        Assert.False(ship.isAccumulating);
        Assert.False(ship.AccumulateSkills.activeSelf);
        Assert.Equal(0, Active("LaserDamageableA"));

        ship.onTouchUp();
        host.StepSeconds(2.1f);
        Assert.True(ship.isActiveA);
        ship.onTouchDown();
        Assert.False(ship.isAccumulating);
        Assert.Equal(1, Active("LaserDamageableA"));
    }

    [Fact]
    public void Below_rank_A_the_finger_charges_nothing_and_rank_B_fires_skill_B_every_three_seconds()
    {
        BaseMainShipController ship = Fly(1, rank: 1);
        ship.onTouchUp();
        Assert.False(ship.isAccumulating);

        host.StepSeconds(2.9f);
        Assert.Equal(0, Active("MS2BulletSkillB"));
        host.StepSeconds(0.5f);
        Assert.True(Active("MS2BulletSkillB") > 0);
        // nextSkill_B_Rate is a point in time, not an interval. The last shot came at most 0.5 s
        // ago, so 2.5 to 3 s of its three seconds remain.
        Assert.InRange(ship.nextSkill_B_Rate - Time.time, 2.5f, 3f);
    }

    [Fact]
    public void Ship_1_barrage_holds_fire_releases_nothing_more_and_the_next_charge_takes_its_full_two_seconds()
    {
        BaseMainShipController ship = Fly(0, rank: 2);
        Charge(ship);
        ship.onTouchDown();
        Assert.True(ship.isAccumulating, "the barrage holds the ship's fire");
        // Lifting and touching again during the barrage must neither add a second salvo nor cut
        // this one short: three balloons are the whole count.
        ship.onTouchUp();
        ship.onTouchDown();
        host.StepSeconds(0.5f);
        Assert.False(ship.isAccumulating);
        Assert.Equal(3, Active("WaterBalloon"));

        ship.onTouchUp();
        // Half a second is too short for a charge, so a count still at 3 shows that nothing of the
        // spent charge carried over.
        host.StepSeconds(0.5f);
        ship.onTouchDown();
        Assert.Equal(3, Active("WaterBalloon"));
        Assert.False(ship.isAccumulating);
    }

    [Fact]
    public void Ship_4_barrage_ends_after_one_point_six_seconds_and_normal_fire_resumes()
    {
        BaseMainShipController ship = Fly(3, rank: 2);
        Charge(ship);
        ship.onTouchDown();
        // The two checks, at 1.55 s and 1.65 s, bracket the barrage's end at 1.6 s.
        host.StepSeconds(1.55f);
        Assert.True(ship.isAccumulating);
        Assert.True(Active("BulletMS3RankA") > 0);
        host.StepSeconds(0.1f);
        Assert.False(ship.isAccumulating);
        Assert.False(ship.isActiveA);
    }

    [Fact]
    public void Ship_6_lasers_switch_off_together_after_two_seconds_and_at_once_when_it_dies()
    {
        var ship6 = (MainShip6)Fly(5, rank: 2);
        Charge(ship6);
        ship6.onTouchDown();
        host.Step();
        Assert.True(ship6.goSkillA.activeSelf);
        Assert.All(ship6.listLaser, l => Assert.True(l.gameObject.activeSelf));
        host.StepSeconds(1.9f);
        Assert.True(ship6.goSkillA.activeSelf);
        host.StepSeconds(0.2f);
        Assert.False(ship6.goSkillA.activeSelf);
        Assert.All(ship6.listLaser, l => Assert.False(l.gameObject.activeSelf));

        Charge(ship6);
        ship6.onTouchDown();
        // Half a second is well inside the two seconds the lasers last, so it is onDie that
        // switches them off.
        host.StepSeconds(0.5f);
        ship6.onDie();
        Assert.False(ship6.goSkillA.activeSelf);
    }

    void Charge(BaseMainShipController ship)
    {
        // The extra 0.1 s takes the wait safely past the two-second charge. The assert stops a
        // test here when the charge is not full, before its release is judged.
        ship.onTouchUp();
        host.StepSeconds(2.1f);
        Assert.True(ship.isActiveA);
    }
}
