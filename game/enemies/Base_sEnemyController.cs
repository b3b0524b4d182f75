/*
 * Runs the small wave enemies, from a reduced-health spawn to a death that pays coins and returns
 * the object to its pool. Awake caches the effects once per object and loads the shot assets only
 * from level 30 on. OnSpawned sets health and the first shot time, and the base class then
 * subscribes onUpdate to the battle frame, where the shot timer is checked until death or escape
 * unsubscribes it.
 */
using Vantorel.Engine;
using Vantorel.Game.Audio;
using Vantorel.Game.Bullet;
using Vantorel.Game.Item;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Enemy;

/// <summary>The swarm: a tenth of the wave's health, hittable at once, trails, and slow single shots from level 30.</summary>
public class Base_sEnemyController : BaseEnemyController
{
    public const int SCORE = 25;
    public const int FirstShootingLevel = 30;
    public const string BULLET_PREFAB = "BulletEnemyPrefabs/SmallBulletPrefab1";
    const string CLIP_SHOT = "Enemy/Aud_Enemy_Shot_9";
    const int HealthShare = 10;
    const int DamageShare = 3;

    public List<TrailRenderer> trailEffects = new();
    public readonly ReseedableRandom random = new();
    public GameObject prefabBullet;
    public ParticleSystem muzzle;
    public AudioClip clipShot;
    public bool _isSpawnBullet;
    /// <summary>
    /// The Time.time value after which the next shot is due, not a countdown.
    /// </summary>
    public float _timer;

    /// <summary>Seconds to the next shot: 1.5 to 3.9.</summary>
    public float _fireRate => random.Next(15, 40) / 10f;

    /// <summary>Bullet speed: 2.0 to 3.9 units per second.</summary>
    public float randomSpeed => random.Next(20, 40) / 10f;

    protected override void Awake()
    {
        base.Awake();
        score = SCORE;
        prefabExplosion = Resources.Load<GameObject>("Effects/sExplosionEnemy");
        // Only direct children are searched; without this node the list stays empty and
        // ClearTrails does nothing.
        Transform trails = m_transform.Find("TrailContain");
        if (trails != null)
            for (int i = 0; i < trails.childCount; i++)
            {
                TrailRenderer trail = trails.GetChild(i).GetComponent<TrailRenderer>();
                if (trail != null) trailEffects.Add(trail);
            }
        clip_explosion = Resources.Load<AudioClip>("Explosion/Aud_Distant_Explosion");
        // Below this level prefabBullet and clipShot stay null, so onUpdate must test the flag
        // before it spawns a bullet.
        _isSpawnBullet = CurrentLevel >= FirstShootingLevel;
        if (_isSpawnBullet)
        {
            prefabBullet = Resources.Load<GameObject>(BULLET_PREFAB);
            clipShot = Resources.Load<AudioClip>(CLIP_SHOT);
        }
        muzzle = TransformUtils.GetTransformRecursive(m_transform, "Muzzle")?.GetComponent<ParticleSystem>();
    }

    // Reseeded from the shared source at each spawn, so a seeded battle replays its draws whether the
    // copy was made ahead or in play.
    protected override void OnEnable()
    {
        base.OnEnable();
        random.Reseed();
    }

    public override void OnSpawned(BaseOrbit baseOrbit, BaseEnemy baseEnemy)
    {
        // Must precede the base call, which applies the remote factor to this value: 250 becomes
        // 25, and a factor of 1.5 then gives 37.
        baseEnemy.MaxHealth /= HealthShare;
        baseEnemy.Health = baseEnemy.MaxHealth;
        base.OnSpawned(baseOrbit, baseEnemy);
        // The base spawn has just hidden the enemy, and this onUpdate skips the view check that
        // would reveal it.
        healthScript.SetVisible(true);
        _timer = Time.time + random.Next(20, 40) / 10f;
    }

    public override void onUpdate()
    {
        healthScript.onUpdate();
        if (!_isSpawnBullet || _timer >= Time.time) return;
        _timer = Time.time + _fireRate;
        muzzle?.Play();
        if (clipShot != null) AudioManager.Instance.PlaySound(clipShot, 1f);
        GameObject bullet = ZPoolingObject.Spawn(prefabBullet, m_transform.position, Quaternion.identity, ZPoolingObject.HOLDER_BULLET_ENEMY);
        // Integer division: a damage of 20 gives 6 per bullet, and below 3 gives 0.
        bullet.GetComponent<BaseBulletEnemy>().SetSpeed(randomSpeed).SetDamage(damage / DamageShare);
    }

    public override void onDead()
    {
        base.onDead();
        ClearTrails();
        SpawnItemsUtilities.SpawnCoin(m_transform.position, (int)CurrentDifficulty + 1);
        Tween.Kill(m_transform);
        AudioManager.Instance.PlaySound(clip_explosion, 0.8f);
        ZPoolingObject.Despawn(gameObject);
    }

    public override void onDisable()
    {
        ClearTrails();
        base.onDisable();
    }

    /// <summary>
    /// Drops the points already drawn, so a reused copy does not trail from its last position.
    /// </summary>
    void ClearTrails()
    {
        foreach (TrailRenderer trail in trailEffects) trail.Clear();
    }
}
