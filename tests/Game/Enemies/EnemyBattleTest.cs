using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Battle;
using Vantorel.Game.Bullet;
using Vantorel.Game.Controller;
using Vantorel.Game.Enemy;
using Vantorel.Game.Item;
using Vantorel.Game.Model;
using Vantorel.Game.Tests.Core;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Tests.Enemies;

/// <summary>
/// A bare battle for enemies: a camera 12 high over the origin, the battle canvas, and a level manager
/// whose per-frame event is ticked every frame (its own start-up is left out, so only the enemies run).
/// </summary>
public abstract class EnemyBattleTest : GameTest
{
    /// <summary>Drives the level's per-frame event, as the level manager's frame does.</summary>
    public sealed class BattleTicker : MonoBehaviour
    {
        public LevelManager level;

        protected override void Update() => level.onUpdateEvent.Invoke();
    }

    /// <summary>A main ship that neither moves nor fires: a target with health on the player's layer.</summary>
    protected sealed class StubShip : BaseMainShipController
    {
        protected override int VolleysPerBurst => 1;
        protected override void FireVolley(int index) { }
        protected override void SetFireValues() { }
        protected override void Update() { }
    }

    protected static StubShip Ship(Vector3 at, int health = 1000)
    {
        var go = new GameObject("Ship") { tag = "Player", layer = LayerMask.NameToLayer("Player") };
        go.transform.position = at;
        go.AddComponent<CircleCollider2D>().isTrigger = true;
        var ship = go.AddComponent<StubShip>();
        ship.ship = new Ship { MaxHealth = health, Health = health };
        return ship;
    }

    protected readonly LevelManager level;
    protected readonly Camera camera;

    protected EnemyBattleTest()
    {
        ZPoolingObject.Release();
        camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.tag = "MainCamera";
        camera.orthographicSize = 6f;
        camera.transform.position = new Vector3(0f, 0f, -10f);
        var canvas = new GameObject("CanvasInGame", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var manager = new GameObject("LevelManager");
        manager.SetActive(false);
        level = manager.AddComponent<LevelManager>();
        level.currentCamera = camera;
        level.CanvasInGame = canvas;
        LevelManager.instance = level;
        level.spawnItems = new SpawnItems(level);
        new GameObject("Ticker").AddComponent<BattleTicker>().level = level;
        Campaign(1, Difficulty.NORMAL);
    }

    protected static void Campaign(int levelNumber, Difficulty difficulty)
    {
        GameManager.InstanceCamp.Level = levelNumber;
        GameManager.InstanceCamp.Difficulty = difficulty;
    }

    protected static T Spawn<T>(string template, Vector3 position) where T : BaseEnemyController =>
        ZPoolingObject.Spawn(Resources.Load<GameObject>(template), position, Quaternion.identity, ZPoolingObject.HOLDER_ENEMY).GetComponent<T>();

    /// <summary>An orbit with a straight path through the given points (local to the enemies' holder, which sits at the origin).</summary>
    protected static BaseOrbit Orbit(float duration, params Vector3[] points)
    {
        var go = new GameObject("Orbit");
        var orbit = go.AddComponent<BaseOrbit>();
        orbit.MainOrbit = go.AddComponent<OrbitPath>();
        orbit.MainOrbit.wayPoints.AddRange(points);
        orbit.MainOrbit.duration = duration;
        orbit.MainOrbit.isCurved = false;
        return orbit;
    }

    /// <summary>A spawner that only counts (no map), holding more enemies than a test ends, set as the level's.</summary>
    protected SpawnWave CountingWaves()
    {
        var waves = (SpawnWave)System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(typeof(SpawnWave));
        waves._totalEnemy = 10;
        level.spawnWave = waves;
        return waves;
    }

    /// <summary>A counting spawner (see <see cref="CountingWaves"/>) whose wave has these enemy stats.</summary>
    protected SpawnWave WaveStats(int health, int damage)
    {
        SpawnWave waves = CountingWaves();
        var wave = (SpawnWave.EnemyInfo)System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(typeof(SpawnWave.EnemyInfo));
        wave.health = health;
        wave.damage = damage;
        waves.enemyInfo = wave;
        return waves;
    }

    protected static BaseEnemy Stats(int health, int damage = 10) => new(health, damage, damage / 2);

    protected static List<BaseBulletEnemy> Bullets() => new(EngineObject.FindObjectsOfType<BaseBulletEnemy>());

    protected static int Coins() =>
        Array.FindAll(EngineObject.FindObjectsOfType<BaseItemController>(), item => item.name.StartsWith("Coin")).Length;

    /// <summary>The score texts shown so far, in no particular order.</summary>
    protected static List<string> ScoreTexts() =>
        new(Array.ConvertAll(EngineObject.FindObjectsOfType<TextScore>(), text => text.txtScore.text));

    /// <summary>Steps until the condition holds or the game time runs out.</summary>
    protected bool StepSecondsUntil(float seconds, Func<bool> condition)
    {
        for (float t = 0f; t < seconds; t += host.FrameTime)
        {
            if (condition()) return true;
            host.Step();
        }
        return condition();
    }
}
