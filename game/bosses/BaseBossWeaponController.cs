using System.Collections;
using Vantorel.Engine;
using Vantorel.Game.Audio;
using Vantorel.Game.Battle;
using Vantorel.Game.Bullet;
using Vantorel.Game.CameraController;
using Vantorel.Game.Item;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Boss;

/// <summary>
/// A weapon part of a boss: table timing scaled by difficulty, bursts on a timer from its fire points
/// with the bullet of the boss's stage, and its own destruction (blast, score, drop, broken look, the
/// boss's stage count).
/// </summary>
public class BaseBossWeaponController : MonoBehaviour, IBossListener
{
    public const int SCORE = 1000;
    public const string URL_BULLET = "BulletEnemyPrefabs/{0}";
    public const string FIRE_POINT = "FirePoint ({0})";
    public const string BROKEN_EFFECT = "BrokenGunEffect";
    public const string TARGET = "Target";
    // Bursts that overlap, a laser or two and an attack: room for them on the part.
    const int ROUTINE_ROOM = 8;
    // Bursts made at load: a new burst may begin before the last one ends.
    const int BURSTS_AHEAD = 2;
    const float FACTOR_TIMING_HARD = 0.9f, FACTOR_TIMING_CRAZY = 0.8f;

    /// <summary>Seeded by the boss from its own source each time the boss is shown.</summary>
    public readonly ReseedableRandom random = new();
    public Collider2D _collider;
    public Rigidbody2D _rigidbody;
    public BossHealth _health;
    public BaseBossController baseController;
    public bool isFire;
    public readonly Dictionary<string, GameObject> BulletTemplates = new();
    public readonly List<Transform> FirePoints = new();
    public readonly Dictionary<Transform, ParticleSystem> Muzzles = new();
    public Transform Target;
    public float fire_rate;
    public float delay_shot;
    public int bullets_each_shot;
    /// <summary>The burst started last, which StopFire ends; bursts still running from before go on.</summary>
    protected StepRoutine lastBurst;
    public float timer;
    public GameObject explosionTemplate;
    public BaseWeapon baseWeapon;
    public IBossShot shotListener;
    public GameObject brokenEffect;

    readonly ReusableRoutines<StepRoutine> bursts;

    public BaseBossWeaponController() => bursts = StepRoutine.Pool(BurstStep, BURSTS_AHEAD);

    /// <summary>The part was destroyed and not brought back yet.</summary>
    public bool IsBroken => _health != null && _health.dead;

    /// <summary>The boss's current stage, which picks the bullet.</summary>
    protected int BossStage => baseController != null ? baseController.STAGE : 1;

    public BaseBossWeaponController RegisterController(BaseBossController controller)
    {
        baseController = controller;
        return this;
    }

    /// <summary>Timing from the part's table record; a name without a record is a packaging fault.</summary>
    public BaseBossWeaponController SetFireRate(string name)
    {
        baseWeapon = BossUtils.getWeaponByName(baseController.baseBoss, name)
            ?? throw new InvalidDataException($"{baseController.getBossName()}: no weapon record \"{name}\"");
        return ApplyTiming(baseWeapon.fire_rate, baseWeapon.delay_shot, baseWeapon.bullets_each_shot);
    }

    public BaseBossWeaponController CustomFireRate(float fire_rate, float delay_shot, int bullets_each_shot) =>
        ApplyTiming(fire_rate, delay_shot, bullets_each_shot);

    BaseBossWeaponController ApplyTiming(float fireRate, float delayShot, int bullets)
    {
        Difficulty difficulty = baseController != null ? baseController.difficulty : Difficulty.NORMAL;
        fire_rate = ScaledTiming(fireRate, difficulty);
        delay_shot = ScaledTiming(delayShot, difficulty);
        bullets_each_shot = bullets;
        return this;
    }

    /// <summary>Fire rate and burst period at a difficulty; the volleys per burst never change.</summary>
    public static float ScaledTiming(float seconds, Difficulty difficulty) => difficulty switch
    {
        Difficulty.HARD => seconds * FACTOR_TIMING_HARD,
        Difficulty.CRAZY => seconds * FACTOR_TIMING_CRAZY,
        _ => seconds,
    };

    /// <summary>Only hit detection changes: the part stays drawn and may still fire.</summary>
    public BaseBossWeaponController SetVisible(bool visible)
    {
        _health.undamaged = !visible;
        _health.enabled = visible;
        if (_collider != null) _collider.enabled = visible;
        if (_rigidbody != null)
        {
            if (visible) _rigidbody.Sleep();
            else _rigidbody.WakeUp();
        }
        return this;
    }

    protected override void Awake()
    {
        ReserveRoutines(ROUTINE_ROOM);
        _health = GetComponent<BossHealth>();
        _collider = GetComponent<Collider2D>();
        _rigidbody = GetComponent<Rigidbody2D>();
        FindTarget();
        explosionTemplate = Resources.Load<GameObject>(BaseBossController.URL_EXPLOSION);
    }

    void FindTarget() =>
        Target = LevelManager.instance?.shipManager?.shipController?.transform ?? GameObject.Find(TARGET)?.transform;

    protected override void Start()
    {
        if (Target == null) FindTarget();
        Ready();
        _health.onInitialize(healthRecord.Clone(baseController.baseBoss), this);
        brokenEffect?.SetActive(false);
    }

    bool readied;
    BaseBoss healthRecord;

    /// <summary>
    /// The part's health record (filled from the boss's as it comes in), bullet templates, fire points and broken look, made once: a battle readies them as it loads,
    /// so that the boss coming in makes nothing; else the part's first frame does.
    /// </summary>
    public void Ready()
    {
        if (readied) return;
        readied = true;
        healthRecord = new BaseBoss();
        LoadBulletTemplate();
        GetFirePoint();
        FindParts();
    }

    /// <summary>The nodes the part shows or hides later, found by name once: its broken look.</summary>
    protected virtual void FindParts() => brokenEffect = TransformUtils.GetTransformRecursive(transform, BROKEN_EFFECT)?.gameObject;

    public virtual BaseBossWeaponController ResetHealth(int maxHealth)
    {
        _health.onReset(maxHealth);
        brokenEffect?.SetActive(false);
        return this;
    }

    public virtual void LoadBulletTemplate()
    {
        if (baseWeapon.list_bullet.Count == 0) throw new InvalidDataException($"Weapon record \"{baseWeapon.name}\" has no bullet");
        foreach (BaseBullet bullet in baseWeapon.list_bullet)
        {
            if (BulletTemplates.ContainsKey(bullet.name))
                throw new InvalidDataException($"Weapon record \"{baseWeapon.name}\" names bullet \"{bullet.name}\" twice");
            BulletTemplates[bullet.name] = Resources.Load<GameObject>(string.Format(URL_BULLET, bullet.name));
        }
    }

    public virtual void GetFirePoint()
    {
        FirePoints.Clear();
        Muzzles.Clear();
        int count = baseWeapon.BulletOfStage(BossStage).countFirePoint;
        for (int i = 0; i < count; i++)
        {
            Transform point = TransformUtils.GetTransformRecursive(transform, string.Format(FIRE_POINT, i));
            if (point == null) continue;
            FirePoints.Add(point);
            ParticleSystem muzzle = point.GetComponent<ParticleSystem>();
            if (muzzle != null) Muzzles[point] = muzzle;
        }
    }

    public virtual void ActiveFire()
    {
        if (!IsBroken) isFire = true;
    }

    public virtual void StopFire()
    {
        isFire = false;
        lastBurst?.Stop();
        lastBurst = null;
    }

    /// <summary>A burst at once, without the timer.</summary>
    public void onFire() => StartBurst();

    protected override void Update()
    {
        if (!isFire || Time.time <= timer) return;
        timer = Time.time + delay_shot;
        StartBurst();
    }

    void StartBurst()
    {
        StepRoutine burst = threadFire();
        StartPooledCoroutine(burst);
        lastBurst = burst;
    }

    /// <summary>A burst's body, begun and not yet started: start it at once, as each burst takes a body not running.</summary>
    public StepRoutine threadFire()
    {
        StepRoutine burst = bursts.Take();
        burst.period.seconds = fire_rate;
        BeginBurst(burst);
        return burst;
    }

    /// <summary>Starts a routine of the kind given on a fire point.</summary>
    protected void StartOn(ReusableRoutines<StepRoutine> kind, Transform firePoint)
    {
        StepRoutine routine = kind.Take();
        routine.subject = firePoint;
        StartPooledCoroutine(routine);
    }

    /// <summary>What a burst works out before its first step.</summary>
    protected virtual void BeginBurst(StepRoutine burst) { }

    /// <summary>A burst's step: each volley fires from every fire point, then waits; the listener hears of its end.</summary>
    protected virtual object BurstStep(StepRoutine burst)
    {
        if (burst.step < bullets_each_shot)
        {
            if (isDuplicateAudio()) onPlayClipShot();
            for (int p = 0; p < FirePoints.Count; p++) onSpawnBullet(FirePoints[p]);
            return burst.period;
        }
        shotListener?.onShotDone(gameObject.name);
        return StepRoutine.End;
    }

    public virtual bool isDuplicateAudio() => false;

    public virtual void onSpawnBullet(Transform firePoint)
    {
        PlayMuzzle(firePoint);
        if (!isDuplicateAudio()) onPlayClipShot();
        SpawnBullet(baseWeapon.BulletOfStage(BossStage), firePoint.position, firePoint.rotation);
    }

    protected void PlayMuzzle(Transform firePoint)
    {
        if (Muzzles.TryGetValue(firePoint, out ParticleSystem muzzle)) muzzle.Play();
    }

    /// <summary>"FirePoint (0)", where parts with one fire point shoot from.</summary>
    protected Transform FirePoint1 => FirePoints[0];

    /// <summary>The shot sound and the fire point's muzzle, once for a whole volley.</summary>
    protected void SoundAndMuzzle(Transform firePoint)
    {
        onPlayClipShot();
        PlayMuzzle(firePoint);
    }

    /// <summary>Muzzle, shot sound and one bullet from the fire point with the rotation given.</summary>
    protected void FireOne(Transform firePoint, BaseBullet record, Quaternion rotation)
    {
        PlayMuzzle(firePoint);
        onPlayClipShot();
        SpawnBullet(record, firePoint.position, rotation);
    }

    /// <summary>
    /// One pooled enemy bullet with the record's damage and, unless told otherwise, its speed (else the template's);
    /// a missing template loses this bullet only.
    /// </summary>
    protected BaseBulletEnemy SpawnBullet(BaseBullet record, Vector3 position, Quaternion rotation, bool withSpeed = true)
    {
        if (record == null || !BulletTemplates.TryGetValue(record.name, out GameObject template) || template == null)
        {
            Debug.LogWarning($"Boss part \"{gameObject.name}\": no bullet template for \"{record?.name}\"");
            return null;
        }
        GameObject copy = ZPoolingObject.Spawn(template, position, rotation, ZPoolingObject.HOLDER_BULLET_ENEMY);
        BaseBulletEnemy bullet = copy.GetComponent<BaseBulletEnemy>()?.SetDamage(record.damage);
        return withSpeed ? bullet?.SetSpeed(record.speed) : bullet;
    }

    /// <summary>The rotation of an absolute bullet angle: 0 flies straight down, positive angles turn toward +x.</summary>
    public static Quaternion AngleRotation(float degrees) => Quaternion.Euler(0f, 0f, degrees);

    public void onPlayClipShot()
    {
        if (baseController != null && baseController.dictClipShot.TryGetValue(gameObject.name, out BaseBossController.AudioShot shot))
            AudioManager.Instance.PlaySound(shot.clip_shot, shot.volume);
    }

    /// <summary>Turns a gun so that its down axis points at the target.</summary>
    public void onRotateGun(Transform gun, float speed, bool smoothing)
    {
        if (Target == null) return;
        Vector3 up = gun.position - Target.position;
        Quaternion wanted = Quaternion.Euler(0f, 0f, MathF.Atan2(-up.x, up.y) * Mathf.Rad2Deg);
        gun.rotation = smoothing ? Quaternion.SlerpUnclamped(gun.rotation, wanted, Time.deltaTime * speed) : wanted;
    }

    void IBossListener.onDestroy() => onDestroy();

    void IBossListener.onDamaged(Vector3 position) => onDamaged(position);

    public virtual void onFinally() { }

    public virtual void onDamaged(Vector3 position) { }

    public virtual void onDestroy()
    {
        StopFire();
        SetVisible(false);
        baseController.onChangeStatus();
        spawnExplosion();
        brokenEffect?.SetActive(true);
        SpawnItemsUtilities.SpawnScoreEffect(transform.position, SCORE);
        onSpawnItems();
        StopAllCoroutines();
    }

    public void spawnExplosion()
    {
        AudioManager.Instance.PlaySound(baseController.clip_explosion, 1f);
        CameraShaker.Instance?.Shake(CameraShakePresets.Explosion);
        if (explosionTemplate == null) return;
        Vector3 at = transform.position;
        if (random.Next(0, 2) == 1) at += new Vector3(0.2f, 0.2f, 0f);
        ZPoolingObject.Spawn(explosionTemplate, at, Quaternion.identity, ZPoolingObject.HOLDER_EFFECT);
    }

    /// <summary>A reward item only in a campaign level not yet completed at this difficulty; else health, shield or power.</summary>
    public virtual void onSpawnItems()
    {
        Vector3 at = transform.position;
        bool rewards = GameManager.Instance.ModeGame == GameManager.MODE_CAMPAIGN && !(LevelManager.instance?.CompletedThisLevel ?? false);
        if (rewards && SpawnItemsUtilities.SpawnRewardItem(at)) return;
        if (SpawnItemsUtilities.SpawnHealth(at)) return;
        if (SpawnItemsUtilities.SpawnShield(at)) return;
        SpawnItemsUtilities.SpawnPower(at);
    }

    public void dismissBrokenEffect() => brokenEffect?.SetActive(false);
}
