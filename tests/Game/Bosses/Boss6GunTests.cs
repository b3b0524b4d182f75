/*
 * Checks the angles, bullet counts and timing of Boss 6's three guns. The pure functions
 * SwingAngle, SweepAngle and SprayCount are called directly, without a boss. The other tests call
 * SpawnIdle, start one pattern on one gun and collect its shots through Volleys as pairs of time
 * and bullet count. Counts are compared exactly, and where a whole schedule is checked AssertTimes
 * allows for frame rounding.
 */
using Vantorel.Engine;
using Vantorel.Game.Boss;
using Vantorel.Game.Bullet;

namespace Vantorel.Game.Tests.Bosses;

public class Boss6GunTests : Boss6Test
{
    /// <summary>Each wait ends on the first frame past it, so a sequence of waits runs up to a frame late per wait.</summary>
    static void AssertTimes(float[] expected, List<(float time, int count)> volleys)
    {
        // The slack grows with the index: a fourth volley due at 1.4 s may come as late as 1.4 +
        // 4/60 + 0.001, about 1.468 s. Callers compare the volley counts first, so the index stays
        // within the list.
        for (int i = 0; i < expected.Length; i++)
            Assert.InRange(volleys[i].time, expected[i] - 0.001f, expected[i] + (i + 1) / 60f + 0.001f);
    }

    [Fact]
    public void The_swing_pairs_rise_three_steps_fall_four_and_rise_three()
    {
        float[] left = new float[10], right = new float[10];
        for (int k = 0; k < 10; k++)
        {
            left[k] = Boss6SideGun.SwingAngle(30f, 15f, k);
            right[k] = Boss6SideGun.SwingAngle(-30f, -10f, k);
        }
        // The left swing peaks at 30 + 3 × 15 = 75 and bottoms at 75 - 4 × 15 = 15. The right one
        // mirrors its shape with steps of 10, between -60 and -20.
        Assert.Equal(new float[] { 30, 45, 60, 75, 60, 45, 30, 15, 30, 45 }, left);
        Assert.Equal(new float[] { -30, -40, -50, -60, -50, -40, -30, -20, -30, -40 }, right);
    }

    [Fact]
    public void The_triple_sweeps_fall_from_90_climb_from_18_and_fall_again()
    {
        var a = new float[18];
        for (int k = 0; k < 18; k++) a[k] = Boss6SideGun.SweepAngle(k);
        // Steps of 12 reach 18 at k = 6, return to 90 at k = 12 and are back down to 30 at k = 17.
        Assert.Equal(new float[] { 90, 78, 66, 54, 42, 30, 18, 30, 42, 54, 66, 78, 90, 78, 66, 54, 42, 30 }, a);
    }

    /// <summary>
    /// With bounds 2 to 4, a spray stops at two with chance 1/3, at three with 2/3 × 2/3 = 4/9 and
    /// at four with the remaining 2/9. A bound drawn just once would give 3000 of each.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 0, 0, 3000, 4000, 2000 })]   // bounds 2 to 4: 1/3, 4/9, 2/9
    [InlineData(3, new[] { 0, 0, 4500, 4500, 0 })]      // bounds 2 to 3: even
    public void A_spray_redraws_its_bound_before_each_bullet(int boundMax, int[] expected)
    {
        var random = new System.Random(7);
        var counts = new int[5];
        for (int i = 0; i < 9000; i++) counts[Boss6SideGun.SprayCount(random, boundMax)]++;
        // The fixed seed makes the counts repeatable. An expected 0 leaves a range of 0 to 0, so
        // such a count may not occur even once.
        for (int n = 0; n < counts.Length; n++) Assert.InRange(counts[n], expected[n] * 0.93, expected[n] * 1.07);
    }

    [Fact]
    public void Rings_at_0_0_3_and_0_6_s_are_followed_by_swing_pairs_from_1_4_to_2_3_s()
    {
        SpawnIdle();
        var gun = Part<Boss6Gun>(Boss6Controller.TAG_WEAPON_4);
        List<(float time, int count)> volleys = Volleys(() => gun.OnShot(1), 3f);
        Assert.Equal(new[] { 8, 8, 8, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2 }, volleys.ConvertAll(v => v.count));
        float[] expected = { 0f, 0.3f, 0.6f, 1.4f, 1.5f, 1.6f, 1.7f, 1.8f, 1.9f, 2.0f, 2.1f, 2.2f, 2.3f };
        AssertTimes(expected, volleys);
    }

    /// <summary>
    /// The limits are five sprays times the smallest and largest count: 5 × 2 = 10 for both guns,
    /// then 5 × 4 = 20 and 5 × 3 = 15.
    /// </summary>
    [Theory]
    [InlineData(Boss6Controller.TAG_WEAPON_4, 10, 20)]
    [InlineData(Boss6Controller.TAG_WEAPON_5, 10, 15)]
    public void Five_sprays_over_1_2_s_fire_within_the_guns_bounds(string name, int least, int most)
    {
        SpawnIdle();
        var gun = Part<Boss6Gun>(name);
        List<(float time, int count)> volleys = Volleys(() => gun.OnShot(2), 2f);
        Assert.Equal(5, volleys.Count);
        Assert.InRange(volleys[^1].time, 1.2f, 1.25f);
        Assert.InRange(volleys.Sum(v => v.count), least, most);
    }

    [Fact]
    public void A_gun_destroyed_mid_pattern_fires_no_more_and_shows_its_broken_sprite()
    {
        SpawnIdle();
        var gun = Part<Boss6Gun>(Boss6Controller.TAG_WEAPON_5);
        gun.SetVisible(true);
        gun.OnShot(3);
        // At 0.35 s the pattern is meant to be still running, so the silent second after the kill
        // shows that it was cut short.
        host.StepSeconds(0.35f);
        Kill(Boss6Controller.TAG_WEAPON_5);
        Assert.Same(gun.sprGunBreak, gun.m_renderer.sprite);
        Assert.Empty(Volleys(() => { }, 1f));
    }

    [Fact]
    public void The_barrage_fires_three_waves_of_160_in_about_5_1_s_below_the_gun_then_the_boss_wanders_again()
    {
        SpawnIdle();
        Root.position = new Vector3(0f, 4f, 0f);
        var gun = Part<Boss6Gun>(Boss6Controller.TAG_WEAPON_6);
        Vector3 held = Root.position;
        // The window closes just before the barrage ends. Waves start 1.7 s apart and 3 × 1.7 =
        // 5.1, so the boss must still be held here and moving 0.2 s later.
        List<(float time, int count)> volleys = Volleys(() => gun.StartCoroutine(gun.enuSpawnBullet_3()), 5.05f);
        // Each wave is three bursts, 80 + 48 + 32 = 160.
        Assert.Equal(new[] { 80, 48, 32, 80, 48, 32, 80, 48, 32 }, volleys.ConvertAll(v => v.count));
        float[] expected = { 0.7f, 0.8f, 0.9f, 2.4f, 2.5f, 2.6f, 4.1f, 4.2f, 4.3f };
        AssertTimes(expected, volleys);
        Assert.Equal(held, Root.position);
        host.StepSeconds(0.2f);
        Assert.NotEqual(held, Root.position);
    }

    [Fact]
    public void The_barrage_bursts_from_3_6_below_the_middle_guns_fire_point()
    {
        SpawnIdle();
        Root.position = new Vector3(0f, 4f, 0f);
        var gun = Part<Boss6Gun>(Boss6Controller.TAG_WEAPON_6);
        Vector3 below = gun.FirePoints[0].position - new Vector3(0f, 3.6f, 0f);
        gun.StartCoroutine(gun.enuSpawnBullet_3());
        // The first burst is due at 0.7 s, about 42 frames, so 60 frames are enough to meet it.
        Assert.True(host.StepUntil(() => Bullets().Count > 0, 60));
        // The first burst spreads evenly about its centre, so its bullets together still centre on it.
        List<BaseBulletEnemy> bullets = Bullets();
        Assert.Equal(80, bullets.Count);
        Assert.Equal(below.x, bullets.Average(b => b.transform.position.x), 2);
        Assert.Equal(below.y, bullets.Average(b => b.transform.position.y), 1);
    }
}
