using Vantorel.Engine;
using Vantorel.Game.Utils;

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
        waitBarrage = new(BARRAGE_CYCLE);

    public StepRoutine corStage1Loop;
    public StepRoutine corStage2Loop;
    readonly ReusableRoutines<StepRoutine> stage1Loops, stage2Loops;
    readonly DelayedActions revivals = new();

    Boss6HeadDragon headMiddle, headLeft, headRight;
    Boss6Gun gunLeft, gunRight, gunMiddle;
    Action onStage1Action, onStage2Action, onStage3Action, onTopReached, reviveHeads;

    public Boss6Controller()
    {
        stage1Loops = StepRoutine.Pool(Stage1Step);
        stage2Loops = StepRoutine.Pool(Stage2Step);
    }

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
        reviveHeads = ReviveHeads;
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
        corStage1Loop = StartLoop(stage1Loops);
    }

    StepRoutine StartLoop(ReusableRoutines<StepRoutine> loops)
    {
        StepRoutine loop = loops.Take();
        StartPooledCoroutine(loop);
        return loop;
    }

    /// <summary>Each head that is whole strikes in turn, the side guns answering after it.</summary>
    object Stage1Step(StepRoutine loop)
    {
        while (true)
            switch (loop.phase++)
            {
                case 0: if (Strike(headMiddle)) return wait2; break;
                case 1: if (Guns(2)) return wait1; break;
                case 2: if (Strike(headLeft)) return wait2; break;
                case 3: if (Guns(2)) return wait1; break;
                case 4: if (Strike(headRight)) return wait2; break;
                case 5: if (Guns(1)) return wait1; break;
                default:
                    loop.phase = 0;
                    return wait2;
            }
    }

    /// <summary>A whole head strikes; false when it is destroyed.</summary>
    static bool Strike(Boss6HeadDragon head)
    {
        if (head.IsBroken) return false;
        head.ActiveFire();
        return true;
    }

    /// <summary>The side guns still whole start their pattern; false, taking no time, with both destroyed.</summary>
    bool Guns(int stage)
    {
        if (gunLeft.IsBroken && gunRight.IsBroken) return false;
        if (!gunLeft.IsBroken) gunLeft.OnShot(stage);
        if (!gunRight.IsBroken) gunRight.OnShot(stage);
        return true;
    }

    public override void onChangeStatus()
    {
        base.onChangeStatus();
        if (STAGE == 1 && Status >= STAGE_1_THRESHOLD)
        {
            EndStage(ref corStage1Loop);
            StartStageChange(2, onStage2Action, STAGE_2_DELAY);
            revivals.Start(this, REVIVE_DELAY, reviveHeads);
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
    void EndStage(ref StepRoutine loop)
    {
        SetAnimatorSpeed(0f);
        loop?.Stop();
        loop = null;
    }

    void SetAnimatorSpeed(float speed)
    {
        if (m_animator != null) m_animator.speed = speed;
    }

    /// <summary>Half a second into the pause the three heads grow back, still out of reach.</summary>
    void ReviveHeads()
    {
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
        corStage2Loop = StartLoop(stage2Loops);
    }

    /// <summary>Sweeps, the heads' second attacks with the ice breath last, then the rise and the barrage.</summary>
    object Stage2Step(StepRoutine loop)
    {
        while (true)
            switch (loop.phase++)
            {
                case 0: if (Guns(3)) return wait2; break;
                case 1: if (SecondStrike(headMiddle)) return wait2; break;
                case 2: if (Guns(3)) return waitSweep; break;
                case 3: if (SecondStrike(headLeft)) return wait2; break;
                case 4: if (SecondStrike(headRight)) return waitBreath; break;
                default:
                    loop.phase = 0;
                    _movingScript.DOKill();
                    _movingScript.onMovingTopBoss6(onTopReached);
                    return waitBarrage;
            }
    }

    static bool SecondStrike(Boss6HeadDragon head)
    {
        if (head.IsBroken) return false;
        head.onShot();
        return true;
    }

    void StartBarrage() => gunMiddle.StartPooledCoroutine(gunMiddle.enuSpawnBullet_3());

    public void onStage3()
    {
        SetAnimatorSpeed(1f);
        SetVisible(true);
        _movingScript.DOKill();
    }
}
