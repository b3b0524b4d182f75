using Vantorel.Engine;

namespace Vantorel.Game.Boss;

/// <summary>
/// A boss part's routine written as steps (its fire bursts, lasers, attack loops): made once and started
/// again at every burst, so a boss fight allocates nothing. Each MoveNext runs one step of the part's step
/// method, which returns what to wait for, or End.
/// </summary>
public sealed class BossRoutine : ReusableRoutine
{
    /// <summary>Returned by a step to end the routine.</summary>
    public static readonly object End = new();

    readonly Func<BossRoutine, object> steps;

    /// <summary>The step running now, from 0.</summary>
    public int step;
    /// <summary>The volleys' wait, its own: set to the part's fire rate when a burst begins.</summary>
    public readonly SettableWaitForSeconds period = new();
    /// <summary>A figure the part works out when the routine begins (a fan's turn per volley, a shot count).</summary>
    public float figure;
    /// <summary>The fire point or laser the routine works on.</summary>
    public object subject;
    /// <summary>Where a line of bullets or a breath starts, its aim or direction, fixed as it begins.</summary>
    public Vector3 origin, direction;
    public Quaternion aim;
    /// <summary>Where a routine that picks its next step itself stands (a loop whose turns may pass).</summary>
    public int phase;

    public BossRoutine(Func<BossRoutine, object> steps) => this.steps = steps;

    /// <summary>Bodies for a part's routine of one kind, the first few made now, as the boss loads.</summary>
    public static ReusableRoutines<BossRoutine> Pool(Func<BossRoutine, object> steps, int ahead = 1)
    {
        var pool = new ReusableRoutines<BossRoutine>(() => new BossRoutine(steps));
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
