using Vantorel.Engine;
using Vantorel.Game.Audio;
using Vantorel.Game.Battle;
using Vantorel.Game.CameraController;
using Vantorel.Game.Item;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Boss;

/// <summary>
/// The body of a boss: loads its record scaled by difficulty, registers the weapon parts, counts the
/// parts destroyed for the stage changes, keeps the body unhittable until the last stage, pays coins
/// for damage to the body and runs the death that ends the level.
/// </summary>
public abstract class BaseBossController : MonoBehaviour, IBossListener
{
    public const float FACTOR_HARD = 1.4f;
    public const float FACTOR_CRAZY = 1.8f;
    public const int SCORE = 2000;
    public const string URL_EXPLOSION = "Effects/ExplosionPlayer";
    public const string URL_CLIP_EXPLOSION = "Explosion/Aud_Med_Explosion";
    public const int BURSTS = 10;
    public const int BURST_FRAMES = 20;
    const float FadeDelay = 2f, FadeSpeed = 2f;
    const int CoinsPerStep = 3, CoinStepsPerHealth = 60;

    /// <summary>The shot sound of one part.</summary>
    public class AudioShot
    {
        public AudioClip clip_shot;
        public float volume = 1f;

        public AudioShot(AudioClip clip, float volume)
        {
            clip_shot = clip;
            this.volume = volume;
        }
    }

    public Rigidbody2D _rigidbody;
    public Collider2D _collider;
    public Transform m_transform;
    public Armature armatureComponent;
    public ArmatureAnimation skeletonPlayer;
    public Animator m_animator;
    public BossHealth _health;
    public BaseBossMoving _movingScript;
    public int Status;
    public int STAGE = 1;
    public readonly Dictionary<string, BaseBossWeaponController> dictWeapons = new();
    public readonly ReseedableRandom random = new();
    public BaseBoss baseBoss;
    public GameObject explosionTemplate;
    public readonly Dictionary<string, AudioShot> dictClipShot = new();
    public AudioClip clip_explosion;
    public int tempHealth;
    /// <summary>The body's health record, made with the boss and filled as it comes in: half the boss's health.</summary>
    BaseBoss bodyRecord;
    readonly DelayedActions stageStarts = new();
    readonly ReusableRoutines<StepRoutine> deaths;

    protected BaseBossController() => deaths = StepRoutine.Pool(DeathStep);
    /// <summary>The difficulty the battle's spawner was built with; it scales health and timing.</summary>
    public Difficulty difficulty;
    /// <summary>Death bursts shown so far.</summary>
    public int burstCount;

    public abstract string getBossName();

    /// <summary>More than the listeners a boss's poses add over a fight: the first ones must not grow the list in play.</summary>
    public const int ArmatureListenerReserve = 16;

    // Stage changes, delayed moves and attack loops at once.
    const int ROUTINE_ROOM = 16;

    protected override void Awake()
    {
        ReserveRoutines(ROUTINE_ROOM);
        InitWithoutAnimation();
        armatureComponent = GetComponent<Armature>();
        armatureComponent?.ReserveListeners(ArmatureListenerReserve);
        skeletonPlayer = armatureComponent?.animation;
        m_animator = m_transform.GetComponent<Animator>();
    }

    // Reseeded from the shared source each time the boss is shown, and its parts from it, so a seeded
    // battle replays the fight whether the boss was made ahead or in play.
    protected override void OnEnable()
    {
        base.OnEnable();
        random.Reseed();
        _movingScript?.random.Seed(random.Next());
        foreach (BaseBossWeaponController part in dictWeapons.Values) part.random.Seed(random.Next());
    }

    /// <summary>The set-up shared by every boss.</summary>
    protected void InitWithoutAnimation()
    {
        difficulty = BossManager.BattleDifficulty();
        BossUtils.loadBoss();
        baseBoss = BossUtils.getBossByName(getBossName());
        baseBoss.MaxHealth = ScaledHealth(baseBoss.MaxHealth, difficulty);
        baseBoss.Health = baseBoss.MaxHealth;
        bodyRecord = new BaseBoss();
        m_transform = transform.parent ?? transform;
        _health = GetComponent<BossHealth>();
        _movingScript = GetComponent<BaseBossMoving>()?.onInitialize(this);
        _collider = GetComponent<Collider2D>();
        _rigidbody = GetComponent<Rigidbody2D>();
        foreach (BaseBossWeaponController part in GetComponentsInChildren<BaseBossWeaponController>())
        {
            string name = part.gameObject.name;
            if (dictWeapons.ContainsKey(name)) throw new InvalidDataException($"{getBossName()}: two weapon parts are named \"{name}\"");
            part.RegisterController(this).SetFireRate(name);
            dictWeapons[name] = part;
        }
        explosionTemplate = Resources.Load<GameObject>(URL_EXPLOSION);
        clip_explosion = Resources.Load<AudioClip>(URL_CLIP_EXPLOSION);
    }

    protected void AddShotSound(string part, string clip, float volume)
    {
        if (dictWeapons.ContainsKey(part)) dictClipShot[part] = new AudioShot(Resources.Load<AudioClip>(clip), volume);
    }

    /// <summary>A registered part of the type the boss needs; anything else is a packaging fault.</summary>
    protected T Part<T>(string name) where T : BaseBossWeaponController =>
        dictWeapons.TryGetValue(name, out BaseBossWeaponController part) && part is T typed
            ? typed
            : throw new InvalidDataException($"{getBossName()}: no part \"{name}\" of type {typeof(T).Name}");

    /// <summary>MaxHealth at a difficulty: a single-precision product, truncated.</summary>
    public static int ScaledHealth(int maxHealth, Difficulty difficulty)
    {
        float factor = difficulty switch { Difficulty.CRAZY => FACTOR_CRAZY, Difficulty.HARD => FACTOR_HARD, _ => 1f };
        float product = maxHealth * factor;
        return (int)product;
    }

    protected override void Start()
    {
        SetVisible(false);
        bodyRecord.Clone(baseBoss);
        bodyRecord.MaxHealth = bodyRecord.Health = baseBoss.MaxHealth / 2;
        _health.onInitialize(bodyRecord, this);
        tempHealth = bodyRecord.MaxHealth;
    }

    /// <summary>Only hit detection changes: the body is always drawn.</summary>
    public void SetVisible(bool visible)
    {
        _health.undamaged = !visible;
        _health.enabled = visible;
        if (_collider != null) _collider.enabled = visible;
        if (_rigidbody == null) return;
        if (visible) _rigidbody.Sleep();
        else _rigidbody.WakeUp();
    }

    public void onPlayAnimation(string animationName, int playTime, ArmatureEventListener onComplete = null, float timeScale = 1f,
        string type = ArmatureEvent.Complete)
    {
        if (skeletonPlayer == null) return;
        if (onComplete != null) AddCallback(type, onComplete);
        skeletonPlayer.timeScale = timeScale;
        skeletonPlayer.Play(animationName, playTime);
    }

    public void AddCallback(string type, ArmatureEventListener callback) => armatureComponent?.AddEventListener(type, callback);

    public void RemoveCallback(string type, ArmatureEventListener callback) => armatureComponent?.RemoveEventListener(type, callback);

    public void onTriggerAnimator(int hashKey) => m_animator?.SetTrigger(hashKey);

    /// <summary>A weapon part was destroyed; bosses add their stage tests after this count.</summary>
    public virtual void onChangeStatus() => Status++;

    /// <summary>The stage counts from now; its own start (onStage) comes after the delay.</summary>
    public void StartStageChange(int stage, Action onStage, float delay)
    {
        Tween.Kill(m_transform);
        Status = 0;
        STAGE = stage;
        stageStarts.Start(this, delay, onStage);
    }

    public bool isAlive(string tag) => dictWeapons.TryGetValue(tag, out BaseBossWeaponController part) && !part.IsBroken;

    void IBossListener.onDamaged(Vector3 position) => onDamaged(position);

    void IBossListener.onDestroy() => onDestroy();

    /// <summary>Pays 3 coins at the hit for every full step of body health lost since the last payout.</summary>
    public virtual void onDamaged(Vector3 position)
    {
        int step = baseBoss.MaxHealth / CoinStepsPerHealth;
        int steps = CoinSteps(tempHealth, _health.baseBoss.Health, step);
        for (int i = 0; i < steps; i++) SpawnItemsUtilities.SpawnCoin(position, CoinsPerStep);
        tempHealth -= step * steps;
    }

    /// <summary>Full steps lost from the last payout down to the health left (never below 0); none for a step of 0.</summary>
    public static int CoinSteps(int tempHealth, int health, int step)
    {
        if (step <= 0) return 0;
        int lost = tempHealth - Math.Max(health, 0);
        return lost < step ? 0 : lost / step;
    }

    public virtual void onDestroy()
    {
        SetVisible(false);
        Tween.Kill(m_transform);
        foreach (BaseBossWeaponController part in dictWeapons.Values) part.dismissBrokenEffect();
        SpawnItemsUtilities.SpawnScoreEffect(transform.position, SCORE);
        StartPooledCoroutine(deaths.Take());
    }

    /// <summary>Whether the body fades out during its death bursts.</summary>
    protected virtual bool FadesOnDeath => true;

    /// <summary>The death: a burst every 20 frames (the body fading after 2 s) until ten have gone off, then the victory.</summary>
    object DeathStep(StepRoutine death)
    {
        if (death.step == 0)
        {
            burstCount = 0;
            death.figure = FadeDelay;
        }
        else if (burstCount >= BURSTS)
        {
            if (FadesOnDeath) _health.HideRenderers();
            LevelManager.instance?.shipManager?.onVictory();
            ZPoolingObject.Despawn(m_transform.gameObject);
            return StepRoutine.End;
        }
        death.figure -= Time.deltaTime;
        if (Time.frameCount % BURST_FRAMES == 0) Burst();
        if (FadesOnDeath && death.figure < 0f) _health.FadeRenderers(FadeSpeed * Time.deltaTime);
        return null;
    }

    void Burst()
    {
        burstCount++;
        CameraShaker.Instance?.Shake(CameraShakePresets.Explosion);
        AudioManager.Instance.PlaySound(clip_explosion, 1f);
        if (explosionTemplate == null) return;
        int times = 1;
        for (int i = 0; i < times; i++)
        {
            float a = random.Next(-15, 16), b = random.Next(-15, 16);
            ZPoolingObject.Spawn(explosionTemplate, m_transform.position + new Vector3(a / 10f, b / 10f, 0f), Quaternion.identity,
                ZPoolingObject.HOLDER_EFFECT);
            // One chance in two of a second blast: the bound is drawn again before each further one.
            if (i == 0) times = random.Next(1, 3);
        }
    }
}
