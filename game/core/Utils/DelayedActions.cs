using Vantorel.Engine;

namespace Vantorel.Game.Utils;

/// <summary>Actions run after a wait in game seconds (a boss's next stage, a dash's shots), on reusable bodies.</summary>
public sealed class DelayedActions
{
    readonly ReusableRoutines<StepRoutine> bodies = StepRoutine.Pool(Step);

    /// <summary>
    /// Runs the action on host after the seconds; it stops with the host's routines, or by the body
    /// returned, which is good until the action ran.
    /// </summary>
    public StepRoutine Start(MonoBehaviour host, float seconds, Action action)
    {
        StepRoutine delay = bodies.Take();
        delay.period.seconds = seconds;
        delay.subject = action;
        host.StartPooledCoroutine(delay);
        return delay;
    }

    static object Step(StepRoutine delay)
    {
        if (delay.step == 0) return delay.period;
        ((Action)delay.subject)();
        return StepRoutine.End;
    }
}
