using Vantorel.Engine;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Boss;

/// <summary>A missile launcher of boss 2: one missile from each fire point in turn; quicker salvos while the boss sinks.</summary>
public class Boss2Weapon5 : BaseBossWeaponController
{
    const float SinkingFireRate = 0.8f, SinkingDelayShot = 3f;
    const int SinkingVolleys = 3;

    public int STAGE = 1;

    /// <summary>Stage 2 is the salvo while the boss sinks; stage 1 the record's own timing.</summary>
    public void onAttack(int stage)
    {
        STAGE = stage;
        if (stage == 2) CustomFireRate(SinkingFireRate, SinkingDelayShot, SinkingVolleys);
        else if (stage == 1) SetFireRate(gameObject.name);
        ActiveFire();
    }

    /// <summary>One missile a volley, from each fire point in turn.</summary>
    protected override object BurstStep(StepRoutine burst)
    {
        if (burst.step < FirePoints.Count)
        {
            onSpawnBullet(FirePoints[burst.step]);
            return burst.period;
        }
        shotListener?.onShotDone(gameObject.name);
        return StepRoutine.End;
    }
}
