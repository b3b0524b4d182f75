using Vantorel.Engine;

namespace Vantorel.Game.Utils;

/// <summary>
/// A routine written as steps (a boss part's bursts, lasers and attack loops, the ship's skill): made once
/// and started again at every use, so play allocates nothing. Each MoveNext runs one step of its owner's
/// step method, which returns what to wait for, or End; the fields below keep what a run works out.
/// </summary>
public sealed class StepRoutine : ReusableRoutine
{
    /// <summary>Returned by a step to end the routine.</summary>
    public static readonly object End = new();

    readonly Func<StepRoutine, object> steps;

    /// <summary>The step running now, from 0.</summary>
    public int step;
    /// <summary>A wait of its own: a burst's volleys, set to its part's fire rate as the burst begins.</summary>
    public readonly SettableWaitForSeconds period = new();
    /// <summary>A figure worked out as the routine begins or runs (a fan's turn per volley, time left).</summary>
    public float figure;
    /// <summary>The fire point or laser the routine works on.</summary>
    public object subject;
    /// <summary>Where a line of bullets or a breath starts, its aim or direction, fixed as it begins.</summary>
    public Vector3 origin, direction;
    public Quaternion aim;
    /// <summary>Where a routine that picks its next step itself stands (a loop whose turns may pass).</summary>
    public int phase;
    /// <summary>A number a run keeps from step to step (the burst it waits for, the next pair of a fan).</summary>
    public int mark;

    public StepRoutine(Func<StepRoutine, object> steps) => this.steps = steps;

    /// <summary>Bodies for one kind of routine, the first few made now, as their owner loads.</summary>
    public static ReusableRoutines<StepRoutine> Pool(Func<StepRoutine, object> steps, int ahead = 1)
    {
        var pool = new ReusableRoutines<StepRoutine>(() => new StepRoutine(steps));
        pool.Reserve(ahead);
        return pool;
    }

    public override void Restart()
    {
        step = 0;
        Current = null;
        figure = 0f;
        subject = null;
        phase = 0;
        mark = 0;
    }

    public override bool MoveNext()
    {
        object wait = steps(this);
        step++;
        if (wait == End)
        {
            Current = null;
            return false;
        }
        Current = wait;
        return true;
    }
}
