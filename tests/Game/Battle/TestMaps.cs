using Vantorel.Engine;
using Vantorel.Game.Enemy;

namespace Vantorel.Game.Tests.Battle;

/// <summary>An enemy that records how it was spawned and never leaves by itself.</summary>
public class RecordingEnemy : BaseEnemyController
{
    public static readonly List<(string form, Vector3 position, BaseEnemy stats, float time)> Spawns = new();

    /// <summary>
    /// Runs once, on first use of the class, and has the list emptied at engine resets so that
    /// records do not leak from one test into another.
    /// </summary>
    static RecordingEnemy() => EngineReset.Register(static () => Spawns.Clear());

    /// <summary>
    /// The three overloads are told apart by the form they record. None calls the base method, so
    /// being spawned does nothing but add a record.
    /// </summary>
    public override void OnSpawned(BaseOrbit baseOrbit, BaseEnemy baseEnemy) => Record("orbit", baseEnemy);

    public override void OnSpawned(BaseEnemy baseEnemy) => Record("in place", baseEnemy);

    public override void OnSpawned(BaseOrbit baseOrbit, BaseEnemy baseEnemy, Quaternion rotation) => Record("point", baseEnemy);

    /// <summary>
    /// Takes the position at the moment of the call, so the spawner must have placed the enemy
    /// before calling OnSpawned.
    /// </summary>
    void Record(string form, BaseEnemy stats) => Spawns.Add((form, transform.position, stats, Time.time));
}

/// <summary>Level maps built in code: containers of spawn points and orbits, as the packaged maps hold them.</summary>
public static class TestMaps
{
    public static GameObject Enemy()
    {
        var go = new GameObject("RecordingEnemy");
        // Switched off before the components are added, so the template does not act as an enemy
        // in the scene itself.
        go.SetActive(false);
        go.AddComponent<EnemyHealth>();
        go.AddComponent<EnemyMoving>();
        go.AddComponent<BoxCollider2D>();
        go.AddComponent<RecordingEnemy>();
        return go;
    }

    public static GameObject Empty()
    {
        var map = new GameObject("Map");
        Container(map, "SmallEnemyOrbits");
        Container(map, "MediumEnemyOrbits");
        Container(map, "TurretSpawnPoint");
        return map;
    }

    public static GameObject WithTurrets(int count, float time2spawn = 0f)
    {
        GameObject map = Empty();
        GameObject enemy = Enemy();
        for (int i = 0; i < count; i++) Point(map, "TurretSpawnPoint", enemy, new Vector3(i, 3f, 0f), time2spawn);
        return map;
    }

    public static Transform Container(GameObject map, string name)
    {
        Transform found = Utils.TransformUtils.GetTransformRecursive(map.transform, name);
        // Reusing a container keeps its points together in the order they were added, which orbit
        // indexes rely on.
        if (found != null) return found;
        var node = new GameObject(name);
        node.transform.SetParent(map.transform, false);
        return node.transform;
    }

    public static BaseOrbit Point(GameObject map, string container, GameObject enemy, Vector3 position, float time2spawn = 0f)
    {
        var node = new GameObject("Point");
        node.transform.SetParent(Container(map, container), false);
        // Set after parenting, and as a world position, so the point lands exactly where the test
        // says.
        node.transform.position = position;
        BaseOrbit point = node.AddComponent<BaseOrbit>();
        point.prefabEnemy = enemy;
        point.time2spawn = time2spawn;
        return point;
    }

    public static BaseOrbit Orbit(GameObject map, string container, GameObject enemy, Vector3 start, params (float time, int amount, float delay)[] entries)
    {
        // The node stays at zero; enemies start from the first waypoint, which is set to start
        // below.
        BaseOrbit orbit = Point(map, container, enemy, Vector3.zero);
        orbit.MainOrbit = orbit.gameObject.AddComponent<OrbitPath>();
        orbit.MainOrbit.wayPoints.Add(start);
        foreach (var (time, amount, delay) in entries)
            orbit.pathInfos.Add(new BaseOrbit.PathInfo { time2spawn = time, amount = amount, delayTime = delay });
        return orbit;
    }
}
