using System.Numerics;

namespace Vantorel.Engine;

/// <summary>A set of slots as bits, walked in ascending order without allocating.</summary>
internal struct SlotSet
{
    ulong[] words;

    public SlotSet(int capacity) => words = new ulong[Math.Max(1, (capacity + 63) >> 6)];

    /// <summary>Makes room for slots below capacity, so adding them later allocates nothing.</summary>
    public void Reserve(int capacity)
    {
        int needed = (capacity + 63) >> 6;
        if (needed > words.Length) Array.Resize(ref words, needed);
    }

    public void Add(int slot)
    {
        if (slot >> 6 >= words.Length) Array.Resize(ref words, Math.Max(words.Length * 2, (slot >> 6) + 1));
        words[slot >> 6] |= 1UL << slot;
    }

    public readonly void Remove(int slot) => words[slot >> 6] &= ~(1UL << slot);

    /// <summary>The lowest slot from the given one on that is not in the set.</summary>
    public readonly int LowestAbsent(int from)
    {
        int w = from >> 6;
        if (w >= words.Length) return from;
        ulong absent = ~words[w] & (ulong.MaxValue << (from & 63));
        while (absent == 0)
        {
            if (++w == words.Length) return w << 6;
            absent = ~words[w];
        }
        return (w << 6) | BitOperations.TrailingZeroCount(absent);
    }

    public readonly Enumerator GetEnumerator() => new(words);

    public struct Enumerator
    {
        readonly ulong[] words;
        int word;
        ulong bits;

        internal Enumerator(ulong[] words)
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
