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
    /// <summary>The volleys' wait, the part's fire rate when the routine began.</summary>
    public WaitForSeconds period;
    /// <summary>A figure the part works out when the routine begins (a fan's turn per volley, a shot count).</summary>
    public float figure;
    /// <summary>The fire point or laser the routine works on.</summary>
    public object subject;

    public BossRoutine(Func<BossRoutine, object> steps) => this.steps = steps;

    /// <summary>Bodies for a part's routine of one kind.</summary>
    public static ReusableRoutines<BossRoutine> Pool(Func<BossRoutine, object> steps) => new(() => new BossRoutine(steps));

    public override void Restart()
    {
        step = 0;
        Current = null;
        period = null;
        figure = 0f;
        subject = null;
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
