/*
 * Drives a boss fight in three stages over four parts looked up by tag in Awake. Start hands
 * onStage1 to the moving script as a callback, and onStage1 arms the head and side guns. From then
 * on onChangeStatus moves the fight forward: it compares Status with the stage's threshold and
 * either starts the next stage or retunes the parts. Stage 2 restores the guns and adds the body
 * part; stage 3 shows the boss itself and kills the tweens on its transform.
 */
using Vantorel.Engine;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Boss;

/// <summary>
/// The abyssal sawmill of level 37: no skeleton, a body that wanders and leans toward a point below the
/// screen. Head and side guns fight in stage 1; in stage 2 they come back with new patterns and the body
/// throws saws and spirals, the timing shortening with each part lost; stage 3 exposes the body.
/// </summary>
public class Boss4Controller : LeaningBossController
{
    public const string TAG_WEAPON_1 = "Head";
    public const string TAG_WEAPON_2 = "Body";
    public const string TAG_WEAPON_3 = "GunRight";
    public const string TAG_WEAPON_4 = "GunLeft";
    public const string TAILS = "Tails";
    public const int STAGE_1_THRESHOLD = 3;
    public const int STAGE_2_THRESHOLD = 4;
    const float StageDelay = 1f, GunRightDelay = 1f, GunLeftDelay = 1f, Stage2GunRightDelay = 3f, Stage2GunLeftDelay = 3.75f,
        Stage2BodyDelay = 6f, Stage2Period = 8f;


    Boss4Weapon1 head;
    Boss4Weapon2 body;
    Boss4Weapon3 gunRight, gunLeft;
    Action onStage1Action, onStage2Action, onStage3Action;

    public override string getBossName() => BossManager.BOSS_4;

    protected override void Awake()
    {
        base.Awake();
        AddShotSound(TAG_WEAPON_1, "Enemy/Aud_Enemy_Shot_6", 1f);
        AddShotSound(TAG_WEAPON_2, "Enemy/Aud_Enemy_Shot_6", 0.5f);
        AddShotSound(TAG_WEAPON_3, "Enemy/Aud_Enemy_Shot_5", 0.5f);
        AddShotSound(TAG_WEAPON_4, "Enemy/Aud_Enemy_Shot_5", 0.4f);
        head = Part<Boss4Weapon1>(TAG_WEAPON_1);
        body = Part<Boss4Weapon2>(TAG_WEAPON_2);
        gunRight = Part<Boss4Weapon3>(TAG_WEAPON_3);
        gunLeft = Part<Boss4Weapon3>(TAG_WEAPON_4);
        onStage1Action = onStage1;
        onStage2Action = onStage2;
        onStage3Action = onStage3;
    }

    protected override void Start()
    {
        base.Start();
        _movingScript.onAppearBoss4(onStage1Action);
    }

    public void onStage1()
    {
        _movingScript.onIdleMovingBoss4();
        head.SetVisible(true);
        head.ActiveFire();
        Arm(gunRight, GunRightDelay);
        // Half a fire interval on top of the 1 s puts the left gun out of step with the right:
        // with a fire_rate of 0.5 it starts at 1.25 s, the right one at 1 s.
        Arm(gunLeft, gunLeft.fire_rate * 0.5f + GunLeftDelay);
    }

    static void Arm(BaseBossWeaponController part, float delay)
    {
        part.SetVisible(true);
        part.timer = Time.time + delay;
        part.ActiveFire();
    }

    public override void onChangeStatus()
    {
        base.onChangeStatus();
        if (STAGE == 1) Stage1Loss();
        else if (STAGE == 2) Stage2Loss();
    }

    void Stage1Loss()
    {
        // The threshold comes first, so guns are retuned only while the stage goes on. The last
        // case needs a living head and both side guns gone; losing one side gun alone changes
        // nothing.
        if (Status >= STAGE_1_THRESHOLD) StartStageChange(2, onStage2Action, StageDelay);
        else if (!isAlive(TAG_WEAPON_1))
        {
            gunRight.CustomFireRate(0.5f, 3f, 4);
            gunLeft.CustomFireRate(0.5f, 3f, 4);
        }
        else if (!isAlive(TAG_WEAPON_3) && !isAlive(TAG_WEAPON_4)) head.CustomFireRate(0.06f, 2f, 20);
    }

    void Stage2Loss()
    {
        if (Status >= STAGE_2_THRESHOLD) StartStageChange(3, onStage3Action, StageDelay);
        else if (Status == 1 && isAlive(TAG_WEAPON_3) && isAlive(TAG_WEAPON_4)) Retune(6.5f);
        else if (Status == 2) Retune(5f);
        else if (Status == 3) Retune(4f);
    }

    /// <summary>Every part's stage-2 timing with the burst period given.</summary>
    public void Retune(float delay)
    {
        head.CustomFireRate(1.2f, delay, 4);
        body.CustomFireRate(0.3f, delay, 6);
        gunRight.CustomFireRate(0.5f, delay, 4);
        gunLeft.CustomFireRate(0.5f, delay, 4);
    }

    public void onStage2()
    {
        _movingScript.onIdleMovingBoss4();
        // The head's STAGE starts at 0 and its BeginBurst treats any other value as the second
        // pattern, so one increment switches it from aimed shots to streams and fans.
        head.STAGE++;
        head.ResetHealth(-1);
        head.SetVisible(true);
        head.CustomFireRate(1.2f, Stage2Period, 4);
        head.ActiveFire();
        ArmStage2(gunRight, Stage2GunRightDelay);
        ArmStage2(gunLeft, Stage2GunLeftDelay);
        Arm(body, Stage2BodyDelay);
    }

    static void ArmStage2(Boss4Weapon3 gun, float delay)
    {
        // SetStage turns aiming on and zeroes countShot; BeginBurst then raises it to 1 before
        // firing, so the first burst of stage 2 is the odd one, with split fans.
        gun.SetStage(1);
        gun.ResetHealth(-1);
        gun.CustomFireRate(0.5f, Stage2Period, 4);
        Arm(gun, delay);
    }

    public void onStage3()
    {
        SetVisible(true);
        Tween.Kill(m_transform);
    }

    public override void onDestroy()
    {
        base.onDestroy();
        TransformUtils.GetTransformRecursive(m_transform, TAILS)?.gameObject.SetActive(false);
    }
}
