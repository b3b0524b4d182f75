using Vantorel.Engine;
using Vantorel.Game.Enemy;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Tests.Enemies;

/// <summary>Every campaign map reads as the wave spawner reads it, and its enemies enter from outside the view.</summary>
public class CampaignMapTests : EnemyBattleTest
{
    const float HalfWidth = 6.75f / 2f, HalfHeight = 6f;

    public static TheoryData<int> Levels => new() { 1, 2, 3, 4, 5, 6, 7, 8, 9 };

    static List<BaseOrbit> Orbits(Transform map, string container)
    {
        var list = new List<BaseOrbit>();
        Transform node = TransformUtils.GetTransformRecursive(map, container);
        if (node == null) return list;
        for (int i = 0; i < node.childCount; i++) list.Add(node.GetChild(i).GetComponent<BaseOrbit>());
        return list;
    }

    static bool OutsideView(Vector3 p) => MathF.Abs(p.x) > HalfWidth || MathF.Abs(p.y) > HalfHeight;

    [Theory]
    [MemberData(nameof(Levels))]
    public void Each_map_schedules_small_and_medium_enemies_that_enter_from_outside(int levelNumber)
    {
        GameObject template = Resources.Load<GameObject>(string.Format("LevelCampaign/Level{0}Prefab", levelNumber));
        Transform map = EngineObject.Instantiate(template).transform;

        List<BaseOrbit> small = Orbits(map, "SmallEnemyOrbits"), medium = Orbits(map, "MediumEnemyOrbits");
        List<BaseOrbit> points = Orbits(map, "mEnemySpawnPointContainer");
        int total = 0;
        foreach (BaseOrbit orbit in small)
        {
            Assert.IsAssignableFrom<Base_sEnemyController>(orbit.prefabEnemy.GetComponent<BaseEnemyController>());
            Assert.NotEmpty(orbit.MainOrbit.wayPoints);
            Assert.True(OutsideView(orbit.MainOrbit.FirstPoint));
            Assert.NotEmpty(orbit.pathInfos);
            foreach (BaseOrbit.PathInfo entry in orbit.pathInfos) total += entry.amount;
        }
        foreach (BaseOrbit point in points)
        {
            Assert.IsAssignableFrom<Base_mEnemyController>(point.prefabEnemy.GetComponent<BaseEnemyController>());
            if (point.index_mEnemyOrbit < 0) continue;
            BaseOrbit orbit = medium[point.index_mEnemyOrbit];
            Assert.NotEmpty(orbit.MainOrbit.wayPoints);
            Assert.NotEmpty(orbit.pathInfos);
            Assert.True(OutsideView(orbit.MainOrbit.FirstPoint));
        }
        total += points.Count;

        Assert.True(total > 0);
        Assert.NotEmpty(points);
        Assert.Equal(0, TransformUtils.GetTransformRecursive(map, "TurretSpawnPoint").childCount);
        Assert.Null(TransformUtils.GetTransformRecursive(map, "BombSpawnPoint"));
        Assert.Null(TransformUtils.GetTransformRecursive(map, "mEnemy6SpawnPoint"));
        Assert.Contains(Enumerable.Range(1, 8), n => TransformUtils.GetTransformRecursive(map, $"Map{n}Prefab") != null);
    }

    [Fact]
    public void Later_maps_bring_more_enemies_and_more_kinds()
    {
        int Count(int n, out int kinds)
        {
            Transform map = EngineObject.Instantiate(Resources.Load<GameObject>($"LevelCampaign/Level{n}Prefab")).transform;
            var names = new HashSet<string>();
            int total = 0;
            foreach (BaseOrbit orbit in Orbits(map, "SmallEnemyOrbits"))
            {
                names.Add(orbit.prefabEnemy.name);
                foreach (BaseOrbit.PathInfo entry in orbit.pathInfos) total += entry.amount;
            }
            foreach (BaseOrbit point in Orbits(map, "mEnemySpawnPointContainer"))
            {
                names.Add(point.prefabEnemy.name);
                total++;
            }
            kinds = names.Count;
            return total;
        }

        Assert.True(Count(9, out int lastKinds) > Count(1, out int firstKinds));
        Assert.True(lastKinds > firstKinds);
    }
}
