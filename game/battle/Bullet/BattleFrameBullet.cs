using Vantorel.Game.Battle;

namespace Vantorel.Game.Bullet;

/// <summary>A player shot that steers in the battle's per-frame event, from its enable until its delayed return starts.</summary>
public abstract class BattleFrameBullet : BaseBulletPlayer
{
    Action tick;

    protected abstract void onBattleFrame();

    protected void StartTicking()
    {
        tick ??= onBattleFrame;
        LevelManager.instance?.onUpdateEvent.AddListener(tick);
    }

    void StopTicking()
    {
        if (tick != null) LevelManager.instance?.onUpdateEvent.RemoveListener(tick);
    }

    public override void delayDespawn(float delay)
    {
        StopTicking();
        base.delayDespawn(delay);
    }

    // Also when a pool release takes it without a delayed return.
    protected override void OnDisable()
    {
        StopTicking();
        base.OnDisable();
    }
}
