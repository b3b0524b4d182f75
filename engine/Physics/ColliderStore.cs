using System.Numerics;

namespace Vantorel.Engine;

/// <summary>
/// The active colliders' states in one array of structs, indexed by a slot each collider holds while
/// it is active. The physics step's walks over every collider read this array in slot order instead of
/// chasing collider objects. Freed slots are reused last-freed first, so a pooled copy given back and
/// spawned again mostly gets its old slot back; a bit set marks the slots in use.
/// </summary>
internal sealed class ColliderStore
{
    internal ColliderState[] states = new ColliderState[64];
    ulong[] used = new ulong[1];
    int[] free = new int[16];
    int freeCount, high;

    public int Count { get; private set; }

    /// <summary>True when the collider holds a slot of this store (a slot from an earlier engine does not count).</summary>
    public bool Holds(Collider2D c) => c.slot >= 0 && c.slot < high && ReferenceEquals(states[c.slot].collider, c);

    public int Claim(Collider2D c)
    {
        int s;
        if (freeCount > 0) s = free[--freeCount];
        else
        {
            s = high++;
            if (s == states.Length) Array.Resize(ref states, s * 2);
            if (s >> 6 == used.Length) Array.Resize(ref used, used.Length * 2);
        }
        used[s >> 6] |= 1UL << s;
        states[s] = new ColliderState { collider = c, def = c.Def, placedStamp = -1, bodyVersion = -1, firstEntry = -1 };
        Count++;
        return s;
    }

    public void Release(int s)
    {
        used[s >> 6] &= ~(1UL << s);
        states[s] = default;
        if (freeCount == free.Length) Array.Resize(ref free, freeCount * 2);
        free[freeCount++] = s;
        Count--;
    }

    /// <summary>The slots in use, in ascending order.</summary>
    public SlotEnumerator GetEnumerator() => new(used);

    public struct SlotEnumerator
    {
        readonly ulong[] words;
        int word;
        ulong bits;

        internal SlotEnumerator(ulong[] words)
        {
            this.words = words;
            word = 0;
            bits = words[0];
            Current = -1;
        }

        public int Current { get; private set; }

        public bool MoveNext()
        {
            while (bits == 0)
            {
                if (++word >= words.Length) return false;
                bits = words[word];
            }
            Current = (word << 6) | BitOperations.TrailingZeroCount(bits);
            bits &= bits - 1;
            return true;
        }
    }
}
