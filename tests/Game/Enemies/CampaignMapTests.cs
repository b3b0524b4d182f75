/*
 * Loads the shipped map prefabs and checks their data without running a battle. One test walks a
 * single map's containers, following each spawn point's index to the orbit it names; the other
 * compares enemy totals across the levels and collects the kinds used. Orbits and Counted read a
 * map for both tests, and Counted must stay in step with the spawner's own counting rules. A
 * failure here usually points at map data, so the messages name the orbit or level.
 */
using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Enemy;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Tests.Enemies;

/// <summary>
/// Every campaign map and the tutorial's read as the wave spawner reads them: the containers are there,
/// every index names a usable orbit, every template loads, the waves can end, and enemies that rest
/// do so where the ship can reach them.
/// </summary>
public class CampaignMapTests : EnemyBattleTest
{
    /// <summary>
    /// The view matches the base fixture's camera: an orthographic size of 6 is 12 high, and 6.75
    /// is the width of a 9:16 portrait screen at that height.
    /// </summary>
    const float HalfWidth = 6.75f / 2f, HalfHeight = 6f;
    const int LastLevel = 50;
    /// <summary>
    /// The growth test looks up n - 1 here to find the levels that follow a boss, so a boss moved
    /// to another level must be moved here too.
    /// </summary>
    static readonly int[] BossLevels = { 10, 20, 30, 37, 44, 50 };

    public static TheoryData<string> Maps
    {
        get
        {
            // The tutorial map comes first, then levels 1 to LastLevel, 51 cases in all. A new
            // level is tested only once LastLevel is raised.
            var maps = new TheoryData<string> { SpawnWave.URL_MAP_ONBOARDING };
            for (int n = 1; n <= LastLevel; n++) maps.Add(string.Format(SpawnWave.URL_MAP, n));
            return maps;
        }
    }

    static Transform Load(string path) => EngineObject.Instantiate(Resources.Load<GameObject>(path)).transform;

    /// <summary>
    /// The list keeps child order, because spawn points refer to orbits by position in it. A
    /// missing container gives an empty list, so callers that require one must check for it
    /// themselves. A child without a BaseOrbit goes in as null and fails later in the caller.
    /// </summary>
    static List<BaseOrbit> Orbits(Transform map, string container)
    {
        var list = new List<BaseOrbit>();
        Transform node = TransformUtils.GetTransformRecursive(map, container);
        if (node == null) return list;
        for (int i = 0; i < node.childCount; i++) list.Add(node.GetChild(i).GetComponent<BaseOrbit>());
        return list;
    }

    static bool InsideView(Vector3 p) => MathF.Abs(p.x) < HalfWidth && MathF.Abs(p.y) < HalfHeight;

    static void AssertUsable(BaseOrbit orbit)
    {
        Assert.NotEmpty(orbit.MainOrbit.wayPoints);
        Assert.NotEmpty(orbit.pathInfos);
        // Enemies on a path must enter from off screen; a first point inside the view would make
        // them pop up in front of the player.
        Assert.False(InsideView(orbit.MainOrbit.FirstPoint), $"{orbit.name} starts inside the view");
    }

    /// <summary>Whether a medium kind rests where its path ends (rather than escaping there), as its spawn decides.</summary>
    bool Rests(GameObject template, BaseOrbit orbit)
    {
        // Only a real spawn settles whether this kind rests on this orbit, so OnSpawned has to run
        // before hasIdleState is read. The enemy then goes back to the pool so that trial spawns
        // don't pile up.
        var enemy = ZPoolingObject.Spawn(template, orbit.MainOrbit.FirstPoint, Quaternion.identity, ZPoolingObject.HOLDER_ENEMY)
            .GetComponent<BaseEnemyController>();
        enemy.OnSpawned(orbit, Stats(100));
        bool rests = enemy.movingScript.hasIdleState;
        ZPoolingObject.Despawn(enemy.gameObject);
        return rests;
    }

    /// <summary>The enemies that end the waves, counted as the spawner counts them.</summary>
    static int Counted(Transform map)
    {
        // Turret and mEnemy6 points stand for one enemy each, whatever amounts their orbits hold.
        int total = Orbits(map, "TurretSpawnPoint").Count + Orbits(map, "mEnemy6SpawnPoint").Count;
        List<BaseOrbit> small = Orbits(map, "SmallEnemyOrbits"), smallPoints = Orbits(map, "sEnemySpawnPointContainer");
        // The container's presence picks the rule, not its contents: an empty one counts zero
        // small enemies. With points, each adds the amount of its orbit's first entry only, so two
        // points on an orbit whose first entry is 5 add 10. Without the container, all entries of
        // the small orbits are summed.
        if (TransformUtils.GetTransformRecursive(map, "sEnemySpawnPointContainer") != null)
            foreach (BaseOrbit point in smallPoints) total += small[point.index_sEnemyOrbit].pathInfos[0].amount;
        else
            foreach (BaseOrbit orbit in small)
                foreach (BaseOrbit.PathInfo entry in orbit.pathInfos) total += entry.amount;
        // Medium enemies follow the same choice, but a spawn point here counts as one enemy and
        // its orbit's amounts are not read.
        if (TransformUtils.GetTransformRecursive(map, "mEnemySpawnPointContainer") != null)
            total += Orbits(map, "mEnemySpawnPointContainer").Count;
        else
            foreach (BaseOrbit orbit in Orbits(map, "MediumEnemyOrbits"))
                foreach (BaseOrbit.PathInfo entry in orbit.pathInfos) total += entry.amount;
        return total;
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Each_map_holds_what_the_spawner_needs(string path)
    {
        Transform map = Load(path);
        // These three containers must exist in every map, even if empty. The others in the next
        // loop are optional, since Orbits returns nothing for an absent one.
        foreach (string container in new[] { "SmallEnemyOrbits", "MediumEnemyOrbits", "TurretSpawnPoint" })
            Assert.NotNull(TransformUtils.GetTransformRecursive(map, container));
        foreach (string container in new[] { "SmallEnemyOrbits", "MediumEnemyOrbits", "TurretSpawnPoint", "BombSpawnPoint",
                     "mEnemy6SpawnPoint", "sEnemySpawnPointContainer", "mEnemySpawnPointContainer" })
            foreach (BaseOrbit orbit in Orbits(map, container))
                Assert.True(orbit.prefabEnemy != null, $"{container}/{orbit.name} names no template that loads");

        // Turrets keep this x, so it must lie at least half a unit inside the edge: below 3.375 -
        // 0.5 = 2.875 either side of the centre.
        foreach (BaseOrbit point in Orbits(map, "TurretSpawnPoint"))
            Assert.True(MathF.Abs(point.transform.localPosition.x) < HalfWidth - 0.5f, $"{point.name} sinks outside the view");
        List<BaseOrbit> small = Orbits(map, "SmallEnemyOrbits"), medium = Orbits(map, "MediumEnemyOrbits");
        foreach (BaseOrbit orbit in small)
        {
            Assert.True(orbit.prefabEnemy.GetComponent<BaseEnemyController>() is Base_sEnemyController or SmallEnemy3,
                $"{orbit.name} flies no small enemy");
            AssertUsable(orbit);
        }
        foreach (BaseOrbit point in Orbits(map, "sEnemySpawnPointContainer"))
        {
            // An index outside the list would break the lookup on the next line, and likewise the
            // one in Counted.
            Assert.InRange(point.index_sEnemyOrbit, 0, small.Count - 1);
            AssertUsable(small[point.index_sEnemyOrbit]);
        }
        foreach (BaseOrbit point in Orbits(map, "mEnemySpawnPointContainer"))
        {
            Assert.IsAssignableFrom<Base_mEnemyController>(point.prefabEnemy.GetComponent<BaseEnemyController>());
            // A negative index means the point has no path and its enemy appears at the point
            // itself. Only its x is checked, against a wider margin of one unit, and the path
            // checks below are skipped.
            if (point.index_mEnemyOrbit < 0)
            {
                Assert.True(MathF.Abs(point.transform.localPosition.x) < HalfWidth - 1f, $"{point.name} appears outside the view");
                continue;
            }
            Assert.InRange(point.index_mEnemyOrbit, 0, medium.Count - 1);
            BaseOrbit orbit = medium[point.index_mEnemyOrbit];
            AssertUsable(orbit);
            Vector3 end = orbit.MainOrbit.wayPoints[^1];
            // A resting kind must settle where it can be shot; a passing one must leave before it escapes.
            Assert.True(Rests(point.prefabEnemy, orbit) == InsideView(end), $"{point.name} ends its path at {end}");
        }

        foreach (BaseOrbit point in Orbits(map, "BombSpawnPoint"))
        {
            Assert.NotNull(point.prefabEnemy.GetComponent<BaseBomb>());
            Assert.True(MathF.Abs(point.transform.localPosition.x) < HalfWidth - 0.5f, $"{point.name} drifts outside the view");
        }
        Transform hazards = TransformUtils.GetTransformRecursive(map, "Hazards");
        Assert.NotNull(hazards.GetComponent<MapDrift>());
        // Passing true includes inactive emitters, so a wrong target on a switched-off one is
        // found too. Having no target is allowed.
        foreach (TurretElectric emitter in hazards.GetComponentsInChildren<TurretElectric>(true))
            Assert.True(emitter.target == null || emitter.target.GetComponent<TurretElectric>() != null, $"{emitter.name} targets no emitter");

        // With nothing to count, no enemy's end could bring the waves to a close.
        Assert.True(Counted(map) > 0);
        // The style node is the map's background: its layers scroll.
        Transform style = Enumerable.Range(1, 8).Select(n => TransformUtils.GetTransformRecursive(map, $"Map{n}Prefab")).Single(node => node != null);
        // Single has already required exactly one of the eight style nodes; none or two would have
        // thrown.
        Assert.NotEmpty(style.GetComponentsInChildren<ScrollingLayer>());
    }

    [Fact]
    public void The_waves_grow_from_level_to_level_and_ease_only_after_a_boss()
    {
        // Slot 0 stays 0 so that level 1 has something to be compared with, and the other slots
        // match level numbers.
        var counts = new int[LastLevel + 1];
        var kinds = new HashSet<string>();
        for (int n = 1; n <= LastLevel; n++)
        {
            Transform map = Load(string.Format(SpawnWave.URL_MAP, n));
            // Equal counts pass on ordinary levels, while easing has to be strict. Level 11 is
            // compared with 9, skipping boss level 10, and 45 with 43. The first boss is level 10,
            // so n - 2 can't fall below the array.
            int counted = counts[n] = Counted(map);
            // The level after a boss eases below the one before the boss; a boss level's waves lead up to its boss,
            // but level 44's are short: its boss takes long to beat, and the level must end within 8 minutes on CRAZY.
            if (n == 44) Assert.True(counted < counts[n - 1], $"level {n} has a long wave");
            else if (Array.IndexOf(BossLevels, n - 1) >= 0)
                Assert.True(counted < counts[n - 2], $"level {n} follows a boss and should ease");
            else Assert.True(counted >= counts[n - 1], $"level {n} has fewer enemies than level {n - 1}");
            // Medium kinds are gathered from their spawn points, so one named only by a path orbit
            // does not count as taking part.
            foreach (string container in new[] { "SmallEnemyOrbits", "mEnemySpawnPointContainer", "TurretSpawnPoint", "mEnemy6SpawnPoint", "BombSpawnPoint" })
                foreach (BaseOrbit orbit in Orbits(map, container)) kinds.Add(orbit.prefabEnemy.name);
            Transform hazards = TransformUtils.GetTransformRecursive(map, "Hazards");
            // The concrete type name is stored, which keeps Tentacles1 and Tentacles2 apart
            // although both match TentaclesController.
            foreach (MonoBehaviour hazard in hazards.GetComponentsInChildren<MonoBehaviour>(true))
                if (hazard is TurretElectric or TentaclesController) kinds.Add(hazard.GetType().Name);
        }
        // Every kind there is takes part somewhere.
        var all = new List<string> { "sEnemy1", "sEnemy2", "sEnemy3", "sEnemy4", "CannibalFlower", "Bomb1", "MultiEyes", "Jellyfish",
            nameof(TurretElectric), nameof(Tentacles1), nameof(Tentacles2) };
        foreach (int medium in new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 11, 12, 13, 14, 15, 16 }) all.Add($"mEnemy{medium}");
        for (int turret = 1; turret <= 18; turret++) all.Add($"Turret{turret}");
        // The check runs one way: a kind in the list but in no map fails, while a map kind missing
        // from the list goes unnoticed. A new kind must therefore be added above to be covered.
        Assert.All(all, kind => Assert.Contains(kind, kinds));
    }
}
