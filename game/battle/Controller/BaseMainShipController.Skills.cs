using System.Collections;
using Vantorel.Engine;

namespace Vantorel.Game.Controller;

/// <summary>The main ship's skills: C on the button, B on a timer, A charged while the finger is off.</summary>
public abstract partial class BaseMainShipController
{
    /// <summary>Loads the ship's skill templates, at the end of its initialisation.</summary>
    protected virtual void LoadSkillTemplates() { }

    public virtual void onTouchUp() { }

    public virtual void onTouchDown() { }

    /// <summary>The skill A charge effect, a hidden child of the ship; none here.</summary>
    protected virtual GameObject LoadAccumulate() => null;

    /// <summary>What skill A releases; none here.</summary>
    protected virtual GameObject LoadObjectSkillA() => null;

    public virtual void onSkillRankC() { }

    public void ActiveSkillRankC() { }

    public void StopSkillRankC() { }

    public void checkPower() { }

    public void SetTextAmountSkillC() { }

    public void ResetUISkill() { }

    public void ResetSkill(bool incrementSkillCnt) { }

    public void CheckCooldownC(Action callback) { }

    public void onSkillRankCDone() { }

    public virtual void onSkillRankB() { }

    protected virtual IEnumerator SkillRankB()
    {
        yield break;
    }

    public virtual void onSkillRankA() { }

    public void ActiveSkillRankA() { }

    protected virtual IEnumerator ieCooldownSkillRankC(Action callback)
    {
        yield break;
    }

    protected virtual IEnumerator ieSkillRankC()
    {
        yield break;
    }

    public virtual void onAccumulateSkillA() { }

    public virtual void onDisbleAccumulate() { }
}
