using System.Collections;
using Vantorel.Engine;

namespace Vantorel.Game.Boss;

/// <summary>
/// The three-headed sea dragon of level 50. Stage 1: the side heads and guns, then the middle head, attack
/// in turn; stage 2: the heads grow back beside revived guns, the right head breathes ice and the boss
/// rises for the middle gun's barrage; stage 3 exposes the body.
/// </summary>
public class Boss6Controller : BaseBossController
{
    public const string TAG_WEAPON_1 = "HeadMiddle";
    public const string TAG_WEAPON_2 = "HeadLeft";
    public const string TAG_WEAPON_3 = "HeadRight";
    public const string TAG_WEAPON_4 = "GunLeft";
    public const string TAG_WEAPON_5 = "GunRight";
    public const string TAG_WEAPON_6 = "GunMiddle";
    public const int STAGE_1_THRESHOLD = 5;
    public const int STAGE_2_THRESHOLD = 5;
    public const int STAGE_2_ACTIVE_MIDDLE_HEAD_THRESHOLD = 2;
    public const float STAGE_2_DELAY = 3f;
    public const float STAGE_3_DELAY = 1f;
    public const float REVIVE_DELAY = 0.5f;
    public const float BARRAGE_CYCLE = 11f;

    static readonly WaitForSeconds wait2 = new(2f), wait1 = new(1f), waitSweep = new(0.1f), waitBreath = new(0.3f),
        waitRevive = new(REVIVE_DELAY), waitBarrage = new(BARRAGE_CYCLE);

    public Coroutine corStage1Loop;
    public Coroutine corStage2Loop;

    Boss6HeadDragon headMiddle, headLeft, headRight;
    Boss6Gun gunLeft, gunRight, gunMiddle;
    Action onStage1Action, onStage2Action, onStage3Action, onTopReached;

    public override string getBossName() => BossManager.BOSS_6;

    protected override bool FadesOnDeath => false;

    protected override void Awake()
    {
        base.Awake();
        AddShotSound(TAG_WEAPON_1, "Enemy/Flame woosh", 1f);
        AddShotSound(TAG_WEAPON_2, "Enemy/Aud_Enemy_Shot_7", 1f);
        AddShotSound(TAG_WEAPON_3, "Enemy/Aud_Swooshy_1", 1f);
        AddShotSound(TAG_WEAPON_4, "Enemy/Aud_Enemy_Shot_6", 1f);
        AddShotSound(TAG_WEAPON_5, "Enemy/Aud_Enemy_Shot_6", 1f);
        AddShotSound(TAG_WEAPON_6, "Enemy/Aud_Enemy_Shot_6", 1f);
        headMiddle = Part<Boss6HeadDragon>(TAG_WEAPON_1);
        headLeft = Part<Boss6HeadDragon>(TAG_WEAPON_2);
        headRight = Part<Boss6HeadDragon>(TAG_WEAPON_3);
        gunLeft = Part<Boss6Gun>(TAG_WEAPON_4);
        gunRight = Part<Boss6Gun>(TAG_WEAPON_5);
        gunMiddle = Part<Boss6Gun>(TAG_WEAPON_6);
        onStage1Action = onStage1;
        onStage2Action = onStage2;
        onStage3Action = onStage3;
        onTopReached = StartBarrage;
    }

    protected override void Start()
    {
        base.Start();
        foreach (BaseBossWeaponController part in dictWeapons.Values) part.SetVisible(false);
        _movingScript.onAppearBoss5(onStage1Action);
    }

    public void onStage1()
    {
        _movingScript.onIdleMovingBoss6();
        headMiddle.SetVisible(false);
        headLeft.SetVisible(true);
        headRight.SetVisible(true);
        gunLeft.SetVisible(true);
        gunRight.SetVisible(true);
        corStage1Loop = StartCoroutine(enuStage1Loop());
    }

    /// <summary>Each head that is whole strikes in turn, the side guns answering after it.</summary>
    public IEnumerator enuStage1Loop()
    {
        while (true)
        {
            yield return HeadThenGuns(headMiddle, 2);
            yield return HeadThenGuns(headLeft, 2);
            yield return HeadThenGuns(headRight, 1);
            yield return wait2;
        }
    }

    IEnumerator HeadThenGuns(Boss6HeadDragon head, int gunStage)
    {
        if (!head.IsBroken)
        {
            head.ActiveFire();
            yield return wait2;
        }
        yield return enuGuns(gunStage, wait1);
    }

    /// <summary>The side guns still whole start their pattern, then the step waits; with both destroyed it takes no time.</summary>
    public IEnumerator enuGuns(int stage, WaitForSeconds decay)
    {
        if (gunLeft.IsBroken && gunRight.IsBroken) yield break;
        if (!gunLeft.IsBroken) gunLeft.OnShot(stage);
        if (!gunRight.IsBroken) gunRight.OnShot(stage);
        yield return decay;
    }

    public override void onChangeStatus()
    {
        base.onChangeStatus();
        if (STAGE == 1 && Status >= STAGE_1_THRESHOLD)
        {
            EndStage(ref corStage1Loop);
            StartStageChange(2, onStage2Action, STAGE_2_DELAY);
            StartCoroutine(delayAction());
        }
        else if (STAGE == 2 && Status >= STAGE_2_THRESHOLD)
        {
            EndStage(ref corStage2Loop);
            StartStageChange(3, onStage3Action, STAGE_3_DELAY);
        }
        // A middle head already destroyed stays out of reach, or its wreck would soak up the ship's shots.
        else if (STAGE <= 2 && Status >= STAGE_2_ACTIVE_MIDDLE_HEAD_THRESHOLD && !headMiddle.IsBroken) headMiddle.SetVisible(true);
    }

    /// <summary>The boss freezes where it is and its loop stops; patterns already begun go on.</summary>
    void EndStage(ref Coroutine loop)
    {
        SetAnimatorSpeed(0f);
        if (loop != null) StopCoroutine(loop);
        loop = null;
    }

    void SetAnimatorSpeed(float speed)
    {
        if (m_animator != null) m_animator.speed = speed;
    }

    /// <summary>Half a second into the pause the three heads grow back, still out of reach.</summary>
    public IEnumerator delayAction()
    {
        yield return waitRevive;
        headMiddle.ResetHealth(-1);
        headLeft.ResetHealth(-1);
        headRight.ResetHealth(-1);
    }

    public void onStage2()
    {
        SetAnimatorSpeed(1f);
        _movingScript.onIdleMovingBoss6();
        headMiddle.SetVisible(false);
        headLeft.SetVisible(true);
        headRight.SetVisible(true);
        gunLeft.ResetHealth(-1).SetVisible(true);
        gunRight.ResetHealth(-1).SetVisible(true);
        corStage2Loop = StartCoroutine(enuStage2Loop());
    }

    /// <summary>Sweeps, the heads' second attacks with the ice breath last, then the rise and the barrage.</summary>
    public IEnumerator enuStage2Loop()
    {
        while (true)
        {
            yield return enuGuns(3, wait2);
            if (!headMiddle.IsBroken)
            {
                headMiddle.onShot();
                yield return wait2;
            }
            yield return enuGuns(3, waitSweep);
            if (!headLeft.IsBroken)
            {
                headLeft.onShot();
                yield return wait2;
            }
            if (!headRight.IsBroken)
            {
                headRight.onShot();
                yield return waitBreath;
            }
            _movingScript.DOKill();
            _movingScript.onMovingTopBoss6(onTopReached);
            yield return waitBarrage;
        }
    }

    void StartBarrage() => gunMiddle.StartCoroutine(gunMiddle.enuSpawnBullet_3());

    public void onStage3()
    {
        SetAnimatorSpeed(1f);
        SetVisible(true);
        _movingScript.DOKill();
    }
}
