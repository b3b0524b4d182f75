/*
 * Flies the drone at index 3 on the left side in a quiet battle and checks its two kinds of fire.
 * Normal fire is watched through the two muzzle objects, frame by frame. The skill is started by
 * onSkill or ActiveSkill, and its companion is then followed through objDroneSkill while simulated
 * time runs on. Blocks go through the container, since it holds the state that must outlast a
 * flight.
 */
using Vantorel.Engine;
using Vantorel.Game.Bullet;
using Vantorel.Game.Controller;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Tests.Battle.Drones;

/// <summary>The two-handed drone: animated alternate shots, and its companion's ten-second flight.</summary>
public class Drone4Tests : DroneBattle
{
    Drone4Controller Drone => (Drone4Controller)Left;

    [Fact]
    public void The_hands_alternate_each_hiding_its_muzzle_at_its_shot_and_showing_it_again()
    {
        FlyWithDrones(3, -1, quiet: true);
        var hidden = new List<string>();
        bool leftWas = true, rightWas = true;
        var damages = new HashSet<int>();
        for (int frame = 0; frame < 150; frame++)
        {
            host.Step();
            bool left = Drone.muzzleLeft.activeSelf, right = Drone.muzzleRight.activeSelf;
            // A shot is recorded on the frame its muzzle goes from shown to hidden, so a muzzle
            // that stays hidden for several frames counts once.
            if (leftWas && !left) hidden.Add("L");
            if (rightWas && !right) hidden.Add("R");
            (leftWas, rightWas) = (left, right);
            foreach (BaseBulletPlayer b in EngineObject.FindObjectsOfType<BaseBulletPlayer>())
                if (b.gameObject.activeInHierarchy && b.name.StartsWith("BulletDronePrefab")) damages.Add(b.damage);
        }
        Assert.True(hidden.Count >= 4, string.Join("", hidden));
        for (int i = 1; i < hidden.Count; i++) Assert.NotEqual(hidden[i - 1], hidden[i]);
        Assert.True(Drone.muzzleLeft.activeSelf || Drone.muzzleRight.activeSelf);
        // The set folds equal damages together, so this fails as soon as one sampled bullet
        // carries another value.
        Assert.Equal(new[] { Drone.damageEachShot }, damages.ToArray());
    }

    [Fact]
    public void The_companion_rises_to_minus_2_fires_every_0_3_seconds_and_leaves_upward_at_10_seconds()
    {
        FlyWithDrones(3, -1, quiet: true);
        var target = Target(new Vector3(0f, 3f, 0f));
        float start = Time.time;
        Drone.onSkill();
        host.Step();
        Drone4_ChildController companion = Drone.objDroneSkill;
        Assert.Equal(-1.5f, companion.transform.position.x, 2);
        Assert.True(companion.transform.position.y < -6.9f);
        Assert.Equal(Drone.ship.DamageSkill, companion.damage);
        Assert.True(host.StepUntil(() => companion.isFire, 200));
        // The rise takes about 2 s, and the flight's ten seconds are counted from the same start,
        // so they include it.
        Assert.InRange(Time.time - start, 1.95f, 2.1f);
        Assert.Equal(-2f, companion.transform.position.y, 1);

        int before = Taken(target);
        host.StepSeconds(3f);
        // Dividing the damage taken by the damage of one hit gives the hit count. 3 s at one shot
        // per 0.3 s is about 10, and the range leaves room for shots in flight at either end.
        int hits = (Taken(target) - before) / companion.damage;
        Assert.InRange(hits, 8, 11);

        Assert.True(host.StepUntil(() => !companion.isFire, 400));
        Assert.InRange(Time.time - start, 9.95f, 10.1f);
        host.StepSeconds(2.1f);
        Assert.False(companion.gameObject.activeSelf);
        Assert.Equal(BaseDroneController.StateFire.NORMAL, Drone.stateFire);
    }

    [Fact]
    public void A_block_that_outlasts_a_flight_leaves_the_next_companion_free_to_fire()
    {
        FlyWithDrones(3, -1, quiet: true);
        Drone.onSkill();
        host.StepSeconds(3f);
        container.onBlockSkill();
        Assert.False(Drone.objDroneSkill.isFire);
        // 3 s and 9.5 s make 12.5 s, so the ten-second flight runs out while the block is still in
        // force.
        host.StepSeconds(9.5f);
        container.unBlockWeapon();

        Drone.ActiveSkill();
        host.StepSeconds(2.1f);
        Assert.True(Drone.objDroneSkill.isFire);
    }

    [Fact]
    public void A_companion_released_with_the_pools_is_skipped_when_the_skill_ends()
    {
        FlyWithDrones(3, -1, quiet: true);
        Drone.onSkill();
        host.StepSeconds(4f);
        ZPoolingObject.Release();
        ZPoolingObject.InitHolder();
        // 4 s and 6.5 s pass the ten-second end, which must return the drone to NORMAL although
        // its companion went with the pools.
        host.StepSeconds(6.5f);
        Assert.Equal(BaseDroneController.StateFire.NORMAL, Drone.stateFire);
        Assert.Equal("", Errors());
    }
}
