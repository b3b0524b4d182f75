/*
 * Drives a boss-like enemy as a state machine on the base class's burst stepping. A spawn scales
 * the health, then StartLoop resets the phase and starts the burst; from there BurstStep runs the
 * current phase, stores the next one in the phase field and returns the wait. Shield and choice
 * phases are handled in BurstStep itself, the attacks in MeleeStep and RangeStep, which both end
 * in AfterAttack. The shield's look and its effect on health are switched together by SetShield.
 */
using Vantorel.Engine;
using Vantorel.Game.Audio;
using Vantorel.Game.Bullet;
using Vantorel.Game.Common;
using Vantorel.Game.Controller;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Enemy;

/// <summary>
/// The warrior: an endless loop of a front shield (hits only flash it), then a rush at the player
/// with two sword strikes and two fans of bullets from its swords, in either order. Six times the
/// wave's health. The loop is stepped from the battle frame, so it allocates nothing.
/// </summary>
public class mEnemy9Controller : Base_mEnemyController
{
    public const string BULLET_PREFAB = "BulletEnemyPrefabs/BulletPrefab8";
    public const string HIT_PREFAB = "BulletEnemyPrefabs/Hits/HitRed";
    const float AimSpeed = 3f, ChargeAimSpeed = 10f, ChaseSpeed = 6.5f, ChaseSeconds = 1f, CloseEnough = 2f;
    const float ReturnSpeed = 3.5f, StrikeRadius = 1f, StrikeDistance = 0.1f, HitSeconds = 0.3f, FanAngle = 20f;
    const int ShieldFlashFrames = 5;

    /// <summary>
    /// The order matters: BurstStep handles the first four itself and sends what is left to
    /// RangeStep from RangePrepare on, otherwise to MeleeStep. A new melee phase must stand before
    /// RangePrepare and a new range phase after it. MeleeBack and RangeLeftFire are reached through
    /// the default branches of their methods, so a phase added without its own case would run those
    /// steps.
    /// </summary>
    enum Phase
    {
        Defense, DefenseEnd, Pick, AfterAttack,
        MeleePrepare, MeleeChase, MeleeRight, MeleeRightStrike, MeleeLeft, MeleeLeftStrike, MeleeBack,
        RangePrepare, RangeRight, RangeRightFire, RangeLeft, RangeLeftFire,
    }

    public Animator m_animator;
    public int hashIdle, hashPrepareAttack, hashAttackRight, hashAttackLeft, hashDefense;
    public ParticleSystem rightSword, leftSword;
    public ParticleSystem FrontShield;
    public readonly ReseedableRandom _random = new();
    public int WhatToHit;
    public Transform MeeleFirePoint;
    public AudioClip clip_swooshy;

    Phase phase;
    bool meleeFirst;
    int attacksDone;
    /// <summary>
    /// Time at which the chase ends; negative while the chase has not taken its first step.
    /// </summary>
    float chaseEnd;
    Vector3 returnPoint;
    GameObject hitPrefab;
    // Made with the copy (the wandering once its mover is known), so its first life makes no handler in play.
    readonly Action shieldEffect;
    Action idleMoving;

    public mEnemy9Controller() => shieldEffect = onShieldEffect;

    Action ShieldEffectHandler => shieldEffect;
    Action IdleMovingHandler => idleMoving;

    protected override void Awake()
    {
        base.Awake();
        WhatToHit = CommonUtils.GetPlayerLayer();
        AddGun("Gun1", "firePoint (0)", BULLET_PREFAB);
        AddGun("Gun2", "firePoint (1)", BULLET_PREFAB);
        MeeleFirePoint = TransformUtils.GetTransformRecursive(m_transform, "firePoint (2)");
        _DirectPlayer = Aim("Container", AimSpeed);
        // Binds to the mover present now, so this must follow the point where movingScript is set,
        // and a mover swapped in later would not be the one called after a retreat.
        idleMoving = movingScript.onIdleMoving;
        m_animator = TransformUtils.GetTransformRecursive(m_transform, "Container").GetComponent<Animator>();
        hashIdle = Animator.StringToHash("Idle");
        hashPrepareAttack = Animator.StringToHash("PrepareAttack");
        hashAttackRight = Animator.StringToHash("AttackRight");
        hashAttackLeft = Animator.StringToHash("AttackLeft");
        hashDefense = Animator.StringToHash("Defense");
        rightSword = TransformUtils.GetTransformRecursive(m_transform, "RightHand", "Sword").GetComponent<ParticleSystem>();
        leftSword = TransformUtils.GetTransformRecursive(m_transform, "LeftHand", "Sword").GetComponent<ParticleSystem>();
        FrontShield = TransformUtils.GetComponentRecursive<ParticleSystem>(m_transform, "FrontShield");
        clip_shot = Resources.Load<AudioClip>("Enemy/Aud_Swooshy_2");
        clip_swooshy = Resources.Load<AudioClip>("Enemy/Aud_Whip_whoosh_heavy");
        hitPrefab = Resources.Load<GameObject>(HIT_PREFAB);
    }

    // Reseeded from the shared source at each spawn, so a seeded battle replays its draws whether the
    // copy was made ahead or in play.
    protected override void OnEnable()
    {
        base.OnEnable();
        _random.Reseed();
    }

    public override void OnSpawned(BaseOrbit baseOrbit, BaseEnemy baseEnemy)
    {
        ScaleHealth(baseEnemy, 6 * baseEnemy.MaxHealth);
        base.OnSpawned(baseOrbit, baseEnemy);
        movingScript.AddIdleEvent();
        StartLoop();
    }

    public override void OnSpawned(BaseEnemy baseEnemy)
    {
        ScaleHealth(baseEnemy, 6 * baseEnemy.MaxHealth);
        base.OnSpawned(baseEnemy);
        StartLoop();
    }

    void StartLoop()
    {
        // Pooled: a handler added on every spawn must not pile up.
        healthScript.PlayEffectEvent.RemoveListener(ShieldEffectHandler);
        healthScript.PlayEffectEvent.AddListener(ShieldEffectHandler);
        // A pooled copy may have ended its last life in a charge, with the turn speed at 10 and
        // the phase in mid-attack; both go back to the start here. The other loop fields need no
        // reset, because Pick and MeleePrepare write them before they are read.
        _DirectPlayer.rotateSpeed = AimSpeed;
        phase = Phase.Defense;
        StartBurst();
    }

    public void onShieldEffect()
    {
        // Flashes only on frames whose number divides by 5: effects raised in frames 100 and 105
        // play it, those in 101 to 104 are dropped. This keeps rapid hits from restarting the
        // particles in each frame.
        if (Time.frameCount % ShieldFlashFrames == 0) FrontShield.Play();
    }

    /// <summary>The attack loop: each step returns the seconds to the next (0: the next frame).</summary>
    protected override float BurstStep(int step)
    {
        // The step number is ignored; phase alone carries the position. No branch returns a
        // negative wait, so the loop never ends itself as a finite burst does.
        switch (phase)
        {
            case Phase.Defense:
                SetShield(true, hashDefense);
                phase = Phase.DefenseEnd;
                // With an exclusive upper bound, as in System.Random, the shield stays up for 4, 5
                // or 6 whole seconds.
                return _random.Next(4, 7);
            case Phase.DefenseEnd:
                SetShield(false, hashIdle);
                phase = Phase.Pick;
                return 1f;
            case Phase.Pick:
                meleeFirst = _random.Next(2) == 0;
                attacksDone = 0;
                phase = meleeFirst ? Phase.MeleePrepare : Phase.RangePrepare;
                return 0f;
            case Phase.AfterAttack:
                // With melee first, the first pass counts 1 and goes to RangePrepare, and the
                // second counts 2 and goes back to Defense. So each round holds both attacks once,
                // and meleeFirst only sets their order.
                attacksDone++;
                phase = attacksDone >= 2 ? Phase.Defense : meleeFirst ? Phase.RangePrepare : Phase.MeleePrepare;
                return 0f;
            default:
                return phase >= Phase.RangePrepare ? RangeStep() : MeleeStep();
        }
    }

    float MeleeStep()
    {
        switch (phase)
        {
            case Phase.MeleePrepare:
                // Taken before the charge moves the enemy, since MeleeBack returns to this point.
                // The running tween is killed so that it does not write the position against
                // Chase.
                returnPoint = m_transform.position;
                _DirectPlayer.rotateSpeed = ChargeAimSpeed;
                Tween.Kill(m_transform);
                m_animator?.SetTrigger(hashPrepareAttack);
                chaseEnd = -1f;
                phase = Phase.MeleeChase;
                return 0.25f;
            case Phase.MeleeChase:
                // The clock starts on the first chase step, not in MeleePrepare, so the 0.25 s
                // wind-up is not taken from the chase. A first step at 10.25 s sets the end to
                // 11.25 s, and the steps until then return 0 to move on each frame. Coming close
                // to the ship stops the movement but does not shorten the second.
                if (chaseEnd < 0f) chaseEnd = Time.time + ChaseSeconds;
                if (Time.time < chaseEnd)
                {
                    Chase();
                    return 0f;
                }
                phase = Phase.MeleeRight;
                return 0f;
            case Phase.MeleeRight:
                m_animator?.SetTrigger(hashAttackRight);
                rightSword.Play();
                phase = Phase.MeleeRightStrike;
                return 0.15f;
            case Phase.MeleeRightStrike:
                // The blow is tested 0.15 s after its swing starts. Counted from the right swing,
                // the strikes fall at 0.15 and 0.45 s and the retreat begins at 0.6 s.
                onMeeleDamageable();
                phase = Phase.MeleeLeft;
                return 0.15f;
            case Phase.MeleeLeft:
                m_animator?.SetTrigger(hashAttackLeft);
                leftSword.Play();
                phase = Phase.MeleeLeftStrike;
                return 0.15f;
            case Phase.MeleeLeftStrike:
                onMeeleDamageable();
                phase = Phase.MeleeBack;
                return 0.15f;
            default:
                // The way back runs on its own; the loop goes on at once.
                _DirectPlayer.rotateSpeed = AimSpeed;
                // Idle movement resumes only when the tween completes. Undoing a full chase of
                // about 6.5 units at 3.5 units per second takes about 1.9 s, but the loop waits
                // just 1 s, so a range attack may begin on the way back.
                m_transform.TweenMove(returnPoint, ReturnSpeed).SetSpeedBased().SetEase(Ease.InOutSine).OnComplete(IdleMovingHandler);
                phase = Phase.AfterAttack;
                return 1f;
        }
    }

    /// <summary>Straight at the local ship while it is 2 or more away; no chase without a ship in play.</summary>
    void Chase()
    {
        BaseController ship = BaseController.Instance;
        if (ship == null || !ship.gameObject.activeInHierarchy) return;
        Vector3 target = ship.transform.position;
        if (Vector3.Distance(m_transform.position, target) < CloseEnough) return;
        // Scaled by the frame time, so the speed does not depend on the frame rate. The distance
        // is checked before the move, so the enemy can end up to one frame's step inside the limit
        // of 2.
        m_transform.position = Vector3.MoveTowards(m_transform.position, target, ChaseSpeed * Time.deltaTime);
    }

    float RangeStep()
    {
        switch (phase)
        {
            case Phase.RangePrepare:
                m_animator?.SetTrigger(hashPrepareAttack);
                phase = Phase.RangeRight;
                return 0.25f;
            case Phase.RangeRight:
                m_animator?.SetTrigger(hashAttackRight);
                phase = Phase.RangeRightFire;
                return 0.25f;
            case Phase.RangeRightFire:
                FireFan(dictGuns["Gun1"]);
                phase = Phase.RangeLeft;
                return 0.1f;
            case Phase.RangeLeft:
                m_animator?.SetTrigger(hashAttackLeft);
                phase = Phase.RangeLeftFire;
                return 0.25f;
            default:
                FireFan(dictGuns["Gun2"]);
                phase = Phase.AfterAttack;
                // Counted from RangePrepare, the right fan fires at 0.5 s and the left at 0.85 s;
                // this rest of 1.5 s then separates the attack from the next phase.
                return 0.5f + 1f;
        }
    }

    void FireFan(GunHolder gun)
    {
        // One sound covers the three bullets, which leave at offsets 0, 20 and -20, so a fan spans
        // 40 from edge to edge.
        PlayShot();
        gun.Fire(damage);
        gun.Fire(damage, FanAngle);
        gun.Fire(damage, -FanAngle);
    }

    void SetShield(bool on, int trigger)
    {
        m_animator?.SetTrigger(trigger);
        FrontShield.gameObject.SetActive(on);
        healthScript.usingShield = on;
    }

    /// <summary>One sword strike in front of it; only a main ship takes the blow.</summary>
    public void onMeeleDamageable()
    {
        AudioManager.Instance.PlaySound(clip_swooshy, 1f);
        Vector3 origin = MeeleFirePoint.position;
        Vector2 direction = origin - m_transform.position;
        // Sweeps a circle of radius 1 a further 0.1 away from the body, so it reaches about 1.1
        // beyond the strike point. Only the first collider found on the WhatToHit layers is
        // examined; if it carries no main ship, the strike does no damage and shows no effect,
        // though the swing was already heard.
        RaycastHit2D hit = Physics2D.CircleCast(origin, StrikeRadius, direction.normalized, StrikeDistance, WhatToHit);
        if (hit.collider == null) return;
        BaseMainShipController ship = hit.collider.GetComponent<BaseMainShipController>();
        if (ship == null) return;
        ship.decreaseHealth(damage);
        GameObject effect = ZPoolingObject.Spawn(hitPrefab, hit.point, Quaternion.identity, ZPoolingObject.HOLDER_EFFECT);
        effect.GetComponent<EffectLifetime>()?.Begin(HitSeconds);
    }

    /// <summary>The second life drops the shield and stops attacking; it keeps whatever move it had.</summary>
    public override void onFinally()
    {
        base.onFinally();
        // Undoes what SetShield(true, ...) did, since this can be called while the shield is up.
        healthScript.usingShield = false;
        FrontShield.gameObject.SetActive(false);
        m_animator?.SetTrigger(hashIdle);
    }
}
