using System.Collections;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Bullet;
using Vantorel.Game.CameraController;
using Vantorel.Game.Model;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Controller;

/// <summary>The main ship's skills: C on the button, B on a timer, A charged while the finger is off.</summary>
public abstract partial class BaseMainShipController
{
    public const string IMG_LOCK = "imgLock";
    public const string TXT_COUNT = "txtCount";

    /// <summary>A skill A barrage is under way: it holds the ship's fire like a charge, but is no charge.</summary>
    protected bool isBarrage;

    /// <summary>A cooldown ended while skill C still ran; its charge comes when the skill ends.</summary>
    bool chargeOwed;

    bool IsRankAtLeast(Rank rank) => ship != null && (int)ship.Rank >= (int)rank;

    /// <summary>Loads the ship's skill templates, at the end of its initialisation.</summary>
    protected virtual void LoadSkillTemplates() { }

    /// <summary>The children of the ship's descendant of that name, in order; none when it has none.</summary>
    protected Transform[] ChildrenOf(string name)
    {
        Transform container = TransformUtils.GetTransformRecursive(m_transform, name);
        if (container == null) return System.Array.Empty<Transform>();
        var children = new Transform[container.childCount];
        for (int i = 0; i < children.Length; i++) children[i] = container.GetChild(i);
        return children;
    }

    // ---- skill A ----

    public virtual void onTouchUp()
    {
        if (!IsRankAtLeast(Rank.A) || isActiveC) return;
        PauseDrones();
        if (isBlockWeapon || isAccumulating) return;
        nextTimeActiveA = Time.time + accumulateDurationA;
        onAccumulateSkillA();
        Realtime.SendPlayerSkillEvent(HelpEventCode.EVENT_ACCUMULATE);
        shakeInstance = CameraShakePresets.HandheldSkill;
        Shake(shakeInstance);
    }

    /// <summary>The right drone pauses only when there is no left one or the left one was firing normally.</summary>
    void PauseDrones()
    {
        if (droneContainer == null) return;
        BaseDroneController left = droneContainer.droneLeftController;
        if (left == null || left.onStopFire()) droneContainer.droneRightController?.onStopFire();
    }

    public virtual void onTouchDown()
    {
        if (!IsRankAtLeast(Rank.A) || isActiveC) return;
        droneContainer?.onActiveFire();
        // A barrage is not a charge: a touch during it releases and gives up nothing.
        if (!isAccumulating || isBarrage) return;
        if (isActiveA)
        {
            isActiveA = false;
            isAccumulating = false;
            onSkillRankA();
            nextSkill_B_Rate = Time.time + skill_B_Rate;
            Realtime.SendPlayerSkillEvent(HelpEventCode.EVENT_SKILL_RANK_A);
        }
        else
        {
            onDisbleAccumulate();
            Realtime.SendPlayerSkillEvent(HelpEventCode.EVENT_DISMISS_ACCUMULATE);
        }
    }

    /// <summary>The skill A charge effect, a hidden child of the ship; none here.</summary>
    protected virtual GameObject LoadAccumulate() => null;

    /// <summary>The charge effect from path, a hidden child offset above the ship.</summary>
    protected GameObject LoadAccumulate(string path, float offset)
    {
        GameObject template = Resources.Load<GameObject>(path);
        if (template == null) return null;
        GameObject copy = Instantiate(template, transform.position + new Vector3(0f, offset, 0f), Quaternion.identity, transform);
        copy.SetActive(false);
        return copy;
    }

    /// <summary>What skill A releases; none here.</summary>
    protected virtual GameObject LoadObjectSkillA() => null;

    public virtual void onAccumulateSkillA()
    {
        isAccumulating = true;
        AccumulateSkills?.SetActive(true);
    }

    public virtual void onDisbleAccumulate()
    {
        isAccumulating = false;
        AccumulateSkills?.SetActive(false);
        shakeInstance?.StartFadeOut(0f);
    }

    /// <summary>The release: the skill object at the charge effect with the skill damage.</summary>
    public virtual void onSkillRankA()
    {
        onDisbleAccumulate();
        if (goSkillA == null) return;
        SpawnSkill(goSkillA, ChargePosition, Quaternion.identity)?.SetDamage(ship.DamageSkill);
    }

    /// <summary>The release as the partner's code replays it.</summary>
    public void ActiveSkillRankA()
    {
        isActiveA = false;
        isAccumulating = false;
        onSkillRankA();
        nextSkill_B_Rate = Time.time + skill_B_Rate;
    }

    protected Vector3 ChargePosition => AccumulateSkills != null ? AccumulateSkills.transform.position : m_transform.position;

    /// <summary>
    /// Holds the ship's fire and skill B for a barrage. The charge may not complete meanwhile, so the
    /// next skill A charges its full 2 s again.
    /// </summary>
    protected void BeginBarrage()
    {
        isBarrage = true;
        isAccumulating = true;
        isActiveA = false;
        nextTimeActiveA = float.PositiveInfinity;
    }

    protected void EndBarrage()
    {
        isBarrage = false;
        isAccumulating = false;
    }

    /// <summary>A skill shot from the player's pool, as a player bullet when it is one.</summary>
    protected static BaseBulletPlayer SpawnSkill(GameObject template, Vector3 at, Quaternion rotation) =>
        template == null ? null
            : ZPoolingObject.Spawn(template, at, rotation, ZPoolingObject.HOLDER_BULLET_PLAYER).GetComponent<BaseBulletPlayer>();

    // ---- skill C ----

    public virtual void onSkillRankC()
    {
        if (isActiveC) return;
        Realtime.SendPlayerSkillEvent(HelpEventCode.EVENT_SKILL_RANK_C);
        countSkillC--;
        SetTextAmountSkillC();
        ActiveSkillRankC();
        if (countSkillC > 0)
        {
            ResetUISkill();
            SetSkillButton(false);
            return;
        }
        CheckCooldownC(onCooldownCDone);
    }

    // Skill C's run and its cooldown, made once: the button may be pressed every few seconds.
    readonly ReusableRoutines<StepRoutine> skillCRuns, skillCCooldowns;
    Action onCooldownCDone, resetSkillCounted, resetSkillUncounted, endShield;

    protected BaseMainShipController()
    {
        skillCRuns = StepRoutine.Pool(SkillCStep);
        skillCCooldowns = StepRoutine.Pool(CooldownCStep, 2);
        onCooldownCDone = CooldownCDone;
        endShield = EndShield;
        resetSkillCounted = () => ResetSkill(true);
        resetSkillUncounted = () => ResetSkill(false);
    }

    void CooldownCDone()
    {
        if (!isActiveC)
        {
            ResetSkill(true);
            return;
        }
        chargeOwed = true;
        ResetUISkill();
    }

    /// <summary>Starts skill C with no bookkeeping; also the partner's code replays it.</summary>
    public void ActiveSkillRankC()
    {
        isFire = false;
        isActiveC = true;
        onDisbleAccumulate();
        corSkillRankC = skillCRuns.Take();
        StartPooledCoroutine(corSkillRankC);
    }

    /// <summary>A weapon block ends skill C at once; a charge it owed is kept.</summary>
    public void StopSkillRankC()
    {
        isActiveC = false;
        corSkillRankC?.Stop();
        corSkillRankC = null;
        if (!chargeOwed) return;
        chargeOwed = false;
        countSkillC++;
        SetTextAmountSkillC();
    }

    /// <summary>A "power" pickup: one more charge, up to the configured most; a cooldown ends at once.</summary>
    public void checkPower()
    {
        countSkillC = Mathf.Clamp(countSkillC + 1, 0, RemoteConfigHelper.getMaxAmountSkill());
        ResetUISkill();
    }

    public void SetTextAmountSkillC()
    {
        if (txtAmountSkillC == null) return;
        if (countSkillC > 0) txtAmountSkillC.SetNumber(countSkillC);
        else txtAmountSkillC.text = "";
    }

    public void ResetUISkill()
    {
        corCooldownSkillC?.Stop();
        corCooldownSkillC = null;
        CooldownSkillRankC = 0f;
        SetTextAmountSkillC();
        if (lockImage != null)
        {
            lockImage.fillAmount = 1f;
            lockImage.gameObject.SetActive(false);
        }
        SetSkillButton(!isActiveC && !isBlockWeapon);
    }

    public void ResetSkill(bool incrementSkillCnt)
    {
        isActiveC = false;
        SetSkillButton(true);
        if (incrementSkillCnt) countSkillC++;
        ResetUISkill();
    }

    public void CheckCooldownC(Action callback)
    {
        if (CooldownSkillRankC <= 0f) CooldownSkillRankC = ship.TimeCountDownSkill;
        if (CooldownSkillRankC <= 0f) return;
        SetSkillButton(false);
        StartCooldownC(callback);
    }

    /// <summary>The cooldown's lock image and count, then the callback once weapons are free.</summary>
    protected void StartCooldownC(Action callback)
    {
        corCooldownSkillC = skillCCooldowns.Take();
        corCooldownSkillC.subject = callback;
        StartPooledCoroutine(corCooldownSkillC);
    }

    public void onSkillRankCDone()
    {
        if (!isPeer && countSkillC > 0) ResetSkill(false);
    }

    // Found once: a lookup by name splits its path, and the cooldown shows on every use of the skill.
    Image lockImage;
    Text lockCount;

    void FindSkillCLock()
    {
        lockImage = btnSkillRankC == null ? null : TransformUtils.GetTransformRecursive(btnSkillRankC.transform, IMG_LOCK)?.GetComponent<Image>();
        lockCount = lockImage == null ? null : TransformUtils.GetTransformRecursive(lockImage.transform, TXT_COUNT)?.GetComponent<Text>();
    }

    void SetSkillButton(bool interactable)
    {
        if (btnSkillRankC != null) btnSkillRankC.interactable = interactable;
    }

    object CooldownCStep(StepRoutine cooldown)
    {
        if (cooldown.step == 0)
        {
            lockImage?.gameObject.SetActive(true);
            cooldown.figure = ship.TimeCountDownSkill;
        }
        if (cooldown.phase == 0)
        {
            if (CooldownSkillRankC > 0f)
            {
                CooldownSkillRankC -= Time.deltaTime;
                if (lockImage != null) lockImage.fillAmount = CooldownSkillRankC / cooldown.figure;
                lockCount?.SetNumber(CooldownSeconds(CooldownSkillRankC));
                return null;
            }
            lockImage?.gameObject.SetActive(false);
            cooldown.phase = 1;
        }
        if (isBlockWeapon) return null;
        corCooldownSkillC = null;
        ((Action)cooldown.subject)?.Invoke();
        return StepRoutine.End;
    }

    /// <summary>Whole seconds left, counted up: 9.2 and 9.0 both read 10.</summary>
    public static int CooldownSeconds(float remaining) => (int)remaining + 1;

    /// <summary>Rapid fire: bursts back to back until the skill's time is up.</summary>
    protected virtual object SkillCStep(StepRoutine run)
    {
        if (run.step == 0) run.figure = Time.time + RemoteConfigHelper.getDurationSkill();
        if (run.phase == SKILL_C_SETTLING) return SettleSkillC();
        // Its own burst only: normal fire may still be running beside it.
        if (run.phase == SKILL_C_BURST && IsBurstRunning(run.mark)) return null;
        if (Time.time > run.figure) return EndSkillC(run);
        run.mark = StartBurst(SkillCInterval);
        run.phase = SKILL_C_BURST;
        return null;
    }

    // Where a run of skill C stands: firing, waiting for its burst, or over and settling a frame later.
    protected const int SKILL_C_FIRING = 0, SKILL_C_BURST = 1, SKILL_C_SETTLING = 2;

    /// <summary>The interval between volleys during skill C.</summary>
    protected virtual float SkillCInterval => 0.01f;

    /// <summary>Skill C's shooting is over; a frame later, <see cref="SettleSkillC"/> settles its charges.</summary>
    protected object EndSkillC(StepRoutine run)
    {
        isFire = true;
        isActiveC = false;
        corSkillRankC = null;
        run.phase = SKILL_C_SETTLING;
        return null;
    }

    protected object SettleSkillC()
    {
        if (isPeer) return StepRoutine.End;
        if (chargeOwed)
        {
            chargeOwed = false;
            ResetSkill(true);
        }
        else if (countSkillC > 0) ResetSkill(false);
        return StepRoutine.End;
    }

    // ---- skill B ----

    public virtual void onSkillRankB() => StartCoroutine(SkillRankB());

    protected virtual IEnumerator SkillRankB()
    {
        yield break;
    }

    // ---- the partner's copy ----

    /// <summary>Replays one of the partner's skill codes on its copy; unknown codes do nothing.</summary>
    public void ApplySkillCode(int code)
    {
        switch (code)
        {
            case HelpEventCode.EVENT_ACTIVE_SHIELD: ActiveShield(); break;
            case HelpEventCode.EVENT_DISMISS_SHIELD: DismissShield(); break;
            case HelpEventCode.EVENT_SKILL_RANK_C: ActiveSkillRankC(); break;
            case HelpEventCode.EVENT_ACCUMULATE: onAccumulateSkillA(); break;
            case HelpEventCode.EVENT_DISMISS_ACCUMULATE: onDisbleAccumulate(); break;
            case HelpEventCode.EVENT_SKILL_RANK_A: ActiveSkillRankA(); break;
            case HelpEventCode.EVENT_BLOCK_WEAPON:
                SetBlockWeapon(true);
                SetActiveBlockFX(true);
                onDisbleAccumulate();
                StopSkillRankC();
                droneContainer?.onPeerBlock();
                break;
            case HelpEventCode.EVENT_UNBLOCK_WEAPON:
                SetBlockWeapon(false);
                SetActiveBlockFX(false);
                isFire = true;
                droneContainer?.onPeerUnblock();
                break;
            case HelpEventCode.EVENT_SKILL_DRONE_LEFT: droneContainer?.droneLeftController?.ActiveSkill(); break;
            case HelpEventCode.EVENT_SKILL_DRONE_RIGHT: droneContainer?.droneRightController?.ActiveSkill(); break;
        }
    }
}
