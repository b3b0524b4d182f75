/*
 * Runs the fight of boss 1 as a chain of callbacks, not a per-frame loop. A destroyed part calls
 * onChangeStatus, which moves the fight on by stage. In stage 2 threadContentStage2 picks an
 * attack, the animation's Complete event or a shoulder's onShotDone report ends it, and that
 * handler picks the next, so a step that does not hand on ends the loop. CountShotStage3 and
 * bShotDone carry state between steps, and the later steps check BodyExposed first because stage 3
 * can begin while they wait.
 */
using Vantorel.Engine;

namespace Vantorel.Game.Boss;

/// <summary>
/// The war machine of level 10: arms and head in stage 1; in stage 2 the arms come back beside the
/// shoulder weapons, arm attacks alternate with shoulder fans and every third shoulder attack ends in a
/// dash through the screen; stage 3 exposes the body.
/// </summary>
public class Boss1Controller : BaseBossController, IBossShot
{
    public const string IDLE = "Idle-Pose";
    public const string ATTACK_1 = "Attack-Pose1";
    public const string ATTACK_2 = "Attack-Pose2";
    public const string MOVE_FAST = "Move-faster";
    public const int STAGE_1_THRESHOLD = 3;
    public const int STAGE_2_THRESHOLD = 4;
    public const string TAG_WEAPON_1 = "L-Arm-Equip11";
    public const string TAG_WEAPON_2 = "L-Arm-Equip1";
    public const string TAG_WEAPON_3 = "Head";
    public const string TAG_WEAPON_4 = "Weapon4";
    public const string TAG_WEAPON_5 = "Weapon5";
    public const int ATTACK_2_PLAYS = 3;
    public const int SHOULDER_ATTACKS_PER_DASH = 3;
    const float StageDelay = 1f, DashDelay = 1f, DashTimeScale = 2f;

    public int hashAttack1;
    /// <summary>
    /// Counts the attack rounds of stage 2 since the last dash, whatever its name says: after a
    /// shoulder attack 1 and 2 lead to the next attack, 3 to the dash, which sets it back to 0.
    /// </summary>
    public int CountShotStage3;
    /// <summary>
    /// Stays true from the first accepted report until StartShoulderAttack clears it, so a report
    /// from the stream fired during a dash is dropped too.
    /// </summary>
    public bool bShotDone;

    Boss1Weapon1 armRight, armLeft;
    BaseBossWeaponController head;
    Boss1Weapon3 shoulderRight, shoulderLeft;
    Action onAppearDone, onReturnDone, onStage2Action, onStage3Action, onMoveFastDoneAction, shouldersStream, shouldersStop, moveFast;
    ArmatureEventListener onAttack2Done;

    public override string getBossName() => BossManager.BOSS_1;

    protected override void Awake()
    {
        base.Awake();
        hashAttack1 = Animator.StringToHash("Attack1");
        m_transform.position = new Vector3(0f, 8f, 0f);
        AddShotSound(TAG_WEAPON_1, "Enemy/Aud_Enemy_Shot_2", 1f);
        AddShotSound(TAG_WEAPON_2, "Enemy/Aud_Enemy_Shot_2", 1f);
        AddShotSound(TAG_WEAPON_3, "Enemy/Aud_Enemy_Shot_5", 0.5f);
        AddShotSound(TAG_WEAPON_4, "Enemy/Aud_Enemy_Shot_6", 1f);
        AddShotSound(TAG_WEAPON_5, "Enemy/Aud_Enemy_Shot_6", 1f);
        armRight = Part<Boss1Weapon1>(TAG_WEAPON_1);
        armLeft = Part<Boss1Weapon1>(TAG_WEAPON_2);
        head = Part<BaseBossWeaponController>(TAG_WEAPON_3);
        shoulderRight = Part<Boss1Weapon3>(TAG_WEAPON_4);
        shoulderLeft = Part<Boss1Weapon3>(TAG_WEAPON_5);
        onAppearDone = AppearDone;
        onReturnDone = ReturnDone;
        onStage2Action = onStage2;
        onStage3Action = onStage3;
        onMoveFastDoneAction = onMoveFastDone;
        shouldersStream = ShouldersStream;
        shouldersStop = StopShoulders;
        moveFast = actionMoveFast;
        onAttack2Done = OnAttack2Done;
    }

    protected override void Start()
    {
        base.Start();
        // The shoulders' reports carry stage 2 on after a shoulder attack; without a listener the
        // loop would stop there.
        shoulderRight.shotListener = this;
        shoulderLeft.shotListener = this;
        onStage1();
    }

    public void onStage1()
    {
        armRight.SetVisible(true);
        armLeft.SetVisible(true);
        head.SetVisible(true);
        shoulderRight.SetVisible(false);
        shoulderLeft.SetVisible(false);
        _movingScript.onAppear(onAppearDone);
    }

    void AppearDone()
    {
        _movingScript.onIdleMovingBoss1();
        armRight.ActiveFire();
        armLeft.ActiveFire();
        head.ActiveFire();
    }

    /// <summary>
    /// A part calls this from its own onDestroy. The thresholds match the parts that can be hit:
    /// both arms and the head make 3 in stage 1, both arms and both shoulders make 4 in stage 2.
    /// </summary>
    public override void onChangeStatus()
    {
        base.onChangeStatus();
        if (STAGE == 1 && Status >= STAGE_1_THRESHOLD) StartStageChange(2, onStage2Action, StageDelay);
        else if (STAGE == 2 && Status >= STAGE_2_THRESHOLD) StartStageChange(3, onStage3Action, StageDelay);
    }

    public void onStage2()
    {
        _movingScript.onIdleMovingBoss1();
        armRight.SetVisible(true);
        armLeft.SetVisible(true);
        shoulderRight.SetVisible(true);
        shoulderLeft.SetVisible(true);
        // The arms come back before the first attack is picked, as ArmAlive and the arms' own
        // onAttack both depend on it.
        armRight.ResetHealth(-1);
        armLeft.ResetHealth(-1);
        threadContentStage2();
    }

    public void onStage3() => SetVisible(true);

    bool ArmAlive => isAlive(TAG_WEAPON_1) || isAlive(TAG_WEAPON_2);

    bool ShoulderAlive => isAlive(TAG_WEAPON_4) || isAlive(TAG_WEAPON_5);

    // Once the body is exposed nothing starts again: no attack, no dash, no wander.
    bool BodyExposed => STAGE >= 3;

    /// <summary>The next attack of stage 2: the arms while one lives, else the shoulders.</summary>
    public void threadContentStage2()
    {
        if (BodyExposed) return;
        if (ArmAlive)
        {
            onPlayAnimation(ATTACK_2, ATTACK_2_PLAYS, onAttack2Done, 1f, ArmatureEvent.Complete);
            armRight.onAttack(2);
            armLeft.onAttack(2);
            return;
        }
        if (!ShoulderAlive) return;
        CountShotStage3++;
        StartShoulderAttack();
    }

    public void OnAttack2Done(ArmatureEvent e)
    {
        // Removed first, because threadContentStage2 below can register the same callback again
        // and a later removal would drop it.
        RemoveCallback(ArmatureEvent.Complete, onAttack2Done);
        if (BodyExposed) return;
        CountShotStage3++;
        if (!ShoulderAlive)
        {
            threadContentStage2();
            return;
        }
        StartShoulderAttack();
    }

    void StartShoulderAttack()
    {
        bShotDone = false;
        // The arms fire on their own timer until stopped, so without this their stream would run
        // on through the shoulder attack.
        armRight.StopFire();
        armLeft.StopFire();
        shoulderRight.onAttack(1);
        shoulderLeft.onAttack(1);
    }

    /// <summary>The first report closes a shoulder attack; a dead weapon's report waits for its living twin.</summary>
    public void onShotDone(string tag)
    {
        if (BodyExposed) return;
        // With Weapon4 destroyed and Weapon5 alive, a report from Weapon4 is ignored and one from
        // Weapon5 closes the attack. With both destroyed neither test returns, so the report still
        // counts and the loop is not left waiting.
        if (tag == TAG_WEAPON_4 && !isAlive(TAG_WEAPON_4) && isAlive(TAG_WEAPON_5)) return;
        if (tag == TAG_WEAPON_5 && !isAlive(TAG_WEAPON_5) && isAlive(TAG_WEAPON_4)) return;
        if (bShotDone) return;
        bShotDone = true;
        StopShoulders();
        if (CountShotStage3 >= SHOULDER_ATTACKS_PER_DASH) _movingScript.actionDelay(DashDelay, moveFast);
        else threadContentStage2();
    }

    public void actionMoveFast()
    {
        // Killing the root's tweens does not stop the delay before this call, so stage 3 may have
        // begun by now.
        if (BodyExposed) return;
        CountShotStage3 = 0;
        onPlayAnimation(MOVE_FAST, -1, null, DashTimeScale);
        SetPartsUndamaged(true);
        _movingScript.onMoveFastBoss1(onMoveFastDoneAction, shouldersStream, shouldersStop);
    }

    public void onMoveFastDone()
    {
        if (BodyExposed) return;
        onPlayAnimation(IDLE, -1, null, 1f);
        StopShoulders();
        // The last pass leaves the boss upside down at y 9; onAppear sets it upright at (0, 8) and
        // brings it down, and the parts stay undamaged until ReturnDone.
        _movingScript.onAppear(onReturnDone);
    }

    void ReturnDone()
    {
        if (BodyExposed) return;
        SetPartsUndamaged(false);
        threadContentStage2();
        _movingScript.onIdleMovingBoss1();
    }

    void SetPartsUndamaged(bool undamaged)
    {
        armRight._health.undamaged = undamaged;
        armLeft._health.undamaged = undamaged;
        shoulderRight._health.undamaged = undamaged;
        shoulderLeft._health.undamaged = undamaged;
    }

    void ShouldersStream()
    {
        shoulderRight.onAttack(2);
        shoulderLeft.onAttack(2);
    }

    void StopShoulders()
    {
        shoulderRight.StopFire();
        shoulderLeft.StopFire();
    }
}
