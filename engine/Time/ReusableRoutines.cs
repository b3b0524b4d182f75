namespace Vantorel.Engine;

/// <summary>
/// The bodies of one kind of reusable routine on one owner: each start takes one that is not running, so
/// starts that overlap never share a body; a new one is made only when all are busy.
/// </summary>
public sealed class ReusableRoutines<T> where T : ReusableRoutine
{
    readonly List<T> bodies = new(2);
    readonly Func<T> make;

    public ReusableRoutines(Func<T> make) => this.make = make;

    /// <summary>Makes bodies ahead, up to count, so that starts in play find them made.</summary>
    public void Reserve(int count)
    {
        while (bodies.Count < count) bodies.Add(make());
    }

    /// <summary>A body not running, back at its first step; start it at once, before taking another.</summary>
    public T Take()
    {
        T body = null;
        for (int i = 0; i < bodies.Count && body == null; i++)
            if (!bodies[i].isRunning) body = bodies[i];
        if (body == null)
        {
            body = make();
            bodies.Add(body);
        }
        body.Restart();
        return body;
    }
}
