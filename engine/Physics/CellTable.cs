using System.Numerics;

namespace Vantorel.Engine;

/// <summary>
/// One layer's cells for the broad phase: a hashed table of chains from a cell to an entry per collider
/// covering it. A table per layer keeps a small layer's cells together, so thousands of bullets looking
/// for the few enemies in their cells read one small, warm table instead of chains shared with every
/// bullet. Entries are numbered; a collider keeps its own as a list through them. Storage only grows.
/// </summary>
internal sealed class CellTable
{
    public const int None = -1;

    struct Entry
    {
        /// <summary>The collider's slot in the store; None for a free entry.</summary>
        public int slot;
        public int x, y;
        public int next, prev, nextOfCollider;
    }

    int[] heads = NewHeads(16);
    /// <summary>64 less the log of the bucket count: a hash's top bits pick the bucket.</summary>
    int bucketShift = 60;
    Entry[] entries = new Entry[16];
    int used, free = None, live;

    static int[] NewHeads(int n)
    {
        var h = new int[n];
        Array.Fill(h, None);
        return h;
    }

    // Fibonacci hashing of the packed cell: neighbouring cells land in different buckets, so a bullet
    // looking into an empty cell seldom walks another cell's chain (the old xor of products sent a third
    // of the empty cells below a band of enemies into the band's buckets).
    int Bucket(int x, int y) => (int)((((ulong)(uint)x << 32) | (uint)y) * 0x9E3779B97F4A7C15UL >> bucketShift);

    /// <summary>The first entry of the cell, or None.</summary>
    public int FirstIn(int x, int y) => Match(heads[Bucket(x, y)], x, y);

    /// <summary>The cell's entry after e, or None.</summary>
    public int NextIn(int e, int x, int y) => Match(entries[e].next, x, y);

    int Match(int e, int x, int y)
    {
        while (e != None && (entries[e].x != x || entries[e].y != y)) e = entries[e].next;
        return e;
    }

    public int SlotOf(int e) => entries[e].slot;

    /// <summary>Files a collider under every cell of the range; returns the first of its entries.</summary>
    public int File(int slot, int x0, int y0, int x1, int y1)
    {
        int first = None;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++) first = Add(slot, x, y, first);
        Grow();
        return first;
    }

    /// <summary>Makes room for this many entries, chains included, so filing them later allocates nothing.</summary>
    public void Reserve(int count)
    {
        if (entries.Length < count) Array.Resize(ref entries, count);
        if (heads.Length >= count) return;
        int buckets = heads.Length;
        while (buckets < count) buckets *= 2;
        Rehash(buckets);
    }

    /// <summary>Frees a collider's entries, given its first.</summary>
    public void Unfile(int first)
    {
        for (int e = first; e != None;)
        {
            int next = entries[e].nextOfCollider;
            Unlink(e);
            Free(e);
            e = next;
        }
    }

    /// <summary>
    /// Moves a collider from its old range of cells to a new one: entries for cells it still covers stay
    /// where they are, those for cells it left serve the cells it entered, and only what remains is freed
    /// or made. Returns its first entry.
    /// </summary>
    public int Refile(int slot, int first, int oldX0, int oldY0, int oldX1, int oldY1, int x0, int y0, int x1, int y1)
    {
        int kept = None, spare = None;
        for (int e = first; e != None;)
        {
            ref Entry en = ref entries[e];
            int next = en.nextOfCollider;
            if (en.x >= x0 && en.x <= x1 && en.y >= y0 && en.y <= y1)
            {
                en.nextOfCollider = kept;
                kept = e;
            }
            else
            {
                Unlink(e);
                en.nextOfCollider = spare;
                spare = e;
            }
            e = next;
        }
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                if (x >= oldX0 && x <= oldX1 && y >= oldY0 && y <= oldY1) continue;
                if (spare == None)
                {
                    kept = Add(slot, x, y, kept);
                    continue;
                }
                int e = spare;
                spare = entries[e].nextOfCollider;
                entries[e] = new Entry { slot = slot, x = x, y = y, nextOfCollider = kept };
                Link(e);
                kept = e;
            }
        while (spare != None)
        {
            int e = spare;
            spare = entries[e].nextOfCollider;
            Free(e);
        }
        Grow();
        return kept;
    }

    int Add(int slot, int x, int y, int nextOfCollider)
    {
        live++;
        int e;
        if (free != None)
        {
            e = free;
            free = entries[e].next;
        }
        else
        {
            if (used == entries.Length) Array.Resize(ref entries, entries.Length * 2);
            e = used++;
        }
        entries[e] = new Entry { slot = slot, x = x, y = y, nextOfCollider = nextOfCollider };
        Link(e);
        return e;
    }

    void Free(int e)
    {
        entries[e] = new Entry { slot = None, next = free };
        free = e;
        live--;
    }

    void Link(int e)
    {
        ref Entry en = ref entries[e];
        int b = Bucket(en.x, en.y);
        en.prev = None;
        en.next = heads[b];
        if (heads[b] != None) entries[heads[b]].prev = e;
        heads[b] = e;
    }

    void Unlink(int e)
    {
        ref Entry en = ref entries[e];
        if (en.prev != None) entries[en.prev].next = en.next;
        else heads[Bucket(en.x, en.y)] = en.next;
        if (en.next != None) entries[en.next].prev = en.prev;
    }

    // At most one entry a bucket on average.
    void Grow()
    {
        if (live <= heads.Length) return;
        int buckets = heads.Length * 2;
        while (buckets < live) buckets *= 2;
        Rehash(buckets);
    }

    void Rehash(int buckets)
    {
        heads = NewHeads(buckets);
        bucketShift = 64 - BitOperations.Log2((uint)buckets);
        for (int e = 0; e < used; e++)
            if (entries[e].slot != None) Link(e);
    }
}
