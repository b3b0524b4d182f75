/*
 * Checks how a boss weapon fires its bursts, reports their end and falls silent when its part is
 * destroyed. TestGun hangs a plain weapon with known numbers on a spawned boss, and two tests fire
 * it with onFire, step the host and count the bullets. Shots keeps each onShotDone call with its
 * frame. The last test uses one of the boss's own parts after stage 1 has ended.
 */
using Vantorel.Engine;
using Vantorel.Game.Boss;

namespace Vantorel.Game.Tests.Bosses;

public class BossWeaponTests : Boss1Test
{
    sealed class Shots : IBossShot
    {
        public readonly List<(string tag, int frame)> done = new();
        public void onShotDone(string tag) => done.Add((tag, Time.frameCount));
    }

    /// <summary>A gun on the boss with three fire points, bursts of four volleys 0.1 s apart, reporting to shots.</summary>
    BaseBossWeaponController TestGun(Shots shots)
    {
        Spawn();
        var go = new GameObject("TestGun");
        // The object stays inactive while it is put together, so the components start only at
        // SetActive(true), with the fire points, controller, record and fire rate in place.
        go.SetActive(false);
        go.transform.SetParent(boss.transform, false);
        go.AddComponent<BossHealth>();
        var gun = go.AddComponent<BaseBossWeaponController>();
        for (int i = 0; i < 3; i++) new GameObject($"FirePoint ({i})").transform.SetParent(go.transform, false);
        gun.RegisterController(boss);
        gun.baseWeapon = new BaseWeapon
        {
            name = "TestGun",
            list_bullet = { new BaseBullet { name = "BulletPrefab1", damage = 7, speed = 4, countFirePoint = 3 } },
        };
        gun.CustomFireRate(0.1f, 10f, 4);
        gun.shotListener = shots;
        go.SetActive(true);
        host.Step();
        Assert.Equal(3, gun.FirePoints.Count);
        return gun;
    }

    [Fact]
    public void A_burst_fires_every_fire_point_each_volley_and_reports_after_the_last_wait()
    {
        var shots = new Shots();
        BaseBossWeaponController gun = TestGun(shots);

        // The boss itself holds fire during its entrance, so every bullet here is the test gun's.
        int start = Time.frameCount;
        gun.onFire();
        var groups = new List<int>();
        int seen = 0;
        while (shots.done.Count == 0 && Time.frameCount < start + 60)
        {
            int now = Bullets().Count;
            // A group is the change in the bullet count since the last frame, so three fire points
            // show up as one group of 3.
            if (now != seen) groups.Add(now - seen);
            seen = now;
            host.Step();
        }
        Assert.Equal(new[] { 3, 3, 3, 3 }, groups);
        Assert.All(Bullets(), b => Assert.Equal(7, b.damage));
        Assert.Single(shots.done);
        // Four waits of 0.1 s take about 24 frames at 60 a second. Without the wait after the last
        // volley it would be about 18.
        Assert.InRange(shots.done[0].frame - start, 23, 26);
    }

    [Fact]
    public void Bursts_that_overlap_each_fire_all_their_volleys_and_a_stop_ends_only_the_last()
    {
        var shots = new Shots();
        BaseBossWeaponController gun = TestGun(shots);
        gun.onFire();
        host.StepSeconds(0.15f);
        gun.onFire();
        host.StepSeconds(1f);
        Assert.Equal(2 * 4 * 3, Bullets().Count);
        Assert.Equal(2, shots.done.Count);

        gun.onFire();
        host.StepSeconds(0.15f);
        gun.onFire();
        gun.StopFire();
        host.StepSeconds(1f);
        // To the 24 bullets from before, the third burst adds its full 12 and the fourth only 3:
        // its first volley leaves inside onFire, before StopFire ends it. That makes 39, and the
        // stopped burst sends no report.
        Assert.Equal(2 * 4 * 3 + 4 * 3 + 3, Bullets().Count);
        Assert.Equal(3, shots.done.Count);
    }

    [Fact]
    public void A_destroyed_part_stops_at_once_reports_nothing_and_stays_silent()
    {
        Spawn();
        host.StepSeconds(3.2f);
        EndStage1();
        var right = (Boss1Weapon3)Part(Boss1Controller.TAG_WEAPON_4);
        var shots = new Shots();
        right.shotListener = shots;
        right.onAttack(2);
        Kill(Boss1Controller.TAG_WEAPON_4);
        Assert.Empty(shots.done);
        right.ActiveFire();
        Assert.False(right.isFire);
        // The reset brings the health back and hides the broken effect, but firing stays off until
        // something turns it on.
        right.ResetHealth(-1);
        Assert.False(right._health.dead);
        Assert.False(right.brokenEffect.activeSelf);
        Assert.False(right.isFire);
    }
}
