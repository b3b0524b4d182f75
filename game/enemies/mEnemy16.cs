/*
 * Runs an enemy through a repeating cycle of vanishing, jumping, reappearing and firing, written
 * as a small state machine. onStartMoving gives onBlink to the mover as its idle event; onBlink
 * sets phase to Start and starts a burst, and BurstStep then picks its work from phase, not from
 * the step number it receives. onFadeOut and onSpawnBullet also advance phase, so the cycle has to
 * be read across all of them. Death runs apart from this: onUltimately spawns a flash and hands
 * two timed rings to a pooled routine on Level.
 */
using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Bullet;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Enemy;

/// <summary>
/// The blinking caster: fades out (unhittable while gone), reappears across the centre line, wanders
/// there firing volleys of arrows, pauses and blinks again. Its death leaves a flash and, shortly
/// after, two rings of bullets from where it died.
/// </summary>
public class mEnemy16 : Base_mEnemyController
{
    public const string BULLET_PREFAB = "BulletEnemyPrefabs/BulletPrefab16";
    public const string FINALLY_BULLET = "BulletEnemyPrefabs/BulletPrefab41";
    public const string SPAWN_BULLET_FX = "Effects/SpawnBulletFX";
    const float ArrowSpeed = 7f, VolleyGap = 0.35f, BeforeVanish = 0.2f, AfterVanish = 0.5f, BeforeVolleys = 0.5f;
    const float FlashSeconds = 1.2f, FirstRing = 0.6f, RingGap = 0.3f, RingStart = 22.5f, RingStep = 45f;
    const int RingBullets = 8;
    static readonly float[] EvenVolley = { 0f, 30f, -30f };
    static readonly float[] OddVolley = { 15f, -15f };

    enum Phase { Start, Vanish, Vanished, Jump, Reappearing, Volleys, Paused }

    public Animator m_animator;
    public int hashPrepare, hashShot, hashFadeInBlink, hashFadeOutBlink;
    /// <summary>
    /// Counts volleys, not arrows: FireVolley alternates three arrows and two, so 3 volleys make 3
    /// + 2 + 3 = 8 arrows, 4 make 10 and 5 make 13.
    /// </summary>
    public int amountBulletOnceShot = 3;
    public ParticleSystem FadeInFX, FadeOutFX;
    public float idleDuration = 2f;
    public GameObject spawnBulletFX;
    public GameObject finallyBullet;

    /// <summary>
    /// Kept between steps and changed only by the cycle's own methods; onBlink must set it before
    /// StartBurst, or the burst would resume wherever the last one stopped.
    /// </summary>
    Phase phase;
    int volley;
    // Made with the copy, so its first life makes no handler in play.
    readonly Action blink;
    readonly WaitForSeconds waitFirstRing = new(FirstRing), waitRingGap = new(RingGap);
    readonly ReusableRoutines<StepRoutine> deathRings;

    public mEnemy16()
    {
        blink = onBlink;
        deathRings = StepRoutine.Pool(DeathRingStep);
    }

    Action BlinkHandler => blink;

    protected override void Awake()
    {
        base.Awake();
        clip_shot = Resources.Load<AudioClip>("Enemy/Aud_Arrow_Fly_By_Whoosh");
        AddGun("Gun1", "firePoint", BULLET_PREFAB);
        _DirectPlayer = Aim("Body", 3f);
        Transform container = TransformUtils.GetTransformRecursive(m_transform, "Container");
        m_animator = container.GetComponent<Animator>();
        hashPrepare = Animator.StringToHash("PerpareShot");
        hashShot = Animator.StringToHash("Shot");
        hashFadeInBlink = Animator.StringToHash("FadeInBlink");
        hashFadeOutBlink = Animator.StringToHash("FadeOutBlink");
        FadeInFX = TransformUtils.GetComponentRecursive<ParticleSystem>(container, "FadeInFX");
        FadeOutFX = TransformUtils.GetComponentRecursive<ParticleSystem>(container, "FadeOutFX");
        spawnBulletFX = Resources.Load<GameObject>(SPAWN_BULLET_FX);
        finallyBullet = Resources.Load<GameObject>(FINALLY_BULLET);
        (amountBulletOnceShot, idleDuration) = CurrentDifficulty switch
        {
            Difficulty.HARD => (4, 1.5f),
            Difficulty.CRAZY => (5, 1f),
            _ => (3, 2f),
        };
    }

    public override void OnSpawned(BaseEnemy baseEnemy)
    {
        // Multiplies before dividing, so only the final half is cut: 101 gives 303 / 2 = 151.
        ScaleHealth(baseEnemy, baseEnemy.MaxHealth * 3 / 2);
        base.OnSpawned(baseEnemy);
    }

    public override void onStartMoving()
    {
        movingScript.onSetIdleEvent(BlinkHandler);
        movingScript.onStartMoving();
    }

    /// <summary>Wandering stops and the vanish begins.</summary>
    public void onBlink()
    {
        Tween.Kill(m_transform);
        phase = Phase.Start;
        StartBurst();
    }

    /// <summary>The cycle, stepped from the battle frame: each step returns the seconds to the next (0: the next frame).</summary>
    protected override float BurstStep(int step)
    {
        switch (phase)
        {
            case Phase.Start:
                phase = Phase.Vanish;
                return BeforeVanish;
            case Phase.Vanish:
                FadeInFX.Play();
                healthScript.SetVisible(false);
                m_animator?.Play(hashFadeInBlink);
                phase = Phase.Vanished;
                return 0f;
            case Phase.Vanished:
                // Asks again on each frame until the effect has finished. The effect must
                // therefore end by itself; a looping one would hold the enemy here, hidden.
                // Reappearing waits on FadeOutFX in the same way.
                if (FadeInFX.isPlaying) return 0f;
                phase = Phase.Jump;
                return AfterVanish;
            case Phase.Jump:
                movingScript.onBlink();
                // Moves phase on to Reappearing; without that the next step would jump again.
                onFadeOut();
                return 0f;
            case Phase.Reappearing:
                if (FadeOutFX.isPlaying) return 0f;
                healthScript.SetVisible(true);
                movingScript.onIdleMoving();
                return onSpawnBullet();
            case Phase.Volleys:
                // The old count chooses the pattern and the raised one is tested. With 3 volleys,
                // counts 0, 1 and 2 fire; the third raises it to 3, sets Paused and waits 0.35 + 2
                // = 2.35 s.
                FireVolley(volley++);
                if (volley >= amountBulletOnceShot) phase = Phase.Paused;
                return volley >= amountBulletOnceShot ? VolleyGap + idleDuration : VolleyGap;
            // Paused: the wander is stopped and the same burst goes round again. It enters at
            // Vanish, not Start, because the wait Start would give is returned here.
            default:
                Tween.Kill(m_transform);
                phase = Phase.Vanish;
                return BeforeVanish;
        }
    }

    void onFadeOut()
    {
        FadeOutFX.Play();
        m_animator?.Play(hashFadeOutBlink);
        phase = Phase.Reappearing;
    }

    /// <summary>Attacks only once seen; otherwise it keeps wandering and never blinks again. After the attack's pause it blinks.</summary>
    float onSpawnBullet()
    {
        // A negative return ends the burst, and phase stays at Reappearing until something calls
        // onBlink again.
        if (!isFire) return -1f;
        m_animator?.Play(hashPrepare);
        volley = 0;
        phase = Phase.Volleys;
        return BeforeVolleys;
    }

    void FireVolley(int i)
    {
        m_animator?.Play(hashShot);
        GunHolder gun = dictGuns["Gun1"];
        gun.PlayMuzzle();
        PlayShot();
        // Volley 0 is even and fires at 0, 30 and -30 degrees; volley 1 fires at 15 and -15,
        // through the gaps of the one before.
        foreach (float angle in i % 2 == 0 ? EvenVolley : OddVolley) gun.Fire(damage, angle).SetSpeed(ArrowSpeed);
    }

    public override void onUltimately()
    {
        base.onUltimately();
        Vector3 at = m_transform.position;
        GameObject flash = ZPoolingObject.Spawn(spawnBulletFX, at, Quaternion.identity, ZPoolingObject.HOLDER_EFFECT);
        flash.GetComponent<EffectLifetime>()?.Begin(FlashSeconds);
        // On the level manager: the rings outlive this object, which goes back to its pool.
        if (Level == null) return;
        StepRoutine rings = deathRings.Take();
        // The routine carries its own copy of place and damage, so the rings stay where the enemy
        // died even if this object is moved or given new damage before they fire.
        rings.origin = at;
        rings.mark = damage;
        Level.StartPooledCoroutine(rings);
    }

    /// <summary>
    /// Step 0 only waits, step 1 fires a ring and waits, step 2 fires the last and ends: rings come
    /// 0.6 s and 0.9 s after the start.
    /// </summary>
    object DeathRingStep(StepRoutine r)
    {
        if (r.step == 0) return waitFirstRing;
        Ring(r.origin, r.mark);
        return r.step == 1 ? waitRingGap : StepRoutine.End;
    }

    void Ring(Vector3 at, int ringDamage)
    {
        for (int k = 0; k < RingBullets; k++)
        {
            // Eight bullets 45 degrees apart from 22.5, so 22.5, 67.5 and on to 337.5. Both rings
            // use the same angles.
            GameObject bullet = ZPoolingObject.Spawn(finallyBullet, at, Quaternion.Euler(0f, 0f, RingStart + RingStep * k), ZPoolingObject.HOLDER_BULLET_ENEMY);
            bullet.GetComponent<BaseBulletEnemy>().SetDamage(ringDamage);
        }
    }

    /// <summary>The second life: no blinking or firing, wandering where this life began.</summary>
    public override void onFinally()
    {
        base.onFinally();
        Tween.Kill(m_transform);
        movingScript.onIdleMoving();
    }
}
