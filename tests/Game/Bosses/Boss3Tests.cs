/*
 * Checks boss 3, whose attacks follow one another by pose loops, burst counts and lost parts.
 * Attack 1 uses the shoulder and back guns and loops until enough left-shoulder bursts are counted
 * or both shoulders are gone; attack 2 then opens the main gun for a while. Once all five parts
 * have fallen the boss turns over and attack 3 begins with the main gun and the back guns
 * restored. The Enter helpers build on each other and take shortcuts, such as setting the burst
 * count, so a test reaches its attack quickly. The tests of single guns drive a gun directly.
 */
using Vantorel.Engine;
using Vantorel.Game.Boss;
using Vantorel.Game.Bullet;

namespace Vantorel.Game.Tests.Bosses;

public class Boss3Tests : BossTest<Boss3Controller>
{
    const float Entrance = 3.05f;
    // A loop of attack 1's pose at its time scale, and attack 2's pose.
    const float Attack1Loop = 3f, Attack2Pose = 6f;

    static readonly string[] Others =
        { Boss3Controller.TAG_WEAPON_2, Boss3Controller.TAG_WEAPON_3, Boss3Controller.TAG_WEAPON_4, Boss3Controller.TAG_WEAPON_5 };

    protected override string BossName => BossManager.BOSS_3;

    Boss3Weapon1 MainGun => Part<Boss3Weapon1>(Boss3Controller.TAG_WEAPON_1);

    string Pose => boss.skeletonPlayer.lastAnimationName;

    /// <summary>Past the entrance, then five left-shoulder bursts counted: the next loop end starts attack 2.</summary>
    void EnterAttack2()
    {
        Spawn();
        host.StepSeconds(Entrance);
        // Writing the count replaces the wait for five real bursts; the switch itself still waits
        // for the loop to end, at most 3 s away.
        boss.count = Boss3Controller.STAGE_COUNT_SHOT;
        Assert.True(host.StepUntil(() => Pose == Boss3Controller.ATTACK_2, 60 * 4));
    }

    /// <summary>All five parts down, and the half turn and the main gun's turn back (4 s) done.</summary>
    void EnterAttack3()
    {
        EnterAttack2();
        // The main gun can be hit only while attack 2 holds it open, so it has to fall now.
        Kill(Boss3Controller.TAG_WEAPON_1);
        KillAll(Others);
        host.StepSeconds(4.1f);
    }

    [Fact]
    public void After_its_entrance_attack_1_rests_the_main_gun_while_the_other_guns_fire_and_the_boss_moves_side_to_side()
    {
        Spawn();
        Assert.Equal(8f, Root.position.y, 1);
        host.StepSeconds(Entrance);
        Assert.Equal(Boss3Controller.ATTACK_1, Pose);
        Assert.True(MainGun._health.undamaged);
        Assert.False(MainGun.isFire);
        Assert.All(Others, name => Assert.True(Part(name).isFire, name));
        host.StepSeconds(5f);
        // Five seconds into attack 1 the side-to-side move has carried the boss clear of the
        // middle.
        Assert.True(Root.position.x > 0.3f);
    }

    [Fact]
    public void Attack_2_waits_for_five_left_shoulder_bursts_or_both_shoulders_down()
    {
        Spawn();
        host.StepSeconds(Entrance);
        // Without the left gun's reports the count stays where the next line puts it, one short of
        // the five that are needed.
        Part(Boss3Controller.TAG_WEAPON_2).shotListener = null;
        boss.count = 4;
        // A whole loop ends within this step, so the switch was considered and refused.
        host.StepSeconds(Attack1Loop + 0.1f);
        Assert.Equal(Boss3Controller.ATTACK_1, Pose);

        Kill(Boss3Controller.TAG_WEAPON_2);
        Kill(Boss3Controller.TAG_WEAPON_3);
        Assert.True(host.StepUntil(() => Pose == Boss3Controller.ATTACK_2, 60 * 4));
        // Attack 2 starts the count afresh, so the next attack 1 needs its own five bursts.
        Assert.Equal(0, boss.count);
    }

    [Fact]
    public void Attack_2_opens_the_main_gun_fires_it_3_s_later_and_attack_1_returns_3_s_after_its_pose()
    {
        EnterAttack2();
        var shoulder = Part<Boss3Weapon2>(Boss3Controller.TAG_WEAPON_2);
        BaseBossWeaponController backGun = Part(Boss3Controller.TAG_WEAPON_4);
        Assert.False(MainGun._health.undamaged);
        Assert.False(MainGun.isFire || shoulder.isFire || shoulder.isAttack);
        // The back guns fire on while the main gun opens and stop when it starts to shoot 3 s
        // later.
        Assert.True(backGun.isFire);

        host.StepSeconds(3.05f);
        Assert.True(MainGun.isFire);
        Assert.False(backGun.isFire);

        // The main gun closes at the end of the 6 s pose. About 3 s have passed, so a limit of 4 s
        // is enough.
        Assert.True(host.StepUntil(() => MainGun._health.undamaged, 60 * 4));
        Assert.False(MainGun.isFire);
        // The shoulders are released at the end of the pose, but attack 1 itself comes 3 s after
        // it.
        Assert.True(shoulder.isAttack);
        host.StepSeconds(3.05f);
        Assert.Equal(Boss3Controller.ATTACK_1, Pose);
        Assert.True(shoulder.isFire && backGun.isFire);
    }

    [Theory]
    [InlineData(Boss3Controller.TAG_WEAPON_2, 60f)]
    [InlineData(Boss3Controller.TAG_WEAPON_3, -60f)]
    public void A_shoulder_gun_sweeps_tracks_sweeps_sweeps_tracks_from_its_own_side(string name, float start)
    {
        Spawn();
        host.StepSeconds(Entrance);
        // Without the left gun's reports attack 1 goes on for good.
        Part(Boss3Controller.TAG_WEAPON_2).shotListener = null;
        var gun = Part<Boss3Weapon2>(name);
        // The entrance has already started this gun's cycle, so it is set back to its first state.
        gun.currentState = 0;
        gun.onAttack1();
        Assert.Equal(start, Mathf.DeltaAngle(0f, gun.gun_transform.localEulerAngles.z), 1);
        var tracking = new List<bool> { gun.isRotate };
        int state = gun.currentState;
        host.StepUntil(() =>
        {
            // The state number is watched rather than isRotate, because the third and fourth
            // states both sweep and would look like one.
            if (gun.currentState != state) tracking.Add(gun.isRotate);
            state = gun.currentState;
            return tracking.Count == 5;
        }, 60 * 40);
        // The result of the wait is not checked above; if it ran out, the list would be too short
        // and fail here.
        Assert.Equal(new[] { false, true, false, false, true }, tracking);
    }

    [Fact]
    public void Each_attack_1_replaces_the_side_to_side_move()
    {
        Spawn();
        host.StepSeconds(Entrance);
        boss.onAttack1();
        boss.onAttack1();
        // Kill returns how many tweens it removed. Attack 1 has begun three times by now, so moves
        // that piled up would give more than 1.
        Assert.Equal(1, Tween.Kill(Root));
    }

    [Fact]
    public void All_five_down_turn_the_boss_over_and_bring_the_main_gun_and_back_guns_back_whole_with_new_timing()
    {
        EnterAttack3();
        Assert.Equal(2, boss.STAGE);
        // The signed difference for a half turn can come out as 180 or -180, so its size is
        // compared.
        Assert.Equal(180f, Mathf.Abs(Mathf.DeltaAngle(0f, Root.eulerAngles.z)), 1);
        // The gun is measured in world space: it has turned back against the boss and points as
        // before.
        Assert.Equal(0f, Mathf.DeltaAngle(0f, MainGun.gun_transform.eulerAngles.z), 0);
        Assert.Equal(Boss3Controller.ATTACK_3, Pose);
        Assert.Equal(Boss3Weapon1.STATE_LASER, MainGun.stateAttack);
        Assert.Equal((0.1f, 2f), (MainGun.fire_rate, MainGun.delay_shot));
        BaseBossWeaponController backGun = Part(Boss3Controller.TAG_WEAPON_5);
        Assert.Equal((1.2f, 10f, 5), (backGun.fire_rate, backGun.delay_shot, backGun.bullets_each_shot));
        foreach (BaseBossWeaponController part in new[] { MainGun, backGun })
        {
            Assert.False(part._health.dead || part._health.undamaged);
            Assert.Equal(part._health.baseBoss.MaxHealth, part._health.baseBoss.Health);
            Assert.True(part.isFire);
        }
        // The shoulders are not restored, so three kills are enough to reach stage 3 below.
        Assert.True(Part(Boss3Controller.TAG_WEAPON_2)._health.dead);

        Kill(Boss3Controller.TAG_WEAPON_1);
        Kill(Boss3Controller.TAG_WEAPON_4);
        Kill(Boss3Controller.TAG_WEAPON_5);
        Assert.Equal(3, boss.STAGE);
        Assert.False(boss._health.onDecreaseHealth(10, Root.position));
        // Unlike bosses 1 and 2, this one keeps a tween on its root when its body is exposed.
        Assert.True(Tween.IsTweening(Root));
    }

    [Fact]
    public void Attack_3_beginning_after_attack_2_drops_the_pending_return_of_attack_1()
    {
        EnterAttack2();
        Kill(Boss3Controller.TAG_WEAPON_1);
        // The main gun becomes invulnerable when the pose ends, which is when the 3 s wait for
        // attack 1 begins.
        Assert.True(host.StepUntil(() => MainGun._health.undamaged, 60 * (int)Attack2Pose));
        // The last parts fall inside that wait, so attack 3 begins while the return is still
        // pending.
        KillAll(Others);
        Assert.Equal(3, boss.state);
        // Five seconds outlast the 3 s wait; a return that had survived would have changed the
        // pose and started the shoulders again.
        host.StepSeconds(5f);
        Assert.Equal(Boss3Controller.ATTACK_3, Pose);
        Assert.Equal(Boss3Weapon1.STATE_LASER, MainGun.stateAttack);
        Assert.False(Part<Boss3Weapon2>(Boss3Controller.TAG_WEAPON_3).isFire);
    }

    [Fact]
    public void The_main_guns_laser_hurts_the_ship_by_30_in_each_of_its_live_frames()
    {
        Spawn();
        Boss3Weapon1 gun = MainGun;
        HitShip ship = Ship(new Vector3(0f, 0f, 0f));
        int live = 0;
        gun.StartCoroutine(gun.onActiveLaser());
        Assert.True(StepSecondsUntil(2f, () =>
        {
            if (gun.laser.bActiveLaser) live++;
            return live > 0 && !gun.laser.bActiveLaser;
        }));
        Assert.InRange(live, 30, 31);
        // Each live frame must hurt the ship exactly once, so the two counts are equal whichever
        // frame the beam ends in.
        Assert.Equal(live, ship.hits.Count);
        Assert.All(ship.hits, hit => Assert.Equal(Boss3Weapon1.LASER_DAMAGE, hit));
    }

    [Fact]
    public void Back_gun_shells_burst_in_3_in_attack_1_and_in_8_faster_from_attack_3_on()
    {
        EnterAttack3();
        var backGun = Part<Boss3Weapon4>(Boss3Controller.TAG_WEAPON_4);
        BulletBoss3More Shell()
        {
            // Earlier bullets are switched off first so that the search below finds the shell just
            // spawned.
            foreach (BaseBulletEnemy b in Bullets()) b.gameObject.SetActive(false);
            backGun.onSpawnBullet(backGun.FirePoints[0]);
            return (BulletBoss3More)Bullets().Find(b => b is BulletBoss3More);
        }
        BulletBoss3More shell = Shell();
        Assert.Equal((8, 5), (shell.amount, shell.speedMore));
        // Setting the gun back to attack 1 by hand lets the same boss show both shell sizes.
        backGun.stateAttack = 1;
        Assert.Equal(3, Shell().amount);
    }
}
