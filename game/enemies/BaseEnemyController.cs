using Vantorel.Engine;
using Vantorel.Game.Audio;
using Vantorel.Game.Battle;
using Vantorel.Game.Bullet;
using Vantorel.Game.CameraController;
using Vantorel.Game.Item;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Enemy;

/// <summary>Every wave enemy: one pooled object, many lives, each begun by an OnSpawned form.</summary>
public class BaseEnemyController : MonoBehaviour, IEnemy
{
    /// <summary>From this campaign level on the remote health factor no longer applies.</summary>
    public const int HealthFactorLastLevel = 29;
    const float ExplosionSeconds = 1f;

    public Transform m_transform;
    public Dictionary<string, GunHolder> dictGuns;
    public EnemyMoving movingScript;
    public EnemyHealth healthScript;
    public Collider2D _collider;
    public GameObject prefabExplosion;
    public int damage;
    public int score;
    public float VerticalSpeed = 0.3f;
    public bool isFire;
    public bool isFinalState;
    public float fireRate = 2f;
    public float time2Spawn;
    public AudioClip clip_explosion;
    /// <summary>The second life's coin mark: half the first maximum at spawn, lowered as coins are paid.</summary>
    public int tempHealth;

    // Made with the object, not on its first life: a copy readied in its pool then subscribes making nothing.
    readonly Action tick;

    public BaseEnemyController() => tick = onUpdate;

    protected Action Tick => tick;

    protected static LevelManager Level => LevelManager.instance;

    protected static Difficulty CurrentDifficulty => GameManager.InstanceCamp.Difficulty;

    protected static int CurrentLevel => GameManager.InstanceCamp.Level;

    protected override void Awake()
    {
        m_transform = transform;
        if (healthScript == null) healthScript = GetComponent<EnemyHealth>();
        if (movingScript == null) movingScript = GetComponent<EnemyMoving>();
        movingScript.onInitialize(this);
        healthScript.RegisterListener(this);
        dictGuns = new Dictionary<string, GunHolder>();
        _collider = GetComponent<Collider2D>();
    }

    /// <summary>Spawn on an orbit.</summary>
    public virtual void OnSpawned(BaseOrbit baseOrbit, BaseEnemy baseEnemy)
    {
        StartLife(baseEnemy);
        onMoving(baseOrbit);
        Subscribe(baseEnemy);
    }

    /// <summary>Spawn in place.</summary>
    public virtual void OnSpawned(BaseEnemy baseEnemy)
    {
        StartLife(baseEnemy);
        onStartMoving();
        Subscribe(baseEnemy);
    }

    /// <summary>Spawn at a turret point with the point's rotation (turrets use it).</summary>
    public virtual void OnSpawned(BaseOrbit baseOrbit, BaseEnemy baseEnemy, Quaternion rotation) => OnSpawned(baseOrbit, baseEnemy);

    void StartLife(BaseEnemy baseEnemy)
    {
        baseEnemy.MaxHealth = ScaledHealth(baseEnemy.MaxHealth, CurrentLevel, RemoteConfigHelper.getHealthEnemy());
        baseEnemy.Health = baseEnemy.MaxHealth;
        tempHealth = baseEnemy.MaxHealth / 2;
        isFinalState = false;
        movingScript.ResetLife();
        healthScript.onEnable(baseEnemy);
        // Every life waits for its first view, also one that follows an escape.
        healthScript.SetVisible(false);
    }

    /// <summary>Below level 30 the remote factor scales every enemy's health (cut to an integer).</summary>
    public static int ScaledHealth(int maxHealth, int level, float factor) =>
        level <= HealthFactorLastLevel ? (int)(maxHealth * factor) : maxHealth;

    void Subscribe(BaseEnemy baseEnemy)
    {
        damage = baseEnemy.BaseDamageBullet;
        Level?.onUpdateEvent.AddListener(Tick);
    }

    /// <summary>Begin moving without an orbit: rest and wander at once.</summary>
    public virtual void onStartMoving()
    {
        movingScript.AddIdleEvent();
        movingScript.onStartMoving();
    }

    public virtual void onMoving(BaseOrbit baseOrbit)
    {
        if (baseOrbit.MainOrbit != null) movingScript.onMovingPath(baseOrbit);
        else movingScript.onMovingVertical(VerticalSpeed);
    }

    public virtual void onUpdate()
    {
        healthScript.onUpdate();
        if (!isFinalState) onGeometryUpdate(_collider);
    }

    /// <summary>The first view makes the enemy hittable and lets it fire.</summary>
    public virtual void onGeometryUpdate(Collider2D collider)
    {
        if (isFire || collider == null) return;
        Camera camera = Camera.main;
        if (camera == null || !camera.IsInView(collider.bounds)) return;
        isFire = true;
        healthScript.SetVisible(true);
    }

    /// <summary>Harder difficulties and the remote factor fire more often.</summary>
    public void CalculateFireRate() => fireRate = ScaledFireRate(fireRate, CurrentDifficulty, RemoteConfigHelper.getFireRateEnemy());

    public static float ScaledFireRate(float fireRate, Difficulty difficulty, float factor)
    {
        if (difficulty == Difficulty.HARD) fireRate *= 0.9f;
        else if (difficulty == Difficulty.CRAZY) fireRate *= 0.8f;
        return fireRate * factor;
    }

    public virtual void onDead()
    {
        EndLife();
        Level?.spawnWave?.onKillEnemy();
    }

    /// <summary>What every death does: off the frame, unhittable, last shots, blast and score.</summary>
    protected void EndLife()
    {
        Level?.onUpdateEvent.RemoveListener(Tick);
        StopAllCoroutines();
        healthScript.ReturnDefaultColor();
        healthScript.SetVisible(false);
        onUltimately();
        SpawnExplosion();
        SpawnItemsUtilities.SpawnScoreEffect(m_transform.position, score);
    }

    /// <summary>At most one pickup: a reward item on a level not yet completed, else health, shield or power.</summary>
    public virtual void onSpawnItems()
    {
        Vector3 pos = m_transform.position;
        bool rewardable = GameManager.Instance.ModeGame == 0 && Level != null && !Level.CompletedThisLevel;
        if (rewardable && SpawnItemsUtilities.SpawnRewardItem(pos)) return;
        if (SpawnItemsUtilities.SpawnHealth(pos)) return;
        if (SpawnItemsUtilities.SpawnShield(pos)) return;
        SpawnItemsUtilities.SpawnPower(pos);
    }

    public virtual void onFinally()
    {
        StopAllCoroutines();
        isFire = false;
        isFinalState = true;
        SpawnItemsUtilities.SpawnScoreEffect(m_transform.position, score / 2);
        if (prefabExplosion == null) return;
        SpawnExplosion();
        Shake(CameraShakePresets.SmallExplosion);
        if (clip_explosion != null) AudioManager.Instance.PlaySound(clip_explosion, 1f);
    }

    /// <summary>Coins of the second life: one per tenth (fifteenth, twentieth) of its health lost.</summary>
    public virtual void onDamaged()
    {
        BaseEnemy stats = healthScript.BaseEnemy;
        int n = SecondLifeCoins(stats.MaxHealth, stats.Health, ref tempHealth, CurrentDifficulty);
        for (int i = 0; i < n; i++) SpawnItemsUtilities.SpawnCoin(m_transform.position, 1);
    }

    /// <summary>Coins due for the health lost below the mark, one per step; the mark comes down by what was paid.</summary>
    public static int SecondLifeCoins(int maxHealth, int health, ref int mark, Difficulty difficulty)
    {
        int step = maxHealth / CoinDivisor(difficulty);
        if (step <= 0) return 0;
        // A hit past zero pays no more than the coins left in this life.
        health = Math.Max(health, 0);
        if (health >= mark - step) return 0;
        int n = (mark - health) / step;
        mark -= n * step;
        return n;
    }

    static int CoinDivisor(Difficulty difficulty) => difficulty switch
    {
        Difficulty.HARD => 15,
        Difficulty.CRAZY => 20,
        _ => 10,
    };

    /// <summary>Called by an animation event on the templates that have one.</summary>
    public virtual void onAttack() { }

    /// <summary>The death hook of subclasses: last bullets and effects.</summary>
    public virtual void onUltimately() { }

    public void onCollider(bool active)
    {
        if (_collider != null) _collider.enabled = active;
    }

    /// <summary>Leaves the battle without dying (escape).</summary>
    public virtual void onDisable()
    {
        isFire = false;
        Level?.onUpdateEvent.RemoveListener(Tick);
    }

    protected override void OnDestroy()
    {
        Level?.onUpdateEvent.RemoveListener(Tick);
        isFire = false;
    }

    protected void SpawnExplosion()
    {
        if (prefabExplosion == null) return;
        GameObject explosion = ZPoolingObject.Spawn(prefabExplosion, m_transform.position, Quaternion.identity, ZPoolingObject.HOLDER_EFFECT);
        // Timed by the effect itself, so a death starts no routine.
        explosion.GetComponent<EffectLifetime>()?.Begin(ExplosionSeconds);
    }

    protected static void Shake(CameraShakeInstance shake) => CameraShaker.Instance?.Shake(shake);
}
