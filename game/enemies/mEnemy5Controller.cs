/*
 * Plays a swing and fires its two guns one after the other, timed by the delays BurstStep returns.
 * onShot starts the sequence when ShotDue allows, and onFinally puts the animation back to idle.
 */
using Vantorel.Engine;

namespace Vantorel.Game.Enemy;

/// <summary>Swings to attack, firing one gun and then the other; wanders wider and slower than the rest.</summary>
public class mEnemy5Controller : Base_mEnemyController
{
    public const string BULLET_PREFAB = "BulletEnemyPrefabs/BulletPrefab8";
    const float WanderSpeed = 0.6f, WanderMagnitude = 1.5f;
    /// <summary>
    /// Each delay counts from the step before: the guns fire about 0.5 s and 0.83 s after the swing
    /// starts. Nothing here reads the animation's progress, so a change to the clip's timing needs
    /// a change here too.
    /// </summary>
    const float FirstGunDelay = 0.5f, SecondGunDelay = 0.33f;

    public Animator m_animator;
    public int hashAttack;

    protected override void Awake()
    {
        base.Awake();
        clip_shot = Resources.Load<AudioClip>("Enemy/Aud_Swooshy_2");
        AddGun("Gun1", "firePoint", BULLET_PREFAB);
        AddGun("Gun2", "firePoint (1)", BULLET_PREFAB);
        _DirectPlayer = Aim("Container", 3f);
        m_animator = GetComponentInChildren<Animator>();
        hashAttack = Animator.StringToHash("Attack");
        fireRate = 3f;
        CalculateFireRate();
    }

    public override void OnSpawned(BaseOrbit baseOrbit, BaseEnemy baseEnemy)
    {
        base.OnSpawned(baseOrbit, baseEnemy);
        movingScript.SetMoveSpeed(WanderSpeed).SetMagnitude(WanderMagnitude).AddIdleEvent();
    }

    public override void onShot()
    {
        if (ShotDue(fireRate)) StartBurst();
    }

    /// <summary>The swing, then one gun and the other.</summary>
    protected override float BurstStep(int step)
    {
        switch (step)
        {
            case 0:
                // Without an animator the swing is skipped, but the delays and both shots still
                // follow.
                m_animator?.SetTrigger(hashAttack);
                return FirstGunDelay;
            case 1:
                PlayShot();
                dictGuns["Gun1"].Fire(damage);
                return SecondGunDelay;
            default:
                PlayShot();
                dictGuns["Gun2"].Fire(damage);
                return -1f;
        }
    }

    public override void onFinally()
    {
        base.onFinally();
        // Replaces whatever is playing, so a swing under way does not carry on into the second
        // life.
        m_animator?.Play("Idle");
    }
}
