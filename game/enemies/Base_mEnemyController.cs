using Vantorel.Engine;
using Vantorel.Game.Audio;
using Vantorel.Game.CameraController;
using Vantorel.Game.Item;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Enemy;

/// <summary>The medium enemies: one at a time, full wave health, aiming, firing their pattern once seen.</summary>
public class Base_mEnemyController : BaseEnemyController
{
    public const int SCORE = 500;

    public RotatingDirectPlayer _DirectPlayer;
    public AudioClip clip_shot;

    // The running burst's next step (-1: none) and when it is due. Bursts are stepped from the battle
    // frame rather than run as routines, so firing allocates nothing.
    int burstStep = -1;
    float burstAt;

    protected override void Awake()
    {
        base.Awake();
        score = SCORE;
        prefabExplosion = Resources.Load<GameObject>("Effects/mExplosionEnemy");
        VerticalSpeed = 1.5f;
        clip_explosion = Resources.Load<AudioClip>("Explosion/Aud_Med_Explosion");
    }

    public override void OnSpawned(BaseOrbit baseOrbit, BaseEnemy baseEnemy)
    {
        BeginAiming();
        base.OnSpawned(baseOrbit, baseEnemy);
    }

    public override void OnSpawned(BaseEnemy baseEnemy)
    {
        BeginAiming();
        base.OnSpawned(baseEnemy);
    }

    void BeginAiming()
    {
        isFire = false;
        StopBurst();
        _DirectPlayer?.SetOnUpdate();
    }

    public override void onUpdate()
    {
        base.onUpdate();
        if (isFire) onShot();
        StepBurst();
    }

    protected void StartBurst()
    {
        burstStep = 0;
        burstAt = Time.time;
    }

    protected void StopBurst() => burstStep = -1;

    /// <summary>One step of the running burst: the seconds to the next step (0: the next frame), or below 0 at its end.</summary>
    protected virtual float BurstStep(int step) => -1f;

    void StepBurst()
    {
        if (burstStep < 0 || Time.time < burstAt) return;
        float wait = BurstStep(burstStep++);
        if (wait < 0f) StopBurst();
        else burstAt = Time.time + wait;
    }

    /// <summary>Each member fires its pattern from here, every frame while it may fire.</summary>
    public virtual void onShot() { }

    /// <summary>True once a shot is due; the next one then follows after interval.</summary>
    protected bool ShotDue(float interval)
    {
        if (Time.time <= time2Spawn) return false;
        time2Spawn = Time.time + interval;
        return true;
    }

    /// <summary>
    /// The burst rhythm: a burst is due every fireRate, and every maxShot-th one is followed by a
    /// pause twice as long.
    /// </summary>
    protected bool BurstDue(ref int countShot, int maxShot)
    {
        if (Time.time <= time2Spawn) return false;
        countShot++;
        if (countShot < maxShot) time2Spawn = Time.time + fireRate;
        else
        {
            countShot = 0;
            time2Spawn = Time.time + 2f * fireRate;
        }
        return true;
    }

    public override void onAttack() => isFire = true;

    /// <summary>The second life does not fire, so it stops aiming too.</summary>
    public override void onFinally()
    {
        base.onFinally();
        StopBurst();
        _DirectPlayer?.RemoveOnUpdate();
    }

    public override void onDead()
    {
        base.onDead();
        onSpawnItems();
        SpawnItemsUtilities.SpawnCoin(m_transform.position, CoinCount(CurrentDifficulty, RemoteConfigHelper.getRandomCoinMax()));
        Shake(CameraShakePresets.Explosion);
        Tween.Kill(m_transform);
        AudioManager.Instance.PlaySound(clip_explosion, 1f);
        ZPoolingObject.Despawn(gameObject);
    }

    /// <summary>k to k + r - 1 coins, k by difficulty; a remote range below 1 gives k.</summary>
    public static int CoinCount(Difficulty difficulty, int randomMax)
    {
        int k = (int)difficulty + 2;
        return Random.Range(k, k + Math.Max(randomMax, 1));
    }

    public override void onUltimately()
    {
        StopBurst();
        _DirectPlayer?.RemoveOnUpdate();
    }

    public override void onDisable()
    {
        base.onDisable();
        StopBurst();
        _DirectPlayer?.RemoveOnUpdate();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _DirectPlayer?.RemoveOnUpdate();
    }

    protected void PlayShot()
    {
        if (clip_shot != null) AudioManager.Instance.PlaySound(clip_shot, 1f);
    }

    protected GunHolder AddGun(string key, string firePoint, string bulletPrefab)
    {
        var gun = new GunHolder(m_transform, new BulletContain(bulletPrefab, 10), firePoint);
        dictGuns[key] = gun;
        return gun;
    }

    protected RotatingDirectPlayer Aim(string node, float speed) =>
        new(TransformUtils.GetTransformRecursive(m_transform, node), true, speed);

    /// <summary>Health and maximum scaled together before the base's spawn.</summary>
    protected static void ScaleHealth(BaseEnemy baseEnemy, int health)
    {
        baseEnemy.MaxHealth = health;
        baseEnemy.Health = health;
    }
}
