/*
 * Reads a level map, starts its spawns as coroutines on the level manager and decides when the
 * waves are over. Start collects the map's orbits and spawn points into lists and adds up the
 * enemies to come, before any is reported gone. onKillEnemy counts that total down, and at zero
 * EndWaves starts the boss or reports the victory to the ship manager. In tournaments the victory
 * leads back here through NextMap and CreateNewMap, which fill the same lists from another map.
 * The total must match what the routines spawn, or the waves end too early or not at all.
 */
using System.Collections;
using Vantorel.Engine;
using Vantorel.Game.Audio;
using Vantorel.Game.Boss;
using Vantorel.Game.Enemy;
using Vantorel.Game.Loading;
using Vantorel.Game.Utils;
using Vantorel.Game.Xml;

namespace Vantorel.Game.Battle;

/// <summary>Fills a battle with the enemies of its level map and ends the waves when the last counted one is gone.</summary>
public class SpawnWave
{
    /// <summary>The battle's enemy health and damage, by level and difficulty (by elapsed time in tournaments).</summary>
    public class EnemyInfo
    {
        /// <summary>
        /// Seconds between two rises of the tournament stats.
        /// </summary>
        public const int timeUpHealth = 15;

        public int health;
        public int damage;
        public EnemyInfoXml parameter;
        public float beginTime;

        /// <summary>
        /// Works out the fixed stats used outside tournaments. With base 100, 10 more per level,
        /// level 5 and a factor of 1.5, health is (int)(1.5 * 150) = 225. The difficulty indexes
        /// both factor tables, so it must lie within them.
        /// </summary>
        public EnemyInfo(EnemyInfoXml parameter, int level, int difficulty)
        {
            this.parameter = parameter;
            beginTime = Time.time;
            // Whole-number sums, floating-point product.
            health = (int)(parameter.HealthUp[difficulty] * (parameter.Health.BaseHealth + level * parameter.Health.DeltaHealth));
            damage = (int)(parameter.DamageUp[difficulty] * (parameter.Damage.BaseDamage + level * parameter.Damage.DeltaDamage));
        }

        /// <summary>
        /// In a tournament this is worked out anew on each read, without the difficulty factor, so
        /// enemies spawned later are stronger. Elsewhere the constructor's value stands.
        /// </summary>
        public int Health
        {
            get
            {
                if (InTournament) health = parameter.Health.BaseHealth + parameter.Health.DeltaHealth * TournamentStep;
                return health;
            }
        }

        public int Damage
        {
            get
            {
                if (InTournament) damage = parameter.Damage.BaseDamage + parameter.Damage.DeltaDamage * TournamentStep;
                return damage;
            }
        }

        /// <summary>
        /// Starts at 1 and rises by one each 15 seconds: 14 s gives 1, 15 s gives 2, 40 s gives 3.
        /// </summary>
        int TournamentStep => (int)((Time.time - beginTime) / timeUpHealth + 1);

        static bool InTournament => GameManager.Instance.ModeGame == GameManager.MODE_TOURNAMENT;
    }

    public const string URL_MAP = "LevelCampaign/Level{0}Prefab";
    public const string URL_MAP_ONBOARDING = "LevelCampaign/LevelOnboarding";
    public const string URL_SPAWN_FX = "Effects/SpawnEnemyFX";
    public const string URL_TELEPORT = "SFX/Teleport swish";
    public const float TURRET_ENTRY_Y = 7f;
    /// <summary>
    /// The position in this list picks the boss: level 30 is third and gets "Boss3". Inserting a
    /// level renumbers those after it. Tournaments leave these levels out.
    /// </summary>
    static readonly int[] BOSS_LEVELS = { 10, 20, 30, 37, 44, 50 };

    public LevelManager levelManager;
    /// <summary>
    /// Null when the level has no boss; EndWaves then goes straight to the victory.
    /// </summary>
    public BossManager BossMng;
    /// <summary>
    /// The orbit lists hold the paths. Small and medium spawn points refer to them by position, so
    /// the order of the map's children matters.
    /// </summary>
    public readonly List<BaseOrbit> listSmallEnemyOrbits = new();
    public readonly List<BaseOrbit> listMediumEnemyOrbits = new();
    public readonly List<BaseOrbit> listTurretOrbits = new();
    public readonly List<BaseOrbit> listBombOrbits = new();
    public readonly List<BaseOrbit> listSmallEnemySpawnPoint = new();
    public readonly List<BaseOrbit> listMediumEnemySpawnPoint = new();
    public readonly List<BaseOrbit> listMEnemy6SpawnPoint = new();
    /// <summary>
    /// Counted enemies still to be reported gone, including those not yet spawned.
    /// </summary>
    public int _totalEnemy;
    public int enemysKilled;
    /// <summary>
    /// Kept from map to map in a tournament, so the stats go on rising after a map change.
    /// </summary>
    public EnemyInfo enemyInfo;
    public GameObject gameObj;
    /// <summary>The resource path of the map being played.</summary>
    public string mapPath;
    public int storyLevel;
    public Difficulty storyLevelDifficult;
    public GameObject spawnEnemyFX;
    public AudioClip clipTeleport;

    /// <summary>The waves of the current map have ended; later reports end nothing.</summary>
    bool wavesOver;

    /// <summary>
    /// Loads the shared assets, sets the stats and starts the first map. The stats must be ready
    /// before Start, whose routines read them. PreloadBoss comes as a separate call afterwards.
    /// </summary>
    public SpawnWave(LevelManager levelManager, int level, Difficulty difficulty, bool onboarding)
    {
        this.levelManager = levelManager;
        storyLevel = level;
        storyLevelDifficult = difficulty;
        spawnEnemyFX = Resources.Load<GameObject>(URL_SPAWN_FX);
        clipTeleport = Resources.Load<AudioClip>(URL_TELEPORT);
        if (spawnEnemyFX != null) ZPoolingObject.Preload(spawnEnemyFX, 2, ZPoolingObject.HOLDER_EFFECT);
        EnemyInfoXml table = EnemyInfoXml.LoadData();
        if (GameManager.Instance.ModeGame == GameManager.MODE_TOURNAMENT)
        {
            // The level passed in is left out of the draw, as storyLevel still holds it here.
            storyLevel = GetRandomLevelTour();
            enemyInfo = new EnemyInfo(table, 1, (int)Difficulty.NORMAL);
        }
        else enemyInfo = new EnemyInfo(table, level, (int)difficulty);
        // The path is settled before TakeMap is called, since MapPath reads
        // BattleLaunch.PendingMap.
        string path = MapPath(storyLevel, onboarding);
        BattleLaunch.TakeMap();
        if (!LoadMap(path)) return;
        Start(gameObj);
    }

    /// <summary>The map a battle of that level flies: the launch's test map, else the tutorial's or the level's own.</summary>
    public static string MapPath(int level, bool onboarding) =>
        BattleLaunch.PendingMap ?? (onboarding ? URL_MAP_ONBOARDING : string.Format(URL_MAP, level));

    /// <summary>
    /// Returns false when the map does not exist; callers must then not call Start.
    /// </summary>
    bool LoadMap(string path)
    {
        mapPath = path;
        GameObject template = Resources.Load<GameObject>(path);
        if (template == null)
        {
            // Nothing to fight: back to the home screen, with no result to show.
            Debug.LogError($"No level map \"{path}\": back to Home");
            MyScreenManager manager = MyScreenManager.Instance;
            manager.HomePanelIndex = PanelIndex.PANEL_HOME_MAINCONTAINER;
            manager.LoadLoadingSceneAsync(1, "Home");
            // Makes onKillEnemy and EndWaves do nothing while the home scene loads.
            wavesOver = true;
            return false;
        }
        gameObj = EngineObject.Instantiate(template, levelManager.transform);
        return true;
    }

    /// <summary>
    /// Returns this object so that the call can be chained to the constructor.
    /// </summary>
    public SpawnWave PreloadBoss()
    {
        BossMng = PreloadBoss(storyLevel);
        return this;
    }

    /// <summary>
    /// Level 20 is at index 1 and creates "Boss2"; level 12 is not listed and gives null. The
    /// difficulty is set before onInitialized is called.
    /// </summary>
    public BossManager PreloadBoss(int campaignStage)
    {
        int index = Array.IndexOf(BOSS_LEVELS, campaignStage);
        if (index < 0) return null;
        BossManager manager = BossManager.onCreate("Boss" + (index + 1), levelManager.transform);
        manager.difficulty = storyLevelDifficult;
        manager.onInitialized();
        return manager;
    }

    /// <summary>
    /// Sets everything up for one map and may run again for the next. Turrets and runners count one
    /// each, and bombs are not counted, so a bomb must not be reported to onKillEnemy.
    /// </summary>
    public void Start(GameObject map)
    {
        ClearLists();
        _totalEnemy = 0;
        wavesOver = false;
        Transform root = map.transform;
        Transform smallOrbits = Find(root, "SmallEnemyOrbits");
        Transform mediumOrbits = Find(root, "MediumEnemyOrbits");
        Transform turrets = Find(root, "TurretSpawnPoint");
        Transform bombs = Find(root, "BombSpawnPoint");
        Transform runners = Find(root, "mEnemy6SpawnPoint");
        Transform smallPoints = Find(root, "sEnemySpawnPointContainer");
        Transform mediumPoints = Find(root, "mEnemySpawnPointContainer");

        // Orbits count their own amounts only when no spawn points exist. With points the orbits
        // are just paths, and the points decide how many enemies come.
        AddChildren(smallOrbits, listSmallEnemyOrbits, smallPoints == null);
        AddChildren(mediumOrbits, listMediumEnemyOrbits, mediumPoints == null);
        AddChildren(turrets, listTurretOrbits, false);
        _totalEnemy += listTurretOrbits.Count;
        AddChildren(bombs, listBombOrbits, false);
        AddChildren(runners, listMEnemy6SpawnPoint, false);
        _totalEnemy += listMEnemy6SpawnPoint.Count;

        if (smallPoints != null)
        {
            AddChildren(smallPoints, listSmallEnemySpawnPoint, false);
            // Two points on an orbit whose first path holds 5 enemies add 10. The orbits must be
            // listed by now, because the point's index looks one up.
            foreach (BaseOrbit point in listSmallEnemySpawnPoint) _totalEnemy += listSmallEnemyOrbits[point.index_sEnemyOrbit].pathInfos[0].amount;
            onSpawnSmallEnemy();
        }
        else onSpawnEnemy(listSmallEnemyOrbits);
        if (mediumPoints != null)
        {
            AddChildren(mediumPoints, listMediumEnemySpawnPoint, false);
            _totalEnemy += listMediumEnemySpawnPoint.Count;
            onSpawnMediumEnemy();
        }
        else onSpawnEnemy(listMediumEnemyOrbits);
        onSpawnTurret();
        onSpawnBomb();
        if (listMEnemy6SpawnPoint.Count > 0) onSpawnMEnemy6();
        // A map with nothing counted has no kill to end it: its waves end once it is read.
        if (_totalEnemy == 0) levelManager.StartCoroutine(EndEmptyWaves());
    }

    IEnumerator EndEmptyWaves()
    {
        // The wait lets the constructor return and PreloadBoss run first; without it EndWaves
        // could miss the boss.
        yield return null;
        EndWaves();
    }

    void ClearLists()
    {
        listSmallEnemyOrbits.Clear();
        listMediumEnemyOrbits.Clear();
        listTurretOrbits.Clear();
        listBombOrbits.Clear();
        listSmallEnemySpawnPoint.Clear();
        listMediumEnemySpawnPoint.Clear();
        listMEnemy6SpawnPoint.Clear();
    }

    static Transform Find(Transform root, string name) => TransformUtils.GetTransformRecursive(root, name);

    /// <summary>
    /// A missing container means that the map has none of that kind.
    /// </summary>
    void AddChildren(Transform container, List<BaseOrbit> list, bool countPaths)
    {
        if (container == null) return;
        for (int i = 0; i < container.childCount; i++)
        {
            BaseOrbit orbit = container.GetChild(i).GetComponent<BaseOrbit>();
            // A child without a BaseOrbit takes no place in the list, so the spawn points' indexes
            // count only children that have one.
            if (orbit == null) continue;
            list.Add(orbit);
            if (!countPaths) continue;
            foreach (BaseOrbit.PathInfo entry in orbit.pathInfos) _totalEnemy += entry.amount;
        }
    }

    public void onSpawnSmallEnemy()
    {
        foreach (BaseOrbit point in listSmallEnemySpawnPoint) Run(onSpawnSmallEnemy(point));
    }

    public void onSpawnMediumEnemy()
    {
        foreach (BaseOrbit point in listMediumEnemySpawnPoint) Run(onSpawnMediumEnemy(point));
    }

    /// <summary>
    /// Each path entry gets a routine of its own, so the entries of one orbit run side by side.
    /// </summary>
    public void onSpawnEnemy(List<BaseOrbit> orbits)
    {
        foreach (BaseOrbit orbit in orbits)
            foreach (BaseOrbit.PathInfo entry in orbit.pathInfos) Run(onSpawnEnemy(orbit, entry));
    }

    public void onSpawnTurret()
    {
        foreach (BaseOrbit point in listTurretOrbits) Run(onSpawnTurret(point));
    }

    public void onSpawnBomb()
    {
        foreach (BaseOrbit point in listBombOrbits) Run(onSpawnBomb(point));
    }

    public void onSpawnMEnemy6()
    {
        foreach (BaseOrbit point in listMEnemy6SpawnPoint) Run(onSpawnMEnemy6(point));
    }

    void Run(IEnumerator routine) => levelManager.StartCoroutine(routine);

    /// <summary>A mine reads its stats once, on its spawn, so one object serves them all.</summary>
    readonly BaseEnemy bombStats = new(0, 0, 0);
    static readonly WaitForSeconds teleportDelay = new(0.2f);

    /// <summary>The stats of a spawned enemy's new life, in the object its health keeps for them.</summary>
    BaseEnemy StatsFor(BaseEnemyController enemy, int contactDamage) =>
        (enemy.healthScript?.lifeStats ?? new BaseEnemy(0, 0, 0)).Set(enemyInfo.Health, enemyInfo.Damage, contactDamage);

    /// <summary>
    /// Half the damage in whole numbers: 25 gives 12. It is read at each spawn and so follows the
    /// tournament's rise.
    /// </summary>
    int OrbitContact => enemyInfo.Damage / 2;

    /// <summary>Spawns an enemy along an orbit (or at a point), its stats set for a new life.</summary>
    void SpawnOnOrbit(GameObject template, Vector3 position, BaseOrbit orbit)
    {
        BaseEnemyController enemy = SpawnEnemy<BaseEnemyController>(template, position, Quaternion.identity);
        // If the prefab lacks the controller, the ?. skips the arguments as well; StatsFor would
        // otherwise read a null enemy.
        enemy?.OnSpawned(orbit, StatsFor(enemy, OrbitContact));
    }

    /// <summary>
    /// An orbit without a main path starts its enemies at its own position.
    /// </summary>
    static Vector3 PathStart(BaseOrbit orbit) => orbit.MainOrbit != null ? orbit.MainOrbit.FirstPoint : orbit.transform.position;

    static T SpawnEnemy<T>(GameObject template, Vector3 position, Quaternion rotation) where T : class
    {
        GameObject copy = ZPoolingObject.Spawn(template, position, rotation, ZPoolingObject.HOLDER_ENEMY);
        return copy.GetComponent<T>();
    }

    static bool Delayed(BaseOrbit point) => point.time2spawn > 0f;

    /// <summary>Turrets, bombs and runners that wait come in from above the view and scroll down.</summary>
    static Vector3 PointPosition(BaseOrbit point)
    {
        // Only the height depends on the delay: a point at (1.5, 3) that waits spawns at (1.5, 7),
        // one without a wait at (1.5, 3). The depth is set to 0 in both cases.
        Vector3 at = point.transform.position;
        return Delayed(point) ? new Vector3(at.x, TURRET_ENTRY_Y, 0f) : new Vector3(at.x, at.y, 0f);
    }

    // The gap between spawns is made before the first wait: the routines start as the map is read.
    IEnumerator onSpawnSmallEnemy(BaseOrbit point)
    {
        // The path comes from the orbit and the prefab from the point, so several points can send
        // different enemies along one path. Only the first path entry is used, the same one Start
        // counted.
        BaseOrbit orbit = listSmallEnemyOrbits[point.index_sEnemyOrbit];
        BaseOrbit.PathInfo entry = orbit.pathInfos[0];
        var gap = new WaitForSeconds(entry.delayTime);
        yield return new WaitForSeconds(point.time2spawn);
        for (int i = 0; i < entry.amount; i++)
        {
            SpawnOnOrbit(point.prefabEnemy, PathStart(orbit), orbit);
            yield return gap;
        }
    }

    IEnumerator onSpawnEnemy(BaseOrbit orbit, BaseOrbit.PathInfo entry)
    {
        var gap = new WaitForSeconds(entry.delayTime);
        // With a start of 2 s, a gap of 0.5 s and an amount of 3, enemies come at about 2, 2.5 and
        // 3 seconds.
        yield return new WaitForSeconds(entry.time2spawn);
        for (int i = 0; i < entry.amount; i++)
        {
            SpawnOnOrbit(orbit.prefabEnemy, PathStart(orbit), orbit);
            yield return gap;
        }
    }

    IEnumerator onSpawnMediumEnemy(BaseOrbit point)
    {
        yield return new WaitForSeconds(point.time2spawn);
        // An index of 0 or more names a path to fly; a negative one makes the enemy appear at the
        // point with the teleport effect.
        if (point.index_mEnemyOrbit >= 0)
        {
            BaseOrbit orbit = listMediumEnemyOrbits[point.index_mEnemyOrbit];
            SpawnOnOrbit(point.prefabEnemy, PathStart(orbit), orbit);
            yield break;
        }
        Vector3 at = point.transform.position;
        // A delayed one materialises at a random height from 2.0 to 4.9 in steps of 0.1.
        var position = new Vector3(at.x, Delayed(point) ? Random.Range(20, 50) / 10f : at.y, 0f);
        if (spawnEnemyFX != null) ZPoolingObject.Spawn(spawnEnemyFX, position, Quaternion.identity, ZPoolingObject.HOLDER_EFFECT).DelayDespawn(levelManager, 0.5f);
        if (clipTeleport != null) AudioManager.Instance.PlaySound(clipTeleport, 1f);
        // The enemy appears 0.2 s into the effect, which is despawned after 0.5 s.
        yield return teleportDelay;
        BaseEnemyController enemy = SpawnEnemy<BaseEnemyController>(point.prefabEnemy, position, Quaternion.identity);
        enemy?.OnSpawned(StatsFor(enemy, OrbitContact));
    }

    IEnumerator onSpawnTurret(BaseOrbit point)
    {
        yield return new WaitForSeconds(point.time2spawn);
        BaseEnemyController turret = SpawnEnemy<BaseEnemyController>(point.prefabEnemy, PointPosition(point), Quaternion.identity);
        // Contact damage is 0 for turrets. They spawn unrotated, and the point's rotation is
        // handed to OnSpawned instead.
        turret?.OnSpawned(point, StatsFor(turret, 0), point.transform.rotation);
    }

    IEnumerator onSpawnBomb(BaseOrbit point)
    {
        yield return new WaitForSeconds(point.time2spawn);
        SpawnEnemy<BaseBomb>(point.prefabEnemy, PointPosition(point), point.transform.rotation)
            ?.OnSpawned(point, bombStats.Set(enemyInfo.Health, enemyInfo.Damage, 0));
    }

    IEnumerator onSpawnMEnemy6(BaseOrbit point)
    {
        yield return new WaitForSeconds(point.time2spawn);
        BaseEnemyController runner = SpawnEnemy<BaseEnemyController>(point.prefabEnemy, PointPosition(point), Quaternion.identity);
        // Runners get no orbit and deal their full damage on contact, where orbit enemies deal
        // half.
        runner?.OnSpawned(null, StatsFor(runner, enemyInfo.Damage));
    }

    /// <summary>One counted enemy gone (killed or escaped); true when that report ended the waves.</summary>
    public bool onKillEnemy()
    {
        // A report after the count reached 0 (an inconsistent map) starts and ends nothing.
        if (wavesOver) return false;
        // With two left, the first report returns false; the second brings the count to 0, ends
        // the waves and returns true.
        _totalEnemy--;
        enemysKilled++;
        if (_totalEnemy > 0) return false;
        EndWaves();
        return true;
    }

    void EndWaves()
    {
        // Reached from the last kill and from an empty map; the flag lets only the first call
        // start the boss or the victory.
        if (wavesOver) return;
        wavesOver = true;
        if (BossMng != null && BossMng.HasBoss) BossMng.onStart();
        else levelManager.shipManager.onVictory();
    }

    /// <summary>
    /// The level is drawn now, but the map changes only after the ship has flown off and within the
    /// screen fade.
    /// </summary>
    public void NextMap()
    {
        int level = GetRandomLevelTour();
        levelManager.shipManager.OnLeaving(() => MyScreenManager.Instance.ActionInFade(() => CreateNewMap(level), 1.5f));
    }

    /// <summary>
    /// The old map is destroyed and the pools released before the new map loads. The ship comes in
    /// last, once the spawns are started and BattlePreload.Ready has been called.
    /// </summary>
    public void CreateNewMap(int level)
    {
        if (gameObj != null) EngineObject.Destroy(gameObj);
        ZPoolingObject.Release();
        storyLevel = level;
        if (!LoadMap(string.Format(URL_MAP, level))) return;
        Start(gameObj);
        BattlePreload.Ready(levelManager);
        levelManager.shipManager.OnAppear();
    }

    /// <summary>A tournament map: levels 5 to 50 but the current one and the boss levels.</summary>
    public int GetRandomLevelTour()
    {
        // Levels 5 to 50 are 46; without the six boss levels 40 remain, or 39 when the current one
        // is among them. The list is therefore never empty.
        var levels = new List<int>();
        for (int level = 5; level <= 50; level++)
        {
            if (level != storyLevel && Array.IndexOf(BOSS_LEVELS, level) < 0) levels.Add(level);
        }
        return levels[Random.Range(0, levels.Count)];
    }

    /// <summary>
    /// Finds which of Map1Prefab to Map8Prefab the loaded level contains and returns the lowest
    /// match. The result is empty when no map is loaded or none matches.
    /// </summary>
    public string GetMapName()
    {
        if (gameObj == null) return "";
        for (int n = 1; n <= 8; n++)
        {
            string name = $"Map{n}Prefab";
            if (Find(gameObj.transform, name) != null) return name;
        }
        return "";
    }
}
