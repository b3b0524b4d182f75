namespace Vantorel.Engine;

/// <summary>
/// The awake bodies and their states in two arrays side by side, indexed by a slot each body holds while
/// listed. Removing one moves the last into its place, so the list keeps the order bodies are stepped in.
/// The step walks the states in one stream and visits a body's object only when the body steps itself.
/// </summary>
internal sealed class BodyStore
{
    internal Rigidbody2D[] bodies = new Rigidbody2D[64];
    internal BodyState[] states = new BodyState[64];

    public int Count { get; private set; }

    /// <summary>True when the body holds a slot of this store (a slot from an earlier engine does not count).</summary>
    public bool Holds(Rigidbody2D b) => b.slot >= 0 && b.slot < Count && ReferenceEquals(bodies[b.slot], b);

    public void Reserve(int count)
    {
        if (bodies.Length >= count) return;
        Array.Resize(ref bodies, count);
        Array.Resize(ref states, count);
    }

    public void Add(Rigidbody2D b)
    {
        if (Holds(b)) return;
        if (Count == bodies.Length) Reserve(Count * 2);
        b.slot = Count++;
        bodies[b.slot] = b;
        states[b.slot] = b.ListedState();
    }

    public void Remove(Rigidbody2D b)
    {
        if (!Holds(b)) return;
        int s = b.slot, last = --Count;
        b.Unlisted(states[s]);
        bodies[s] = bodies[last];
        states[s] = states[last];
        bodies[s].slot = s;
        bodies[last] = null;
        states[last] = default;
        b.slot = -1;
    }
}
