using Vantorel.Engine;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Boss;

/// <summary>
/// A head of boss 6: a weapon part with its own skeleton ("Attack" to strike, "Idle" at rest), a look-at
/// point whose animator its neck follows, a light point that glows while it charges, and a neck that
/// disappears with it when it dies and grows back when the boss revives it.
/// </summary>
public abstract class Boss6HeadDragon : BaseBossWeaponController
{
    public const string IDLE = "Idle";
    public const string ATTACK = "Attack";
    public const string RESPAWN_STATE = "Boss6MiddleHeadRespawn";
    public const string LIGHT_POINT = "LightPoint";
    public const float CHARGE_SECONDS = 2f;

    public Armature armatureComponent;
    public ArmatureAnimation skeletonPlayer;
    public Animator lookAtAnimator;
    public int hashAttack;
    public int hashIdle;
    public GameObject objContainRenderer;
    public ParticleSystem LightPoint;

    protected readonly WaitForSeconds waitCharge = new(CHARGE_SECONDS);
    ArmatureEventListener onAttackDoneListener;

    public abstract string getLookAtPointName();

    public abstract string getBrokenFXName();

    public abstract string getContainRendererName();

    readonly ReusableRoutines<StepRoutine> strikes2;

    protected Boss6HeadDragon() => strikes2 = StepRoutine.Pool(Strike2Step);

    /// <summary>The stage-2 attack, begun and not yet started: the boss starts it as a routine of this head.</summary>
    public StepRoutine enuSpawnBullet_2() => strikes2.Take();

    /// <summary>A step of the stage-2 attack.</summary>
    protected abstract object Strike2Step(StepRoutine strike);

    protected override void Awake()
    {
        base.Awake();
        armatureComponent = GetComponent<Armature>();
        armatureComponent?.ReserveListeners(BaseBossController.ArmatureListenerReserve);
        skeletonPlayer = armatureComponent?.animation;
        Transform bossRoot = BossRoot;
        lookAtAnimator = TransformUtils.GetTransformRecursive(bossRoot, getLookAtPointName())?.GetComponent<Animator>()
            ?? throw new InvalidDataException($"{gameObject.name}: no look-at point \"{getLookAtPointName()}\" with an animator");
        hashAttack = Animator.StringToHash(ATTACK);
        hashIdle = Animator.StringToHash(IDLE);
        LightPoint = TransformUtils.GetTransformRecursive(transform, LIGHT_POINT)?.GetComponent<ParticleSystem>();
        onAttackDoneListener = onAttackDone;
    }

    /// <summary>The node the boss's controller sits under (the one its movement tweens).</summary>
    Transform BossRoot
    {
        get
        {
            BaseBossController boss = GetComponentInParent<BaseBossController>();
            return boss != null ? boss.transform.parent ?? boss.transform : transform.root;
        }
    }

    /// <summary>Its broken look, when not under the head, and its neck's container are found under the boss's controller.</summary>
    protected override void FindParts()
    {
        base.FindParts();
        Transform controllerNode = baseController.transform;
        if (brokenEffect == null) brokenEffect = TransformUtils.GetTransformRecursive(controllerNode, getBrokenFXName())?.gameObject;
        objContainRenderer = TransformUtils.GetTransformRecursive(controllerNode, getContainRendererName())?.gameObject;
    }

    // The boss's loops start every attack.
    protected override void Update() { }

    public override void ActiveFire()
    {
        if (!IsBroken) onFire();
    }

    public override BaseBossWeaponController ResetHealth(int maxHealth)
    {
        activeHead();
        return base.ResetHealth(maxHealth);
    }

    public override void onDestroy()
    {
        base.onDestroy();
        deactiveHead();
    }

    public virtual void activeHead()
    {
        objContainRenderer?.SetActive(true);
        lookAtAnimator.enabled = true;
        lookAtAnimator.Play(RESPAWN_STATE, 0, 0f);
    }

    /// <summary>The neck container hides, so its neck folds away (the middle head keeps its neck).</summary>
    public virtual void deactiveHead()
    {
        lookAtAnimator.enabled = false;
        objContainRenderer?.SetActive(false);
    }

    /// <summary>Begins the stage-2 attack as a routine of this head.</summary>
    public void onShot() => StartPooledCoroutine(enuSpawnBullet_2());

    public void SetLightPointVisible(bool visible)
    {
        if (LightPoint == null) return;
        if (visible) LightPoint.Play();
        else LightPoint.Stop();
    }

    /// <summary>The strike pose on the skeleton and the look-at point; "Idle" follows by itself.</summary>
    protected void StartAttack()
    {
        onPlaySkeletonAnimation(ATTACK, 1, onAttackDoneListener, 1f, ArmatureEvent.Complete);
        onAnimatorTrigger(hashAttack);
    }

    public void onAttackDone(ArmatureEvent e)
    {
        RemoveCallback(ArmatureEvent.Complete, onAttackDoneListener);
        onPlaySkeletonAnimation(IDLE, -1, null, 1f, ArmatureEvent.Complete);
        onAnimatorTrigger(hashIdle);
    }

    public void onPlaySkeletonAnimation(string animationName, int playTimes, ArmatureEventListener onComplete, float timeScale, string type)
    {
        if (skeletonPlayer == null) return;
        if (onComplete != null) AddCallback(type, onComplete);
        skeletonPlayer.timeScale = timeScale;
        skeletonPlayer.Play(animationName, playTimes);
    }

    public void AddCallback(string type, ArmatureEventListener listener) => armatureComponent?.AddEventListener(type, listener);

    public void RemoveCallback(string type, ArmatureEventListener listener) => armatureComponent?.RemoveEventListener(type, listener);

    public void onAnimatorTrigger(int hash)
    {
        if (lookAtAnimator.isActiveAndEnabled) lookAtAnimator.SetTrigger(hash);
    }

    /// <summary>A strike's first step: the pose and the glowing mouth, then the charge's wait.</summary>
    protected object Charge()
    {
        StartAttack();
        SetLightPointVisible(true);
        return waitCharge;
    }

    /// <summary>A strike's last step: the mouth stops glowing.</summary>
    protected object Discharge()
    {
        SetLightPointVisible(false);
        return StepRoutine.End;
    }

    /// <summary>Fire point 1's angle about the screen normal, in degrees.</summary>
    protected float FirePointAngle => FirePoints.Count > 0 ? FirePoints[0].eulerAngles.z : 0f;

    /// <summary>One bullet of the first record at fire point 1, silent and without muzzle.</summary>
    public void onSpawnBullet_1(float angle) => SpawnBullet(baseWeapon.list_bullet[0], FirePoint1.position, AngleRotation(angle));

    /// <summary>Sound, muzzle and one bullet of the second record at fire point 1.</summary>
    public void onSpawnBullet_2(float angle) => FireOne(FirePoint1, baseWeapon.list_bullet[1], AngleRotation(angle));
}
