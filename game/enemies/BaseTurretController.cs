using Vantorel.Engine;
using Vantorel.Game.Audio;
using Vantorel.Game.Battle;
using Vantorel.Game.CameraController;
using Vantorel.Game.Item;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Enemy;

/// <summary>A gun on a pedestal: sinks with the map, fires once seen, leaves its wreck sliding on.</summary>
public abstract class BaseTurretController : BaseEnemyController
{
    public const int SCORE = 750;
    public const string BROKEN_URL = "Enemy/Turrets/{0}_broken";
    public const string BROKEN_EFFECT = "Effects/BrokenTurretEffect";
    static readonly Color Gray = new(0.5f, 0.5f, 0.5f, 1f);

    public GameObject goGun;
    public RotatingDirectPlayer _DirectPlayer;
    public AudioClip clip_shot;
    public SpriteRenderer PedestalRenderer;
    public Sprite spritePedestal;
    public Sprite spritePedestalBroken;
    public GameObject brokenEffect;

    // The running burst's next step (-1: none) and when it is due; stepped from the battle frame,
    // so firing allocates nothing.
    int burstStep = -1;
    float burstAt;

    protected override void Awake()
    {
        base.Awake();
        score = SCORE;
        Transform pedestal = TransformUtils.GetTransformRecursive(m_transform, "Pedestal");
        PedestalRenderer = pedestal?.GetComponent<SpriteRenderer>();
        if (PedestalRenderer != null)
        {
            spritePedestal = PedestalRenderer.sprite;
            spritePedestalBroken = Resources.Load<Sprite>(BrokenSpritePath(spritePedestal?.name));
            GameObject effect = Resources.Load<GameObject>(BROKEN_EFFECT);
            if (effect != null) brokenEffect = EngineObject.Instantiate(effect, m_transform, false);
            brokenEffect?.SetActive(false);
        }
        prefabExplosion = Resources.Load<GameObject>("Effects/mExplosionEnemy");
        goGun = TransformUtils.GetTransformRecursive(m_transform, "Gun")?.gameObject;
        healthScript.SetFlashColor(GetDefColor(), Color.white);
        clip_explosion = Resources.Load<AudioClip>("Explosion/Aud_Med_Explosion");
    }

    /// <summary>The wreck of a pedestal sprite; the fifth pedestal shares the fourth's.</summary>
    public static string BrokenSpritePath(string pedestal) =>
        string.Format(BROKEN_URL, pedestal == "Pedestal5" ? "Pedestal4" : pedestal);

    /// <summary>The tint of the current level map, gray on a map outside the table.</summary>
    public static Color GetDefColor() => MapColor(LevelManager.instance?.spawnWave?.GetMapName() ?? "");

    public static Color MapColor(string mapName) => mapName switch
    {
        "Map1Prefab" or "Map3Prefab" => Hex(0x475259),
        "Map2Prefab" => Hex(0x4D5A48),
        "Map4Prefab" or "Map8Prefab" => Hex(0x4D485A),
        "Map5Prefab" => Hex(0x485A54),
        "Map6Prefab" => Hex(0x5A4F4C),
        "Map7Prefab" => Hex(0x565A3F),
        _ => Gray,
    };

    static Color Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);

    public override void OnSpawned(BaseOrbit baseOrbit, BaseEnemy baseEnemy, Quaternion rotation)
    {
        BeginLife();
        if (goGun != null) goGun.transform.rotation = rotation;
        _DirectPlayer?.SetOnUpdate();
        base.OnSpawned(baseOrbit, baseEnemy);
    }

    /// <summary>The spawn without a turn: the gun keeps its rotation and does not aim.</summary>
    public override void OnSpawned(BaseOrbit baseOrbit, BaseEnemy baseEnemy)
    {
        BeginLife();
        base.OnSpawned(baseOrbit, baseEnemy);
    }

    void BeginLife()
    {
        isFire = false;
        StopBurst();
        // A turret reused from its pool fires on its first frame in view, as a new one does.
        time2Spawn = float.NegativeInfinity;
        onCollider(true);
        goGun?.SetActive(true);
        if (PedestalRenderer == null) return;
        PedestalRenderer.sprite = spritePedestal;
        brokenEffect?.SetActive(false);
    }

    /// <summary>Straight down at the map's pace, whatever the spawn point's path.</summary>
    public override void onMoving(BaseOrbit baseOrbit) => movingScript.onMovingVertical(VerticalSpeed);

    public override void onUpdate()
    {
        base.onUpdate();
        if (isFire) onShot();
        StepBurst();
    }

    /// <summary>One firing chance, every frame while the turret fires.</summary>
    public abstract void onShot();

    /// <summary>True once the gate opens; the next opening follows after fireRate.</summary>
    protected bool ShotDue()
    {
        if (Time.time <= time2Spawn) return false;
        time2Spawn = Time.time + fireRate;
        return true;
    }

    protected void StartBurst()
    {
        burstStep = 0;
        burstAt = Time.time;
        StepBurst();
    }

    protected void StopBurst() => burstStep = -1;

    /// <summary>One step of the running burst: the seconds to the next step (0: the next frame), or below 0 at its end.</summary>
    protected virtual float BurstStep(int step) => -1f;

    // Steps keep their own clock, so short waits (a physics step) catch up when frames are longer.
    void StepBurst()
    {
        while (burstStep >= 0 && Time.time >= burstAt)
        {
            float wait = BurstStep(burstStep++);
            if (wait < 0f) StopBurst();
            else if (wait == 0f) burstAt = Time.time;
            else burstAt += wait;
            if (wait <= 0f) return;
        }
    }

    public override void onDead()
    {
        base.onDead();
        onCollider(false);
        goGun?.SetActive(false);
        if (PedestalRenderer != null)
        {
            PedestalRenderer.sprite = spritePedestalBroken;
            brokenEffect?.SetActive(true);
        }
        onSpawnItems();
        SpawnItemsUtilities.SpawnCoin(m_transform.position, Base_mEnemyController.CoinCount(CurrentDifficulty, RemoteConfigHelper.getRandomCoinMax()));
        Shake(CameraShakePresets.Explosion);
        if (clip_explosion != null) AudioManager.Instance.PlaySound(clip_explosion, 1f);
    }

    /// <summary>The second life neither aims nor fires; it sinks on until killed.</summary>
    public override void onFinally()
    {
        base.onFinally();
        Disarm();
    }

    public override void onUltimately() => Disarm();

    public override void onDisable()
    {
        base.onDisable();
        Disarm();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Disarm();
    }

    /// <summary>Every end of a life stops the burst and the aimer, so each spawn subscribes the aimer once.</summary>
    void Disarm()
    {
        StopBurst();
        _DirectPlayer?.RemoveOnUpdate();
    }

    /// <summary>Stops (or frees) the aimer's turning while the gun holds a line.</summary>
    protected void HoldAim(bool hold)
    {
        if (_DirectPlayer != null) _DirectPlayer.stopRotate = hold;
    }

    protected void PlayShot(float volume = 1f)
    {
        if (clip_shot != null) AudioManager.Instance.PlaySound(clip_shot, volume);
    }
}
