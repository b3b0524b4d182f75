using System.Numerics;

namespace Vantorel.Engine;

/// <summary>
/// The broad phase: a uniform grid whose cells are hashed together with the layer into a table of
/// chains. A collider holds one entry per cell it covers; entries change only when its cells or layer
/// change, so a bullet that moves within its cells costs the grid nothing, and colliders that come or
/// go join or leave without a rebuild. Keying by layer lets a bullet look only at the layers it meets,
/// never at the other bullets sharing its cell, and the pair search walks only the layers that look for
/// others (the enemies, not the thousands of bullets that never meet each other). A collider spanning more than
/// <see cref="MaxCellsPerCollider"/> cells (a screen-edge wall, say) is kept aside and tested against all.
/// Storage only grows, so steady play allocates nothing.
/// </summary>
internal sealed class SpatialHash
{
    internal const int MaxCellsPerCollider = 256;
    const int MaxQueryCells = 4096;
    const int None = -1;

    struct Entry
    {
        /// <summary>The collider's slot in the store; None for a free entry.</summary>
        public int slot;
        public int x, y, layer;
        public int next, prev, nextOfCollider;
    }

    readonly float cellSize;
    readonly ColliderStore store;
    int[] heads = NewHeads(64);
    int bucketMask = 63;
    Entry[] entries = new Entry[64];
    int used, free = None, live;
    readonly List<int> oversized = new();
    readonly int[] layerCounts = new int[32];
    /// <summary>Per layer, the slots filed under it (the oversized aside).</summary>
    readonly SlotSet[] layerSlots = new SlotSet[32];
    int presentLayers;
    int stamp;

    public SpatialHash(float cellSize, ColliderStore store)
    {
        this.cellSize = cellSize;
        this.store = store;
        for (int i = 0; i < layerSlots.Length; i++) layerSlots[i] = new SlotSet(64);
    }

    static int[] NewHeads(int n)
    {
        var h = new int[n];
        Array.Fill(h, None);
        return h;
    }

    static int Hash(int x, int y, int layer) => (x * 73856093) ^ (y * 19349663) ^ (layer * 83492791);

    int Cell(float v) => (int)MathF.Floor(v / cellSize);

    /// <summary>Puts a collider in at its current shape and layer.</summary>
    public void Insert(int slot)
    {
        ref ColliderState c = ref store.states[slot];
        c.cellX0 = Cell(c.shape.minX); c.cellY0 = Cell(c.shape.minY);
        c.cellX1 = Cell(c.shape.maxX); c.cellY1 = Cell(c.shape.maxY);
        c.gridLayer = c.layer;
        long cells = (long)(c.cellX1 - c.cellX0 + 1) * (c.cellY1 - c.cellY0 + 1);
        c.oversized = cells > MaxCellsPerCollider || cells <= 0;
        c.inGrid = true;
        if (c.oversized)
        {
            c.oversizedSlot = oversized.Count;
            oversized.Add(slot);
            return;
        }
        if (layerCounts[c.gridLayer]++ == 0) presentLayers |= 1 << c.gridLayer;
        layerSlots[c.gridLayer].Add(slot);
        int first = None;
        for (int y = c.cellY0; y <= c.cellY1; y++)
            for (int x = c.cellX0; x <= c.cellX1; x++)
            {
                int e = NewEntry();
                entries[e] = new Entry { slot = slot, x = x, y = y, layer = c.gridLayer, nextOfCollider = first };
                Link(e);
                first = e;
            }
        c.firstEntry = first;
        if (live > heads.Length) Rehash(heads.Length * 2);
    }

    /// <summary>Takes a collider out.</summary>
    public void Remove(int slot)
    {
        ColliderState[] states = store.states;
        ref ColliderState c = ref states[slot];
        if (!c.inGrid) return;
        c.inGrid = false;
        if (c.oversized)
        {
            int i = c.oversizedSlot, last = oversized.Count - 1;
            oversized[i] = oversized[last];
            states[oversized[i]].oversizedSlot = i;
            oversized.RemoveAt(last);
            return;
        }
        if (--layerCounts[c.gridLayer] == 0) presentLayers &= ~(1 << c.gridLayer);
        layerSlots[c.gridLayer].Remove(slot);
        for (int e = c.firstEntry; e != None;)
        {
            int next = entries[e].nextOfCollider;
            Unlink(e);
            Free(e);
            e = next;
        }
        c.firstEntry = None;
    }

    /// <summary>Follows a collider whose shape or layer changed: its entries move only if its cells or layer did.</summary>
    public void Update(int slot)
    {
        ref ColliderState c = ref store.states[slot];
        if (c.inGrid && !c.oversized && c.gridLayer == c.layer)
        {
            int x0 = Cell(c.shape.minX), y0 = Cell(c.shape.minY), x1 = Cell(c.shape.maxX), y1 = Cell(c.shape.maxY);
            if (x0 == c.cellX0 && y0 == c.cellY0 && x1 == c.cellX1 && y1 == c.cellY1) return;
            long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1);
            if (cells > 0 && cells <= MaxCellsPerCollider)
            {
                Refile(slot, ref c, x0, y0, x1, y1);
                return;
            }
        }
        Remove(slot);
        Insert(slot);
    }

    /// <summary>
    /// Moves a collider to new cells on its layer: entries for cells it still covers stay where they
    /// are, those for cells it left serve the cells it entered, and only what remains is freed or made.
    /// </summary>
    void Refile(int slot, ref ColliderState c, int x0, int y0, int x1, int y1)
    {
        int kept = None, spare = None;
        for (int e = c.firstEntry; e != None;)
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
                if (x >= c.cellX0 && x <= c.cellX1 && y >= c.cellY0 && y <= c.cellY1) continue;
                int e = spare;
                if (e != None) spare = entries[e].nextOfCollider;
                else e = NewEntry();
                entries[e] = new Entry { slot = slot, x = x, y = y, layer = c.gridLayer, nextOfCollider = kept };
                Link(e);
                kept = e;
            }
        while (spare != None)
        {
            int e = spare;
            spare = entries[e].nextOfCollider;
            Free(e);
        }
        c.firstEntry = kept;
        c.cellX0 = x0; c.cellY0 = y0; c.cellX1 = x1; c.cellY1 = y1;
        if (live > heads.Length) Rehash(heads.Length * 2);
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
        int b = Hash(en.x, en.y, en.layer) & bucketMask;
        en.prev = None;
        en.next = heads[b];
        if (heads[b] != None) entries[heads[b]].prev = e;
        heads[b] = e;
    }

    void Unlink(int e)
    {
        ref Entry en = ref entries[e];
        if (en.prev != None) entries[en.prev].next = en.next;
        else heads[Hash(en.x, en.y, en.layer) & bucketMask] = en.next;
        if (en.next != None) entries[en.next].prev = en.prev;
    }

    int NewEntry()
    {
        live++;
        if (free != None)
        {
            int e = free;
            free = entries[e].next;
            return e;
        }
        if (used == entries.Length) Array.Resize(ref entries, entries.Length * 2);
        return used++;
    }

    void Rehash(int buckets)
    {
        heads = NewHeads(buckets);
        bucketMask = buckets - 1;
        for (int e = 0; e < used; e++)
        {
            if (entries[e].slot != None) Link(e);
        }
    }

    /// <summary>
    /// Every pair whose boxes overlap and whose layers collide, each once: a layer that meets itself
    /// looks at itself (pairs taken from the lower slot); of two layers that meet, only one looks for the
    /// other (the layer matrix is symmetric); and a pair is taken only in the cell that holds the low
    /// corner of the two boxes' intersection.
    /// </summary>
    public void CollectPairs(int[] layerMasks, PairList pairs)
    {
        ColliderState[] states = store.states;
        for (int present = presentLayers; present != 0; present &= present - 1)
        {
            int own = BitOperations.TrailingZeroCount(present);
            int layers = LooksFor(own, layerMasks[own] & presentLayers);
            if (layers == 0) continue;
            foreach (int i in layerSlots[own]) CollectPairsOf(i, own, layers, states, pairs);
        }
        for (int n = 0; n < oversized.Count; n++)
        {
            ref ColliderState a = ref states[oversized[n]];
            int maskA = layerMasks[a.gridLayer];
            foreach (int j in store)
            {
                if (j == oversized[n]) continue;
                ref ColliderState o = ref states[j];
                if (o.oversized && o.oversizedSlot < n) continue;
                if ((maskA & (1 << o.gridLayer)) != 0 && a.shape.BoundsOverlap(o.shape)) pairs.Add(a.collider, o.collider);
            }
        }
    }

    /// <summary>
    /// Of two layers that meet, the one with more colliders looks for the other: it walks its own
    /// members in slot order and finds the few others in their cells, where the few would chase
    /// thousands of scattered entries (at 20,000 bullets that chase was most of the step).
    /// </summary>
    int LooksFor(int own, int meets)
    {
        int looks = 0;
        for (int m = meets; m != 0; m &= m - 1)
        {
            int other = BitOperations.TrailingZeroCount(m);
            int mine = layerCounts[own], theirs = layerCounts[other];
            if (other == own || mine > theirs || (mine == theirs && own < other)) looks |= 1 << other;
        }
        return looks;
    }

    void CollectPairsOf(int i, int own, int layers, ColliderState[] states, PairList pairs)
    {
        ref ColliderState a = ref states[i];
        for (int y = a.cellY0; y <= a.cellY1; y++)
            for (int x = a.cellX0; x <= a.cellX1; x++)
                for (int m = layers; m != 0; m &= m - 1)
                {
                    int layer = BitOperations.TrailingZeroCount(m);
                    for (int e = heads[Hash(x, y, layer) & bucketMask]; e != None; e = entries[e].next)
                    {
                        ref Entry en = ref entries[e];
                        if (en.x != x || en.y != y || en.layer != layer) continue;
                        if (layer == own && en.slot <= i) continue;
                        ref ColliderState o = ref states[en.slot];
                        if (!a.shape.BoundsOverlap(o.shape)) continue;
                        if (Math.Max(a.cellX0, o.cellX0) != x || Math.Max(a.cellY0, o.cellY0) != y) continue;
                        pairs.Add(a.collider, o.collider);
                    }
                }
    }

    /// <summary>Slots of the colliders whose boxes meet the area and whose layer is in the mask, each once.</summary>
    public int Query(float minX, float minY, float maxX, float maxY, int layerMask, ref int[] found)
    {
        int count = 0;
        stamp++;
        bool tooWide = !float.IsFinite(minX) || !float.IsFinite(minY) || !float.IsFinite(maxX) || !float.IsFinite(maxY)
            || (long)(Cell(maxX) - Cell(minX) + 1) * (Cell(maxY) - Cell(minY) + 1) > MaxQueryCells;
        if (tooWide)
        {
            foreach (int s in store) Consider(s, minX, minY, maxX, maxY, layerMask, ref found, ref count);
            return count;
        }
        int x0 = Cell(minX), y0 = Cell(minY), x1 = Cell(maxX), y1 = Cell(maxY);
        int layers = layerMask & presentLayers;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                for (int m = layers; m != 0; m &= m - 1)
                {
                    int layer = BitOperations.TrailingZeroCount(m);
                    for (int e = heads[Hash(x, y, layer) & bucketMask]; e != None; e = entries[e].next)
                    {
                        ref Entry en = ref entries[e];
                        if (en.x == x && en.y == y && en.layer == layer) Consider(en.slot, minX, minY, maxX, maxY, layerMask, ref found, ref count);
                    }
                }
        for (int n = 0; n < oversized.Count; n++) Consider(oversized[n], minX, minY, maxX, maxY, layerMask, ref found, ref count);
        return count;
    }

    void Consider(int slot, float minX, float minY, float maxX, float maxY, int layerMask, ref int[] found, ref int count)
    {
        ref ColliderState c = ref store.states[slot];
        if (c.queryStamp == stamp) return;
        c.queryStamp = stamp;
        if ((layerMask & (1 << c.gridLayer)) == 0) return;
        ref WorldShape s = ref c.shape;
        if (s.minX > maxX || s.maxX < minX || s.minY > maxY || s.maxY < minY) return;
        if (count == found.Length) Array.Resize(ref found, found.Length * 2);
        found[count++] = slot;
    }
}

/// <summary>A growable list of collider pairs that keeps its storage between steps.</summary>
internal sealed class PairList
{
    Collider2D[] a = new Collider2D[64], b = new Collider2D[64];

    public int Count { get; private set; }
    public Collider2D First(int i) => a[i];
    public Collider2D Second(int i) => b[i];

    public void Add(Collider2D x, Collider2D y)
    {
        if (Count == a.Length)
        {
            Array.Resize(ref a, a.Length * 2);
            Array.Resize(ref b, b.Length * 2);
        }
        a[Count] = x;
        b[Count] = y;
        Count++;
    }

    public void Clear()
    {
        Array.Clear(a, 0, Count);
        Array.Clear(b, 0, Count);
        Count = 0;
    }
}
