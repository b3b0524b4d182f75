using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Boss;
using Vantorel.Game.Bullet;
using Vantorel.Game.Controller;
using Vantorel.Game.Model;
using Vantorel.Game.Tests.Enemies;
using Vantorel.Game.Xml;

namespace Vantorel.Game.Tests.Bosses;

/// <summary>A boss from its template in a bare battle, with a "Target" where the ship would be.</summary>
public abstract class BossTest<TBoss> : EnemyBattleTest where TBoss : BaseBossController
{
    protected TBoss boss;

    protected abstract string BossName { get; }

    /// <summary>The boss activated; maxHealth replaces the scaled record's before the parts take theirs.</summary>
    protected TBoss Spawn(Difficulty difficulty = Difficulty.NORMAL, int maxHealth = 0)
    {
        new GameObject("Target").transform.position = new Vector3(0f, -4f, 0f);
        BossManager manager = BossManager.onCreate(BossName, null);
        manager.difficulty = difficulty;
        manager.onInitialized();
        boss = (TBoss)manager.controller;
        if (maxHealth > 0) boss.baseBoss.MaxHealth = maxHealth;
        manager.onStart();
        host.Step();
        return boss;
    }

    protected BaseBossWeaponController Part(string name) => boss.dictWeapons[name];

    protected bool Hittable(string name) => !Part(name)._health.undamaged;

    protected T Part<T>(string name) where T : BaseBossWeaponController => (T)boss.dictWeapons[name];

    protected void Kill(string name)
    {
        BossHealth health = Part(name)._health;
        Assert.True(health.onDecreaseHealth(health.baseBoss.Health, Part(name).transform.position), name + " should die");
    }

    protected void KillAll(params string[] names)
    {
        foreach (string name in names) Kill(name);
    }

    protected Transform Root => boss.m_transform;

    /// <summary>A counting spawner with the wave stats of a level at NORMAL, set as the level's.</summary>
    protected SpawnWave WavesOfLevel(int levelNumber)
    {
        SpawnWave waves = CountingWaves();
        waves.enemyInfo = new SpawnWave.EnemyInfo(EnemyInfoXml.LoadData(), levelNumber, (int)Difficulty.NORMAL);
        return waves;
    }

    protected sealed record Volley(float time, List<BaseBulletEnemy> bullets, List<Vector3> at);

    /// <summary>
    /// Starts what begin starts and steps the seconds given, running act once actAt seconds in: the bullets newly
    /// out in each frame that had any, and where they came out.
    /// </summary>
    protected List<Volley> Volleys(float seconds, Action begin = null, float actAt = -1f, Action act = null)
    {
        var volleys = new List<Volley>();
        var active = new HashSet<BaseBulletEnemy>(Bullets());
        // A routine runs to its first wait as it starts, so what it fires at once comes after the count above.
        begin?.Invoke();
        float start = Time.time;
        StepSecondsUntil(seconds, () =>
        {
            var now = new HashSet<BaseBulletEnemy>(Bullets());
            var fresh = new List<BaseBulletEnemy>();
            foreach (BaseBulletEnemy b in now)
                if (!active.Contains(b)) fresh.Add(b);
            if (fresh.Count > 0) volleys.Add(new Volley(Time.time - start, fresh, fresh.ConvertAll(b => b.transform.position)));
            active = now;
            if (act != null && Time.time - start >= actAt)
            {
                act();
                act = null;
            }
            return false;
        });
        return volleys;
    }

    /// <summary>A ship that only keeps the damage it is dealt.</summary>
    protected sealed class HitShip : BaseMainShipController
    {
        public readonly List<int> hits = new();

        protected override int VolleysPerBurst => 1;
        protected override void FireVolley(int index) { }
        protected override void SetFireValues() { }
        protected override void Update() { }
        public override void decreaseHealth(int negativeUnit) => hits.Add(negativeUnit);
    }

    /// <summary>A ship on the player's layer at the point given, where beams and bullets can find it.</summary>
    protected static HitShip Ship(Vector3 at)
    {
        var go = new GameObject("Ship") { tag = "Player", layer = LayerMask.NameToLayer("Player") };
        go.transform.position = at;
        go.AddComponent<CircleCollider2D>().isTrigger = true;
        var ship = go.AddComponent<HitShip>();
        ship.ship = new Ship { MaxHealth = 1000, Health = 1000 };
        return ship;
    }
}
