/*
 * Runs a three-stage fight by chaining callbacks: Start hands onStage1 to the entrance movement,
 * and onChangeStatus later passes onStage2 and then onStage3 to StartStageChange with a one-second
 * delay. Stages 1 and 2 each take a pooled step routine whose step method fires a part and returns
 * the wait before the next turn. The head and shoulders run their own attacks and call back
 * through onAnimationTrigger to pose the shared animator. Awake must have bound the parts and
 * stage actions before Start runs.
 */
using Vantorel.Engine;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Boss;

/// <summary>
/// The abyssal titan of level 44: head and shoulders attack one at a time when the controller's loop tells
/// them, each attack driving the root animator; in stage 2 they come back with their second attacks and the
/// back cannon tosses shells that fire as they fall, faster with each part lost; stage 3 exposes the body.
/// </summary>
public class Boss5Controller : LeaningBossController
{
    public const string TAG_WEAPON_1 = "Head";
    public const string TAG_WEAPON_2 = "ShoulderR";
    public const string TAG_WEAPON_3 = "ShoulderL";
    public const string TAG_WEAPON_4 = "Cannon";
    public const string IDLE = "Boss5Idle";
    public const string ATTACK_1 = "Atk1";
    public const string ATTACK_2 = "Atk2";
    public const string ATTACK_3 = "Atk3";
    public const string RETURN_DEF = "ReturnDef";
    /// <summary>
    /// Compared with Status: three matches the head and two shoulders shown in stage 1, four adds
    /// the cannon that joins in stage 2.
    /// </summary>
    public const int STAGE_1_THRESHOLD = 3;
    public const int STAGE_2_THRESHOLD = 4;
    public const float CANNON_DELAY = 8f;
    public const float CANNON_DELAY_PER_LOSS = 1.5f;
    const float StageDelay = 1f;
    static readonly WaitForSeconds HeadRest = new(3.5f), ShoulderRRest = new(2f), ShoulderLRest = new(3.5f),
        HeadlessPause = new(2f), Stage2Rest = new(3f);

    public int hashIdle;
    /// <summary>
    /// The loop started last. StartLoop overwrites it without stopping the old one.
    /// </summary>
    public StepRoutine _onFireLoop;
    readonly ReusableRoutines<StepRoutine> stage1Loops, stage2Loops;

    Boss5Weapon1 head;
    Boss5Weapon2 shoulderRight;
    Boss5Weapon3 shoulderLeft;
    Boss5Weapon4 cannon;
    Action onStage1Action, onStage2Action, onStage3Action;

    public Boss5Controller()
    {
        stage1Loops = StepRoutine.Pool(FireLoopStep);
        stage2Loops = StepRoutine.Pool(FireLoop2Step);
    }

    public override string getBossName() => BossManager.BOSS_5;

    void StartLoop(ReusableRoutines<StepRoutine> loops)
    {
        _onFireLoop = loops.Take();
        StartPooledCoroutine(_onFireLoop);
    }

    protected override void Awake()
    {
        base.Awake();
        hashIdle = Animator.StringToHash(IDLE);
        AddShotSound(TAG_WEAPON_1, "Enemy/Aud_Enemy_Shot_6", 1f);
        AddShotSound(TAG_WEAPON_2, "Enemy/Aud_Enemy_Shot_5", 0.5f);
        AddShotSound(TAG_WEAPON_3, "Enemy/Aud_Enemy_Shot_6", 0.5f);
        AddShotSound(TAG_WEAPON_4, "Enemy/Aud_Enemy_Shot_4", 0.4f);
        head = Part<Boss5Weapon1>(TAG_WEAPON_1);
        shoulderRight = Part<Boss5Weapon2>(TAG_WEAPON_2);
        shoulderLeft = Part<Boss5Weapon3>(TAG_WEAPON_3);
        cannon = Part<Boss5Weapon4>(TAG_WEAPON_4);
        onStage1Action = onStage1;
        onStage2Action = onStage2;
        onStage3Action = onStage3;
    }

    protected override void Start()
    {
        base.Start();
        _movingScript.onAppearBoss5(onStage1Action);
    }

    public void onAnimationTrigger(string trigger) => m_animator?.SetTrigger(trigger);

    public void onStage1()
    {
        m_animator?.Play(hashIdle);
        _movingScript.onIdleMovingBoss5();
        head.SetVisible(true);
        shoulderRight.SetVisible(true);
        shoulderLeft.SetVisible(true);
        StartLoop(stage1Loops);
    }

    /// <summary>Head, right shoulder, head, left shoulder; a lost part's turn takes no time, and a lost head adds 2 s before the left shoulder.</summary>
    object FireLoopStep(StepRoutine loop)
    {
        // The phase moves on before its case runs, so a return resumes at the following case on
        // the next step, while a break tries that case at once.
        while (true)
            switch (loop.phase++)
            {
                case 0:
                case 2:
                    if (isAlive(TAG_WEAPON_1)) return Fire(head, HeadRest);
                    break;
                case 1:
                    if (isAlive(TAG_WEAPON_2)) return Fire(shoulderRight, ShoulderRRest);
                    break;
                case 3:
                    // The phase is already 4 here. A lost left shoulder jumps past case 4 to end
                    // the round; otherwise case 4 follows, at once with the head alive or after
                    // the pause without it.
                    if (!isAlive(TAG_WEAPON_3)) loop.phase = 5;
                    else if (!isAlive(TAG_WEAPON_1)) return HeadlessPause;
                    break;
                case 4:
                    // Not checked again: if the shoulder breaks during HeadlessPause, ActiveFire
                    // returns without attacking and the 3.5 s rest still passes.
                    return Fire(shoulderLeft, ShoulderLRest);
                default:
                    // Returning once a round hands back control. With all three parts lost no
                    // other case returns, so the while would spin forever.
                    loop.phase = 0;
                    return null;
            }
    }

    /// <summary>Head, left shoulder, right shoulder, 3 s each; it runs on with every part lost.</summary>
    object FireLoop2Step(StepRoutine loop)
    {
        while (true)
            switch (loop.phase++)
            {
                case 0:
                    if (isAlive(TAG_WEAPON_1)) return Fire(head, Stage2Rest);
                    break;
                case 1:
                    // A lost part's turn is skipped without a wait: with only this shoulder gone,
                    // a round takes about 6 s instead of 9.
                    if (isAlive(TAG_WEAPON_3)) return Fire(shoulderLeft, Stage2Rest);
                    break;
                case 2:
                    if (isAlive(TAG_WEAPON_2)) return Fire(shoulderRight, Stage2Rest);
                    break;
                default:
                    loop.phase = 0;
                    return null;
            }
    }

    static object Fire(Boss5Part part, WaitForSeconds rest)
    {
        // The rest counts from the attack's start, not its end: the head's salvo of about 6.3 s is
        // still going when the right shoulder's turn comes after 3.5 s.
        part.ActiveFire();
        return rest;
    }

    public override void onChangeStatus()
    {
        base.onChangeStatus();
        // The threshold tests come first, so the loss that ends stage 2 changes the stage instead
        // of retiming the cannon.
        if (STAGE == 1 && Status >= STAGE_1_THRESHOLD) FreezeThenChange(2, onStage2Action);
        else if (STAGE == 2 && Status >= STAGE_2_THRESHOLD) FreezeThenChange(3, onStage3Action);
        else if (STAGE == 2) cannon.CustomFireRate(0f, CannonDelay(), 1);
    }

    void FreezeThenChange(int stage, Action onStage)
    {
        // The animator stays frozen until onStage2 or onStage3 sets its speed back to 1.
        if (m_animator != null) m_animator.speed = 0f;
        onAnimationTrigger(RETURN_DEF);
        StartStageChange(stage, onStage, StageDelay);
    }

    /// <summary>The shell period: 8 s less 1.5 s for every part lost.</summary>
    float CannonDelay()
    {
        int lost = 0;
        foreach (KeyValuePair<string, BaseBossWeaponController> part in dictWeapons)
            if (part.Value.IsBroken) lost++;
        // One part lost gives 8 − 1.5 = 6.5 s, three give 3.5 s.
        return CANNON_DELAY - CANNON_DELAY_PER_LOSS * lost;
    }

    public void onStage2()
    {
        // Must come before StartLoop replaces the reference, or the stage 1 loop could run on
        // beside the new one and drive the same parts.
        _onFireLoop?.Stop();
        if (m_animator != null) m_animator.speed = 1f;
        _movingScript.onIdleMovingBoss5();
        Revive(head);
        Revive(shoulderRight);
        Revive(shoulderLeft);
        cannon.SetVisible(true);
        // FireLoop2Step never fires the cannon, so it is set going here.
        cannon.ActiveFire();
        StartLoop(stage2Loops);
    }

    static void Revive(Boss5Part part)
    {
        // Makes ActiveFire choose Attack2, so it has to be set before the stage 2 loop starts.
        part.SetStage(2);
        part.ResetHealth(-1);
        part.SetVisible(true);
    }

    public void onStage3()
    {
        if (m_animator != null) m_animator.speed = 1f;
        SetVisible(true);
        // Ends the tweens on the boss's transform; unlike the earlier stages, this one starts no
        // idle movement.
        Tween.Kill(m_transform);
    }
}
