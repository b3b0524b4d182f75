using Vantorel.Engine;
using Vantorel.Game.Bullet;
using Vantorel.Game.Controller;

namespace Vantorel.Game.Tests.Battle.Drones;

/// <summary>The volley drone's skill: thirty volleys of two bullets that gather at the drone's eight points.</summary>
public class Drone1Tests : DroneBattle
{
    /// <summary>Each skill bullet's spawn: its time and the fire point it gathered at (read 0.5 s later).</summary>
    sealed class VolleyWatch
    {
        readonly Dictionary<BulletDelayForce, float> waiting = new();
        readonly Dictionary<BulletDelayForce, Vector3> last = new();
        public readonly List<(float at, int point)> launched = new();

        // A spawn is a bullet that waits for its launch at the drone and was elsewhere a frame ago:
        // pooled copies come back within a frame, so being active or waiting says nothing alone.
        public void Frame(Transform drone, Transform[] points)
        {
            foreach (BulletDelayForce b in EngineObject.FindObjectsOfType<BulletDelayForce>())
            {
                if (!b.gameObject.activeInHierarchy) continue;
                Vector3 p = b.transform.position;
                bool atDrone = Vector3.Distance(p, drone.position) < 0.3f;
                bool arrived = !last.TryGetValue(b, out Vector3 before) || Vector3.Distance(before, drone.position) >= 0.3f;
                if (!b.isAlive && atDrone && arrived) waiting[b] = Time.time;
                last[b] = p;
            }
            foreach (var (bullet, at) in waiting.ToList())
            {
                if (Time.time - at < Drone1Controller.GATHER_TIME) continue;
                Vector3 p = bullet.transform.position;
                int nearest = Enumerable.Range(0, points.Length).OrderBy(i => Vector3.Distance(points[i].position, p)).First();
                launched.Add((at, nearest));
                waiting.Remove(bullet);
            }
        }
    }

    VolleyWatch Watch(float seconds)
    {
        var watch = new VolleyWatch();
        Drone1Controller drone = (Drone1Controller)Left;
        int frames = (int)(seconds * 60);
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            watch.Frame(drone.transform, drone.FirePointSkills);
        }
        return watch;
    }

    [Fact]
    public void A_full_skill_gathers_sixty_bullets_in_pairs_01_23_45_67_45_23_five_times_a_fifth_of_a_second_apart()
    {
        FlyWithDrones(0, -1);
        float start = Time.time;
        Left.onSkill();
        VolleyWatch watch = Watch(6.8f);

        Assert.Equal(60, watch.launched.Count);
        int[] order = { 0, 2, 4, 6, 4, 2 };
        var volleys = watch.launched.OrderBy(l => l.at).Chunk(2).ToList();
        Assert.InRange(volleys[0][0].at - start, 0f, 0.02f);
        for (int v = 0; v < 30; v++)
        {
            int first = order[v % 6];
            Assert.Equal(new[] { first, first + 1 }, volleys[v].Select(l => l.point).OrderBy(p => p).ToArray());
            Assert.Equal(volleys[v][0].at, volleys[v][1].at);
            // Whole frames: a wait of 0.2 s ends on the 12th or 13th frame.
            if (v > 0) Assert.InRange(volleys[v][0].at - volleys[v - 1][0].at, 0.19f, 0.22f);
        }
        Assert.Equal(BaseDroneController.StateFire.NORMAL, Left.stateFire);
    }

    [Fact]
    public void Volleys_that_fall_into_a_block_fire_nothing_and_the_release_resumes_the_rest()
    {
        FlyWithDrones(0, -1);
        float start = Time.time;
        Left.onSkill();
        host.StepSeconds(1f);
        container.onBlockSkill();
        Assert.Equal(BaseDroneController.StateFire.BLOCK_BOTH_SKILL, Left.stateFire);
        VolleyWatch blocked = Watch(2f);
        Assert.DoesNotContain(blocked.launched, l => l.at - start > 1.05f);

        container.unBlockWeapon();
        Assert.Equal(BaseDroneController.StateFire.SKILL, Left.stateFire);
        VolleyWatch resumed = Watch(3.5f);
        Assert.Equal(2 * 15, resumed.launched.Count(l => l.at - start > 3f));
        Assert.Equal(BaseDroneController.StateFire.NORMAL, Left.stateFire);
    }
}
