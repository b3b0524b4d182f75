/*
 * Checks how a BaseOrbit gets its spawn delay, its waypoints and its enemy prefab. The objects are
 * built by hand and no frame is stepped, so the results must come from attaching, activating or
 * calling the component directly. That makes setup order important: a position is set before the
 * component is added, and fields that activation reads are filled while the object is inactive.
 */
using Vantorel.Engine;
using Vantorel.Game.Enemy;
using Vantorel.Game.Tests.Core;

namespace Vantorel.Game.Tests.Enemies;

public class OrbitTests : GameTest
{
    /// <summary>
    /// At a height of 7 or lower there is no wait, while a point at 10 waits 10 seconds. The field
    /// and GetSpawnTime must agree.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f)]
    [InlineData(7f, 0f)]
    [InlineData(5f, 0f)]
    public void A_point_without_path_waits_for_the_descent_from_its_height_to_the_top_edge(float height, float expected)
    {
        var go = new GameObject("TurretPoint");
        go.transform.localPosition = new Vector3(0f, height, 0f);
        var orbit = go.AddComponent<BaseOrbit>();

        Assert.Equal(expected, orbit.time2spawn, 3);
        Assert.Equal(expected, orbit.GetSpawnTime(), 3);
    }

    [Fact]
    public void ReloadOrbit_moves_the_waypoints_into_the_orbit_s_scale_and_place()
    {
        var go = new GameObject("Orbit");
        // The object stays inactive so that the path can be assigned and filled first, and the
        // explicit ReloadOrbit call is what moves the points.
        go.SetActive(false);
        var orbit = go.AddComponent<BaseOrbit>();
        orbit.MainOrbit = go.AddComponent<OrbitPath>();
        orbit.MainOrbit.wayPoints.Add(new Vector3(1f, 4f, 0f));
        go.transform.localScale = new Vector3(2f, 0.5f, 1f);
        go.transform.localPosition = new Vector3(1f, 3f, 0f);

        orbit.ReloadOrbit();

        // Scale is applied before the offset: x is 1 * 2 + 1 = 3 and y is 4 * 0.5 + 3 = 5.
        Assert.Equal(new Vector3(3f, 5f, 0f), orbit.MainOrbit.wayPoints[0]);
    }

    /// <summary>
    /// The numbers do not follow the prefab names, as 2 gives sEnemy3 but 24 gives sEnemy4, so
    /// renumbering the enum would change which enemy a stored value spawns. Values outside the
    /// known names give null.
    /// </summary>
    [Theory]
    [InlineData(0, "EnemyPrefabs/sEnemy1")]
    [InlineData(2, "EnemyPrefabs/sEnemy3")]
    [InlineData(6, "EnemyPrefabs/mEnemy4")]
    [InlineData(11, "EnemyPrefabs/mEnemy5")]
    [InlineData(20, "EnemyPrefabs/Bomb1")]
    [InlineData(21, "EnemyPrefabs/Turret12")]
    [InlineData(23, "EnemyPrefabs/mEnemy8")]
    [InlineData(24, "EnemyPrefabs/sEnemy4")]
    [InlineData(25, "EnemyPrefabs/mEnemy9")]
    [InlineData(26, null)]
    [InlineData(-1, null)]
    public void Enemy_names_keep_their_stored_numbers(int value, string path)
    {
        Assert.Equal(path, BaseOrbit.PrefabPath((BaseOrbit.EnemyName)value));
    }

    [Fact]
    public void A_template_set_on_the_map_wins_over_the_name()
    {
        var own = new GameObject("Own");
        var go = new GameObject("Orbit");
        go.SetActive(false);
        var orbit = go.AddComponent<BaseOrbit>();
        orbit.enemyName = BaseOrbit.EnemyName.MediumEnemy4;
        orbit.prefabEnemy = own;
        // Activation is the moment at which the name could replace the prefab. The second orbit,
        // with the same name but no prefab, shows that it would have loaded mEnemy4.
        go.SetActive(true);
        Assert.Same(own, orbit.prefabEnemy);

        var named = new GameObject("Named");
        named.SetActive(false);
        var byName = named.AddComponent<BaseOrbit>();
        byName.enemyName = BaseOrbit.EnemyName.MediumEnemy4;
        named.SetActive(true);
        Assert.Equal("mEnemy4", byName.prefabEnemy.name);
    }
}
