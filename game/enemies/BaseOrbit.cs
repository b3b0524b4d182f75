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

    public OrbitPath MainOrbit;
    public bool isRotateToPath;
    public EnemyName enemyName;
    public float time2spawn;
    public GameObject prefabEnemy;
    public List<PathInfo> pathInfos = new();
    public int index_sEnemyOrbit;
    public int index_mEnemyOrbit;
}
