using Vantorel.Game.Utils;

namespace Vantorel.Game.Boss;

/// <summary>
/// A head or shoulder of boss 5: it never fires on the weapon timer and never turns; each call from the
/// controller's loop starts one attack of its own stage (1 or 2).
/// </summary>
public abstract class Boss5Part : BaseBossWeaponController
{
    public int STAGE = 1;

    protected Boss5Controller _controller => baseController as Boss5Controller;

    public void SetStage(int stage) => STAGE = stage;

    protected override void Update() { }

    public override void ActiveFire()
    {
        if (IsBroken) return;
        if (STAGE == 1) Attack1();
        else if (STAGE == 2) Attack2();
    }

    protected abstract void Attack1();

    protected abstract void Attack2();

    protected void Trigger(string trigger) => _controller?.onAnimationTrigger(trigger);

    /// <summary>An attack's last step: the pose goes back to its guard.</summary>
    protected object ReturnToGuard()
    {
        Trigger(Boss5Controller.RETURN_DEF);
        return StepRoutine.End;
    }
}
