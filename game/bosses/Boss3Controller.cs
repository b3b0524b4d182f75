using Vantorel.Engine;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Boss;

/// <summary>
/// The war machine of level 30: attack 1 (side to side, shoulder guns sweeping or tracking, back guns
/// shelling, main gun at rest) until five left-shoulder bursts, then attack 2 (main gun open and firing),
/// and again. With all five parts down it turns upside down for attack 3: main gun and back guns come
/// back whole, the main gun as a laser. Destroying those three exposes the body.
/// </summary>
public class Boss3Controller : BaseBossController, IBossShot
{
    public const string MOVING = "Moving-Pose";
    public const string ATTACK_1 = "Attack-Pose1";
    public const string ATTACK_2 = "Attack-Pose2";
    public const string ATTACK_3 = "Attack-Pose3";
    public const string TAG_WEAPON_1 = "Main-Gun";
    public const string TAG_WEAPON_2 = "L-Shoulder-Gun";
    public const string TAG_WEAPON_3 = "R-Shoulder-Gun";
    public const string TAG_WEAPON_4 = "L-Back-Gun";
    public const string TAG_WEAPON_5 = "R-Back-Gun";
    public const string MAIN_GUN_RENDERER = "MainGunRenderer";
    public const int STAGE_1_THRESHOLD = 5;
    public const int STAGE_2_THRESHOLD = 3;
    public const int STAGE_COUNT_SHOT = 5;
    public const int STATE_ATTACK_3 = 3;
    public const float ATTACK_1_TIME_SCALE = 0.8f;
    public const float ATTACK_DELAY = 3f;
    const float RendererTurnSeconds = 2f;

    /// <summary>Left-shoulder bursts since the last attack 2.</summary>
    public int count;
    public int hashMainGun;
    /// <summary>1 until attack 3 begins, then 3.</summary>
    public int state = 1;

    Transform mainGunRenderer;
    Action onAttack1Action, onHalfTurnDone, announceAttack3, startAttack1, startAttack2;
    readonly DelayedActions attackStarts = new();
    ArmatureEventListener onAttack1DoneListener, onAttack2DoneListener;

    public override string getBossName() => BossManager.BOSS_3;

    protected override void Awake()
    {
        base.Awake();
        AddShotSound(TAG_WEAPON_1, "Enemy/Laser_Punch_Shot", 1f);
        AddShotSound(TAG_WEAPON_2, "Enemy/Aud_Enemy_Shot_6", 1f);
        AddShotSound(TAG_WEAPON_3, "Enemy/Aud_Enemy_Shot_6", 1f);
        AddShotSound(TAG_WEAPON_4, "Enemy/Aud_Enemy_Missile_Fast_Deploying_2", 0.4f);
        AddShotSound(TAG_WEAPON_5, "Enemy/Aud_Enemy_Missile_Fast_Deploying_2", 0.4f);
        Part<Boss3Weapon1>(TAG_WEAPON_1);
        Part<Boss3Weapon2>(TAG_WEAPON_2);
        Part<Boss3Weapon2>(TAG_WEAPON_3);
        Part<Boss3Weapon4>(TAG_WEAPON_4);
        Part<Boss3Weapon4>(TAG_WEAPON_5);
        mainGunRenderer = TransformUtils.GetTransformRecursive(m_transform, MAIN_GUN_RENDERER);
        onAttack1Action = onAttack1;
        startAttack1 = delayStartAttack1;
        startAttack2 = delayStartAttack2;
        onHalfTurnDone = HalfTurnDone;
        announceAttack3 = AnnounceAttack3;
        onAttack1DoneListener = OnAttack1Done;
        onAttack2DoneListener = OnAttack2Done;
    }

    protected override void Start()
    {
        base.Start();
        hashMainGun = Animator.StringToHash("maingun");
        dictWeapons[TAG_WEAPON_2].shotListener = this;
        onMove();
    }

    public void onShotDone(string tag)
    {
        if (tag == TAG_WEAPON_2) count++;
    }

    void Announce(BaseBoss3WeaponController.Announcement announcement)
    {
        foreach (BaseBossWeaponController part in dictWeapons.Values)
            if (part is BaseBoss3WeaponController heard) heard.Hear(announcement);
    }

    public void onMove()
    {
        onPlayAnimation(MOVING, -1, null, 1f);
        _movingScript.onAppear(onAttack1Action);
        Announce(BaseBoss3WeaponController.Announcement.Move);
    }

    public void onAttack1()
    {
        onPlayAnimation(ATTACK_1, -1, onAttack1DoneListener, ATTACK_1_TIME_SCALE, ArmatureEvent.LoopComplete);
        _movingScript.onMovingAttack1Boss3();
        Announce(BaseBoss3WeaponController.Announcement.Attack1);
    }

    bool ShouldersDown => !isAlive(TAG_WEAPON_2) && !isAlive(TAG_WEAPON_3);

    /// <summary>
    /// A loop of attack 1's pose ended. The end of a pose played once is no loop end, so only attack 1's
    /// own loops count: attack 2's end must not start attack 2 again.
    /// </summary>
    public void OnAttack1Done(ArmatureEvent e)
    {
        if (e.animationName != ATTACK_1 || STAGE != 1) return;
        if (count < STAGE_COUNT_SHOT && !ShouldersDown) return;
        count = 0;
        Announce(BaseBoss3WeaponController.Announcement.Attack1Done);
        onAttack2();
    }

    public void onAttack2()
    {
        onPlayAnimation(ATTACK_2, 1, onAttack2DoneListener, 1f, ArmatureEvent.Complete);
        attackStarts.Start(this, ATTACK_DELAY, startAttack2);
    }

    void delayStartAttack2()
    {
        if (state != STATE_ATTACK_3) Announce(BaseBoss3WeaponController.Announcement.Attack2);
    }

    public void OnAttack2Done(ArmatureEvent e)
    {
        RemoveCallback(ArmatureEvent.Complete, onAttack2DoneListener);
        if (state == STATE_ATTACK_3) return;
        Announce(BaseBoss3WeaponController.Announcement.Attack2Done);
        attackStarts.Start(this, ATTACK_DELAY, startAttack1);
    }

    /// <summary>Attack 1 comes back after attack 2, unless attack 3 began meanwhile.</summary>
    void delayStartAttack1()
    {
        if (state != STATE_ATTACK_3) onAttack1();
    }

    public void onTriggerMainGun() => onTriggerAnimator(hashMainGun);

    // Stage changes come at once, and the side-to-side move goes on through them.
    public override void onChangeStatus()
    {
        base.onChangeStatus();
        if (STAGE == 1 && Status >= STAGE_1_THRESHOLD)
        {
            Status = 0;
            STAGE = 2;
            onAttack3();
        }
        else if (STAGE == 2 && Status >= STAGE_2_THRESHOLD)
        {
            Status = 0;
            STAGE = 3;
            SetVisible(true);
        }
    }

    public void onAttack3()
    {
        state = STATE_ATTACK_3;
        foreach (BaseBossWeaponController part in dictWeapons.Values)
        {
            part.StopFire();
            part._health.undamaged = true;
        }
        _movingScript.onMovingAttack2Boss3(onHalfTurnDone);
    }

    void HalfTurnDone()
    {
        onPlayAnimation(ATTACK_3, -1, null, 1f);
        if (mainGunRenderer == null) AnnounceAttack3();
        else mainGunRenderer.TweenRotate(Vector3.zero, RendererTurnSeconds).SetEase(Ease.InOutSine).OnComplete(announceAttack3);
    }

    void AnnounceAttack3() => Announce(BaseBoss3WeaponController.Announcement.Attack3);
}
