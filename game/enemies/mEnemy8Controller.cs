/*
 * Runs an enemy that fires in bursts: onShot only starts a burst when ShotDue allows it, and
 * BurstStep then plays the draw, fires one arrow per step and returns the wait before the next
 * step.
 */
using Vantorel.Engine;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Enemy;

/// <summary>The archer: draws, then looses one arrow per difficulty step.</summary>
public class mEnemy8Controller : Base_mEnemyController
{
    public const string BULLET_PREFAB = "BulletEnemyPrefabs/BulletPrefab16";
    const float ArrowSpeed = 9f;
    const float DrawTime = 0.5f, ArrowGap = 0.25f;

    public Animator m_animator;
    public int hashPrepare;
    public int hashShot;
    public int amountBulletOnceShot = 3;

    protected override void Awake()
    {
        base.Awake();
        clip_shot = Resources.Load<AudioClip>("Enemy/Aud_Arrow_Fly_By_Whoosh");
        AddGun("Gun1", "firePoint", BULLET_PREFAB);
        _DirectPlayer = Aim("Body", 3f);
        m_animator = TransformUtils.GetTransformRecursive(m_transform, "Container")?.GetComponent<Animator>();
        hashPrepare = Animator.StringToHash("PrepareShot");
        hashShot = Animator.StringToHash("Shot");
        // Replaces the field's initial 3 with the numeric difficulty plus one, so a difficulty
        // value of 0 still fires one arrow.
        amountBulletOnceShot = (int)CurrentDifficulty + 1;
        fireRate = 3f;
        CalculateFireRate();
    }

    public override void OnSpawned(BaseOrbit baseOrbit, BaseEnemy baseEnemy)
    {
        base.OnSpawned(baseOrbit, baseEnemy);
        movingScript.AddIdleEvent();
    }

    public override void onShot()
    {
        if (ShotDue(fireRate)) StartBurst();
    }

    /// <summary>The draw, then the arrows 0.25 s apart.</summary>
    protected override float BurstStep(int step)
    {
        if (step == 0)
        {
            m_animator?.Play(hashPrepare);
            return DrawTime;
        }
        // With 3 arrows, steps 1 to 3 fire 0.5, 0.75 and 1 s after the draw begins, and step 4
        // returns -1 instead of a wait, which ends the burst.
        if (step > amountBulletOnceShot) return -1f;
        GunHolder gun = dictGuns["Gun1"];
        m_animator?.Play(hashShot);
        gun.PlayMuzzle();
        PlayShot();
        gun.Fire(damage).SetSpeed(ArrowSpeed);
        return ArrowGap;
    }
}
