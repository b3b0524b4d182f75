using Vantorel.Engine;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Boss;

/// <summary>
/// A gun set in boss 6's body: it fires only the patterns the boss starts, each as its own routine, at
/// absolute angles, and shows the broken half of its sprite sheet while destroyed.
/// </summary>
public abstract class Boss6Gun : BaseBossWeaponController
{
    public const string URL_SHEET = "Boss/Boss6/BODY_Split";
    public const string SPRITE_GUN = "BODY_Split_1";
    public const string SPRITE_GUN_BREAK = "BODY_Split_2";
    public const int RING_VOLLEYS = 3;
    public const int RING_BULLETS = 8;
    public const float RING_GAP = 0.3f;
    public const float RING_SPEED = 5f;

    static readonly WaitForSeconds waitRing = new(RING_GAP);

    public int STAGE = 1;
    public Sprite sprGun;
    public Sprite sprGunBreak;
    public SpriteRenderer m_renderer;

    readonly ReusableRoutines<StepRoutine> rings, patterns3, patterns4;

    protected Boss6Gun()
    {
        rings = StepRoutine.Pool(RingsStep);
        patterns3 = StepRoutine.Pool(Pattern3Step);
        patterns4 = StepRoutine.Pool(Pattern4Step);
    }

    protected override void Awake()
    {
        base.Awake();
        m_renderer = GetComponent<SpriteRenderer>();
        foreach (Sprite sprite in Resources.LoadAll<Sprite>(URL_SHEET))
        {
            if (sprite.name == SPRITE_GUN) sprGun = sprite;
            else if (sprite.name == SPRITE_GUN_BREAK) sprGunBreak = sprite;
        }
    }

    // The boss starts every pattern.
    protected override void Update() { }

    public void SetStage(int stage) => STAGE = stage;

    /// <summary>1: rings then the gun's swing pairs; 2: sprays; 3: triple sweeps. Returns at once.</summary>
    public void OnShot(int stage)
    {
        switch (stage)
        {
            case 1: StartPooledCoroutine(enuSpawnBullet_1()); break;
            case 2: StartPooledCoroutine(enuSpawnBullet_3()); break;
            case 3: StartPooledCoroutine(enuSpawnBullet_4()); break;
        }
    }

    public override void ActiveFire() => StartPooledCoroutine(enuSpawnBullet_1());

    /// <summary>The patterns, each begun and not yet started: rings then pattern 2, pattern 3 and pattern 4.</summary>
    public StepRoutine enuSpawnBullet_1() => rings.Take();

    public StepRoutine enuSpawnBullet_3() => patterns3.Take();

    public StepRoutine enuSpawnBullet_4() => patterns4.Take();

    /// <summary>Three rings of eight, the middle one turned half a step, then pattern 2's steps.</summary>
    object RingsStep(StepRoutine rings)
    {
        int i = rings.step;
        if (i >= RING_VOLLEYS) return PatternStep2(rings.step - RING_VOLLEYS);
        SoundAndMuzzle(FirePoint1);
        float turn = i == 1 ? 22.5f : 0f;
        for (int j = 0; j < RING_BULLETS; j++) onSpawnBullet(45f * j + turn, RING_SPEED);
        return waitRing;
    }

    object Pattern3Step(StepRoutine pattern) => PatternStep3(pattern);

    object Pattern4Step(StepRoutine pattern) => PatternStep4(pattern.step);

    /// <summary>Step k of the gun's own patterns: what it fires and what it waits for, or StepRoutine.End.</summary>
    protected abstract object PatternStep2(int k);

    protected abstract object PatternStep3(StepRoutine pattern);

    protected abstract object PatternStep4(int k);

    public void onSpawnBullet(float angle, float speed) => onSpawnBullet(angle, speed, FirePoint1.position);

    public void onSpawnBullet(float angle, float speed, Vector3 position) =>
        SpawnBullet(baseWeapon.list_bullet[0], position, AngleRotation(angle))?.SetSpeed(speed);

    public override BaseBossWeaponController ResetHealth(int maxHealth)
    {
        ShowSprite(sprGun);
        return base.ResetHealth(maxHealth);
    }

    public override void onDestroy()
    {
        base.onDestroy();
        ShowSprite(sprGunBreak);
    }

    void ShowSprite(Sprite sprite)
    {
        if (m_renderer != null && sprite != null) m_renderer.sprite = sprite;
    }
}
