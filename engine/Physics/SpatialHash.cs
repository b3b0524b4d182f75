using System.Numerics;
using System.Runtime.CompilerServices;

namespace Vantorel.Engine;

/// <summary>
/// The broad phase: a uniform grid of cells, one hashed <see cref="CellTable"/> a layer. A collider holds
/// one entry per cell it covers; entries change only when its cells or layer change, so a bullet that
/// moves within its cells costs the grid nothing, and colliders that come or go join or leave without a
/// rebuild. Keying by layer lets a bullet look only at the layers it meets, never at the other bullets
/// sharing its cell, and the pair search walks only the layers that look for others (the enemies, not
/// the thousands of bullets that never meet each other). A layer's table is filled only once something
/// looks into it (a query on the layer, or a layer that looks for it in the pair search) and kept up to
/// date from then on: until then its colliders only note their cells, so the bullets, which look for the
/// enemies and are looked for by nobody, cost the table nothing as they come, go and change cells.
/// A collider spanning more than
/// <see cref="MaxCellsPerCollider"/> cells (a screen-edge wall, say) is kept aside and tested against all.
/// Storage only grows, so steady play allocates nothing.
/// </summary>
internal sealed class SpatialHash
{
    internal const int MaxCellsPerCollider = 256;
    const int MaxQueryCells = 4096;
    const int None = CellTable.None;

    readonly ColliderStore store;
    /// <summary>Per slot, the box and cells the collider was filed under.</summary>
    CellBox[] boxes = new CellBox[64];
    readonly CellTable[] tables = new CellTable[32];
    readonly List<int> oversized = new();
    readonly int[] layerCounts = new int[32];
    /// <summary>Per layer, the slots filed under it (the oversized aside).</summary>
    readonly SlotSet[] layerSlots = new SlotSet[32];
    int presentLayers, filedLayers;
    int stamp;

    public SpatialHash(ColliderStore store)
    {
        this.store = store;
        for (int i = 0; i < layerSlots.Length; i++)
        {
            layerSlots[i] = new SlotSet(64);
            tables[i] = new CellTable();
        }
    }

    // A constant size lets the compiler drop the division.
    static int Cell(float v) => (int)MathF.Floor(v / PhysicsWorld.CellSize);

    // A battle's colliders are bullets and enemies a cell or two across.
    const int ReservedCellsPerCollider = 4;

    /// <summary>Makes room for the colliders of each layer at once, slots up to slots.</summary>
    public void Reserve(ReadOnlySpan<int> perLayer, int slots)
    {
        if (boxes.Length < slots) Array.Resize(ref boxes, slots);
        for (int layer = 0; layer < perLayer.Length && layer < tables.Length; layer++)
        {
            if (perLayer[layer] <= 0) continue;
            layerSlots[layer].Reserve(slots);
            tables[layer].Reserve(perLayer[layer] * ReservedCellsPerCollider);
        }
    }

    /// <summary>Puts a collider in at its current shape and layer.</summary>
    public void Insert(int slot)
    {
        ref ColliderState c = ref store.states[slot];
        if (slot >= boxes.Length) Array.Resize(ref boxes, Math.Max(boxes.Length * 2, slot + 1));
        ref CellBox box = ref boxes[slot];
        TakeBounds(ref box, c.shape);
        box.x0 = Cell(box.minX); box.y0 = Cell(box.minY);
        box.x1 = Cell(box.maxX); box.y1 = Cell(box.maxY);
        c.gridLayer = c.layer;
        long cells = (long)(box.x1 - box.x0 + 1) * (box.y1 - box.y0 + 1);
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
        c.firstEntry = (filedLayers & (1 << c.gridLayer)) != 0 ? tables[c.gridLayer].File(slot, box.x0, box.y0, box.x1, box.y1) : None;
    }

    static void TakeBounds(ref CellBox box, in WorldShape shape)
    {
        box.minX = shape.minX; box.minY = shape.minY;
        box.maxX = shape.maxX; box.maxY = shape.maxY;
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
        if ((filedLayers & (1 << c.gridLayer)) != 0) tables[c.gridLayer].Unfile(c.firstEntry);
        c.firstEntry = None;
    }

    /// <summary>Follows a collider whose shape or layer changed: its entries move only if its cells or layer did.</summary>
    public void Update(int slot) => Update(ref store.states[slot], slot);

    /// <summary>As Update(slot), for the slot's state at hand: staying in its cells, the common case, costs no call.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Update(ref ColliderState c, int slot)
    {
        ref CellBox box = ref boxes[slot];
        TakeBounds(ref box, c.shape);
        int x0 = Cell(box.minX), y0 = Cell(box.minY), x1 = Cell(box.maxX), y1 = Cell(box.maxY);
        if (x0 != box.x0 || y0 != box.y0 || x1 != box.x1 || y1 != box.y1 || !c.inGrid || c.oversized || c.gridLayer != c.layer)
            Move(slot, x0, y0, x1, y1);
    }

    void Move(int slot, int x0, int y0, int x1, int y1)
    {
        ref ColliderState c = ref store.states[slot];
        if (c.inGrid && !c.oversized && c.gridLayer == c.layer)
        {
            long cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1);
            if (cells > 0 && cells <= MaxCellsPerCollider)
            {
                ref CellBox box = ref boxes[slot];
                if ((filedLayers & (1 << c.gridLayer)) != 0)
                    c.firstEntry = tables[c.gridLayer].Refile(slot, c.firstEntry, box.x0, box.y0, box.x1, box.y1, x0, y0, x1, y1);
                box.x0 = x0; box.y0 = y0; box.x1 = x1; box.y1 = y1;
                return;
            }
        }
        Remove(slot);
        Insert(slot);
    }

    /// <summary>Fills the tables of the given layers that nothing looked into yet.</summary>
    void File(int layers)
    {
        ColliderState[] states = store.states;
        for (int m = layers & ~filedLayers; m != 0; m &= m - 1)
        {
            int layer = BitOperations.TrailingZeroCount(m);
            filedLayers |= 1 << layer;
            foreach (int s in layerSlots[layer])
            {
                ref CellBox box = ref boxes[s];
                states[s].firstEntry = tables[layer].File(s, box.x0, box.y0, box.x1, box.y1);
            }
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
            File(layers);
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
                if ((maskA & (1 << o.gridLayer)) != 0 && boxes[oversized[n]].Overlaps(boxes[j])) pairs.Add(a.collider, o.collider);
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
        ref CellBox a = ref boxes[i];
        for (int y = a.y0; y <= a.y1; y++)
            for (int x = a.x0; x <= a.x1; x++)
                for (int m = layers; m != 0; m &= m - 1)
                {
                    int layer = BitOperations.TrailingZeroCount(m);
                    CellTable table = tables[layer];
                    for (int e = table.FirstIn(x, y); e != None; e = table.NextIn(e, x, y))
                    {
                        int j = table.SlotOf(e);
                        if (layer == own && j <= i) continue;
                        ref CellBox o = ref boxes[j];
                        if (!a.Overlaps(o)) continue;
                        if (Math.Max(a.x0, o.x0) != x || Math.Max(a.y0, o.y0) != y) continue;
                        pairs.Add(states[i].collider, states[j].collider);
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
        File(layers);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                for (int m = layers; m != 0; m &= m - 1)
                {
                    CellTable table = tables[BitOperations.TrailingZeroCount(m)];
                    for (int e = table.FirstIn(x, y); e != None; e = table.NextIn(e, x, y))
                        Consider(table.SlotOf(e), minX, minY, maxX, maxY, layerMask, ref found, ref count);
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

    public void Reserve(int count)
    {
        if (a.Length >= count) return;
        Array.Resize(ref a, count);
        Array.Resize(ref b, count);
    }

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
