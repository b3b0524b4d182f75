/*
 * Gives the boss 1 tests their shared steps through the stages; each helper expects a spawned boss
 * and returns once the next stage has taken effect.
 */
using Vantorel.Engine;
using Vantorel.Game.Boss;

namespace Vantorel.Game.Tests.Bosses;

/// <summary>Boss 1 from its template in a bare battle.</summary>
public abstract class Boss1Test : BossTest<Boss1Controller>
{
    /// <summary>
    /// A stage change takes effect after 1 s; the extra 0.05 s covers the frame it falls in.
    /// </summary>
    protected const float StageDelay = 1.05f;

    protected override string BossName => BossManager.BOSS_1;

    protected void EndStage1()
    {
        Kill(Boss1Controller.TAG_WEAPON_1);
        Kill(Boss1Controller.TAG_WEAPON_2);
        Kill(Boss1Controller.TAG_WEAPON_3);
        host.StepSeconds(StageDelay);
    }

    protected void ExposeBody()
    {
        EndStage1();
        // Stage 2 has revived the arms, so they must be killed a second time.
        Kill(Boss1Controller.TAG_WEAPON_1);
        Kill(Boss1Controller.TAG_WEAPON_2);
        Kill(Boss1Controller.TAG_WEAPON_4);
        Kill(Boss1Controller.TAG_WEAPON_5);
        host.StepSeconds(StageDelay);
    }
}
