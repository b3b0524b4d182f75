using Vantorel.Engine;

namespace Vantorel.Game.Boss;

/// <summary>
/// The deep-sea titan of level 20: in stage 1 it sways while its eye lasers, two guns and its back
/// weapon fire; in stage 2 it sinks lower, brings its back weapon back and adds two guns, two missile
/// launchers and a ring weapon whose bursts alternate a back-weapon stream and a ring scatter with the
/// boss held still; stage 3 exposes the body.
/// </summary>
public class Boss2Controller : BaseBossController
{
    public const string IDLE = "Idle-Pose";
    public const string ATTACK_1 = "Attack-Pose1";
    public const string ATTACK_2 = "Attack-Pose2";
    public const string MOVING = "Moving-Pose";
    public const int STAGE_1_THRESHOLD = 4;
    public const int STAGE_2_THRESHOLD = 6;
    public const string TAG_WEAPON_1 = "Eyes";
    public const string TAG_WEAPON_2 = "Gun3";
    public const string TAG_WEAPON_3 = "Gun31";
    public const string TAG_WEAPON_4 = "Back";
    public const string TAG_WEAPON_5 = "Gun2";
    public const string TAG_WEAPON_6 = "Gun21";
    public const string TAG_WEAPON_7 = "Gun121";
    public const string TAG_WEAPON_8 = "Gun12";
    public const string TAG_WEAPON_9 = "Weapon6";
    public const float BACK_FIRST_DELAY = 3f;
    public const float LAUNCHER_STAGE_2_DELAY = 1f;
    // The start offsets of the stage-2 parts each time they are armed.
    public const float OFFSET_BACK = 4f, OFFSET_GUN_2 = 2f, OFFSET_GUN_21 = 3f, OFFSET_LAUNCHERS = 5f, OFFSET_RING = 3f;
    const float StageDelay = 1f;
    const float BackFireRate = 1.5f, BackDelayShot = 15f;
    const int BackVolleys = 6;

    public int hashMoving;

    BaseBossWeaponController eyes, gun3, gun31, gun2, gun21, ring;
    Boss2Weapon3 back;
    Boss2Weapon5 launcher121, launcher12;
    Action onStage1Action, onStage2Action, onStage3Action;
    ArmatureEventListener onMovingDoneListener;

    public override string getBossName() => BossManager.BOSS_2;

    /// <summary>The back weapon, which the ring weapon asks for its stream.</summary>
    public Boss2Weapon3 Back => back;

    protected override void Awake()
    {
        base.Awake();
        m_transform.position = new Vector3(0f, 10f, 0f);
        hashMoving = Animator.StringToHash("moving");
        AddShotSound(TAG_WEAPON_2, "Enemy/Aud_Enemy_Shot_5", 0.5f);
        AddShotSound(TAG_WEAPON_3, "Enemy/Aud_Enemy_Shot_5", 0.5f);
        AddShotSound(TAG_WEAPON_9, "Enemy/Aud_Enemy_Shot_5", 0.5f);
        AddShotSound(TAG_WEAPON_5, "Enemy/Aud_Enemy_Shot_7", 0.5f);
        AddShotSound(TAG_WEAPON_6, "Enemy/Aud_Enemy_Shot_7", 0.5f);
        AddShotSound(TAG_WEAPON_7, "Enemy/Aud_Enemy_Missile_Fast_Deploying_2", 0.8f);
        AddShotSound(TAG_WEAPON_8, "Enemy/Aud_Enemy_Missile_Fast_Deploying_2", 0.8f);
        AddShotSound(TAG_WEAPON_1, "Enemy/Laser_Ray_Shot", 1f);
        AddShotSound(TAG_WEAPON_4, "Enemy/Aud_Enemy_Missile_Fast_Deploying_3", 0.4f);
        eyes = Part<Boss2Weapon1>(TAG_WEAPON_1);
        gun3 = Part<BaseBossWeaponController>(TAG_WEAPON_2);
        gun31 = Part<BaseBossWeaponController>(TAG_WEAPON_3);
        back = Part<Boss2Weapon3>(TAG_WEAPON_4);
        gun2 = Part<BaseBossWeaponController>(TAG_WEAPON_5);
        gun21 = Part<BaseBossWeaponController>(TAG_WEAPON_6);
        launcher121 = Part<Boss2Weapon5>(TAG_WEAPON_7);
        launcher12 = Part<Boss2Weapon5>(TAG_WEAPON_8);
        ring = Part<Boss2Weapon6>(TAG_WEAPON_9);
        onStage1Action = onStage1;
        onStage2Action = onStage2;
        onStage3Action = onStage3;
        onMovingDoneListener = onMovingDone;
    }

    protected override void Start()
    {
        base.Start();
        foreach (BaseBossWeaponController part in dictWeapons.Values) part.SetVisible(false);
        onPlayAnimation(IDLE, -1, null, 1f);
        _movingScript.onAppearBoss2(onStage1Action);
    }

    public void onStage1()
    {
        eyes.SetVisible(true);
        gun3.SetVisible(true);
        gun31.SetVisible(true);
        back.SetVisible(true);
        _movingScript.onIdleMovingBoss2();
        eyes.ActiveFire();
        gun3.ActiveFire();
        gun31.ActiveFire();
        back.timer = Time.time + BACK_FIRST_DELAY;
        back.ActiveFire();
    }

    public override void onChangeStatus()
    {
        base.onChangeStatus();
        if (STAGE == 1 && Status >= STAGE_1_THRESHOLD) StartStageChange(2, onStage2Action, StageDelay);
        else if (STAGE == 2 && Status >= STAGE_2_THRESHOLD) StartStageChange(3, onStage3Action, StageDelay);
    }

    public void onStage2()
    {
        onTriggerAnimator(hashMoving);
        onPlayAnimation(MOVING, 1, onMovingDoneListener, 1f, ArmatureEvent.Complete);
        // The launchers open fire while the boss sinks, before anything can hit them.
        launcher121.timer = Time.time + LAUNCHER_STAGE_2_DELAY;
        launcher121.onAttack(2);
        launcher12.timer = Time.time + LAUNCHER_STAGE_2_DELAY;
        launcher12.onAttack(2);
        _movingScript.onAppearBoss2Stage2(null);
    }

    public void onMovingDone(ArmatureEvent e)
    {
        RemoveCallback(ArmatureEvent.Complete, onMovingDoneListener);
        back.ResetHealth(-1);
        back.CustomFireRate(BackFireRate, BackDelayShot, BackVolleys);
        onPlayAnimation(IDLE, -1, null, 1f);
        _movingScript.onIdleMovingBoss2();
        back.SetVisible(true);
        gun2.SetVisible(true);
        gun21.SetVisible(true);
        launcher121.SetVisible(true);
        launcher12.SetVisible(true);
        ring.SetVisible(true);
        onStage2ActiveFire();
    }

    /// <summary>Arms every stage-2 part with its start offset.</summary>
    public void onStage2ActiveFire()
    {
        float now = Time.time;
        back.timer = now + OFFSET_BACK;
        back.ActiveFire();
        gun2.timer = now + OFFSET_GUN_2;
        gun2.ActiveFire();
        gun21.timer = now + OFFSET_GUN_21;
        gun21.ActiveFire();
        launcher121.timer = now + OFFSET_LAUNCHERS;
        launcher121.onAttack(1);
        launcher12.timer = now + OFFSET_LAUNCHERS;
        launcher12.onAttack(1);
        ring.timer = now + OFFSET_RING;
        ring.ActiveFire();
    }

    public void onStage2StopFire()
    {
        back.StopFire();
        gun2.StopFire();
        gun21.StopFire();
        launcher121.StopFire();
        launcher12.StopFire();
        ring.StopFire();
    }

    /// <summary>The end of a big attack frees the boss again, but only while its stage-2 parts fight: an exposed body stays put.</summary>
    public void RestartSway()
    {
        if (STAGE == 2) _movingScript.onIdleMovingBoss2();
    }

    public void onStage3()
    {
        SetVisible(true);
        Tween.Kill(m_transform);
    }
}
