using Vantorel.Engine;

namespace Vantorel.Game.Enemy;

/// <summary>A spawn point or orbit placed on a level map: which enemy, when, how many, along which path.</summary>
public class BaseOrbit : MonoBehaviour
{
    public enum EnemyName
    {
        SmallEnemy1 = 0, SmallEnemy2 = 1, SmallEnemy3 = 2, MediumEnemy1 = 3, MediumEnemy2 = 4, MediumEnemy3 = 5,
        MediumEnemy4 = 6, Turret1 = 7, Turret2 = 8, Turret3 = 9, Turret4 = 10, MediumEnemy5 = 11, MediumEnemy6 = 12,
        Turret5 = 13, Turret6 = 14, Turret7 = 15, Turret8 = 16, Turret9 = 17, Turret10 = 18, Turret11 = 19,
        Bomb = 20, Turret12 = 21, MediumEnemy7 = 22, MediumEnemy8 = 23, SmallEnemy4 = 24, MediumEnemy9 = 25,
    }

    [Serializable]
    public class PathInfo
    {
        public float time2spawn;
        public int amount;
        public float delayTime;
    }

    /// <summary>Turrets and mines enter at this height and sink at this speed; a point above waits for that descent.</summary>
    const float TopEdge = 7f;
    const float SinkSpeed = 0.3f;

    public OrbitPath MainOrbit;
    public bool isRotateToPath;
    public EnemyName enemyName;
    public float time2spawn;
    public GameObject prefabEnemy;
    public List<PathInfo> pathInfos = new();
    public int index_sEnemyOrbit;
    public int index_mEnemyOrbit;

    protected override void Awake()
    {
        if (prefabEnemy == null) prefabEnemy = LoadPrefab(enemyName);
        if (MainOrbit == null) time2spawn = GetSpawnTime();
    }

    /// <summary>The template an enemy name stands for; none for a value outside the table.</summary>
    public static GameObject LoadPrefab(EnemyName name)
    {
        string path = PrefabPath(name);
        return path == null ? null : Resources.Load<GameObject>(path);
    }

    public static string PrefabPath(EnemyName name) => name switch
    {
        EnemyName.SmallEnemy1 => "EnemyPrefabs/sEnemy1",
        EnemyName.SmallEnemy2 => "EnemyPrefabs/sEnemy2",
        EnemyName.SmallEnemy3 => "EnemyPrefabs/sEnemy3",
        EnemyName.SmallEnemy4 => "EnemyPrefabs/sEnemy4",
        EnemyName.MediumEnemy1 => "EnemyPrefabs/mEnemy1",
        EnemyName.MediumEnemy2 => "EnemyPrefabs/mEnemy2",
        EnemyName.MediumEnemy3 => "EnemyPrefabs/mEnemy3",
        EnemyName.MediumEnemy4 => "EnemyPrefabs/mEnemy4",
        EnemyName.MediumEnemy5 => "EnemyPrefabs/mEnemy5",
        EnemyName.MediumEnemy6 => "EnemyPrefabs/mEnemy6",
        EnemyName.MediumEnemy7 => "EnemyPrefabs/mEnemy7",
        EnemyName.MediumEnemy8 => "EnemyPrefabs/mEnemy8",
        EnemyName.MediumEnemy9 => "EnemyPrefabs/mEnemy9",
        EnemyName.Bomb => "EnemyPrefabs/Bomb1",
        EnemyName.Turret1 => "EnemyPrefabs/Turret1",
        EnemyName.Turret2 => "EnemyPrefabs/Turret2",
        EnemyName.Turret3 => "EnemyPrefabs/Turret3",
        EnemyName.Turret4 => "EnemyPrefabs/Turret4",
        EnemyName.Turret5 => "EnemyPrefabs/Turret5",
        EnemyName.Turret6 => "EnemyPrefabs/Turret6",
        EnemyName.Turret7 => "EnemyPrefabs/Turret7",
        EnemyName.Turret8 => "EnemyPrefabs/Turret8",
        EnemyName.Turret9 => "EnemyPrefabs/Turret9",
        EnemyName.Turret10 => "EnemyPrefabs/Turret10",
        EnemyName.Turret11 => "EnemyPrefabs/Turret11",
        EnemyName.Turret12 => "EnemyPrefabs/Turret12",
        _ => null,
    };

    /// <summary>Seconds after the map starts before a point without path spawns.</summary>
    public float GetSpawnTime() => MathF.Max(0f, (transform.localPosition.y - TopEdge) / SinkSpeed);

    /// <summary>Moves the path's waypoints into this orbit's placement (scaled, then offset by its local position).</summary>
    public void ReloadOrbit()
    {
        if (MainOrbit == null) return;
        Vector3 scale = transform.localScale, offset = transform.localPosition;
        List<Vector3> points = MainOrbit.wayPoints;
        for (int i = 0; i < points.Count; i++)
            points[i] = new Vector3(points[i].x * scale.x, points[i].y * scale.y, 0f) + offset;
    }
}
