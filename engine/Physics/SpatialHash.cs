using System.Numerics;

namespace Vantorel.Engine;

/// <summary>
/// The broad phase: a uniform grid whose cells are hashed together with the layer into a flat table,
/// rebuilt from scratch at every sync by counting sort, so it allocates only when the scene outgrows its
/// arrays. Keying by layer lets a bullet look only at the layers it meets, never at the other bullets
/// sharing its cell. A collider spanning more than <see cref="MaxCellsPerCollider"/> cells (a screen-edge
/// wall, say) is kept aside and tested against all.
/// </summary>
internal sealed class SpatialHash
{
    internal const int MaxCellsPerCollider = 256;
    const int MaxQueryCells = 4096;

    readonly float cellSize;
    int[] bucketStart = new int[65];
    int[] cursor = new int[65];
    int[] entries = new int[64];
    int[] entryLayerBits = new int[64]; // beside entries, so masked pairs cost no trip to the collider
    int[] oversized = new int[8];
    int oversizedCount;
    int bucketMask = 63;
    int stamp;
    List<Collider2D> items = new();

    public SpatialHash(float cellSize) { this.cellSize = cellSize; }

    static int Hash(int x, int y, int layer) => (x * 73856093) ^ (y * 19349663) ^ (layer * 83492791);

    int presentLayers;

    int Cell(float v) => (int)MathF.Floor(v / cellSize);

    public void Build(List<Collider2D> colliders)
    {
        items = colliders;
        oversizedCount = 0;
        presentLayers = 0;
        int total = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider2D c = colliders[i];
            ref WorldShape s = ref c.shape;
            c.cellX0 = Cell(s.minX); c.cellY0 = Cell(s.minY);
            c.cellX1 = Cell(s.maxX); c.cellY1 = Cell(s.maxY);
            long cells = (long)(c.cellX1 - c.cellX0 + 1) * (c.cellY1 - c.cellY0 + 1);
            c.oversized = cells > MaxCellsPerCollider;
            if (c.oversized) Append(ref oversized, ref oversizedCount, i);
            else { total += (int)cells; presentLayers |= 1 << c.layerCache; }
        }

        int buckets = 64;
        while (buckets < total * 2) buckets <<= 1;
        bucketMask = buckets - 1;
        if (bucketStart.Length < buckets + 1) { bucketStart = new int[buckets + 1]; cursor = new int[buckets + 1]; }
        if (entries.Length < total)
        {
            entries = new int[Math.Max(total, entries.Length * 2)];
            entryLayerBits = new int[entries.Length];
        }
        Array.Clear(bucketStart, 0, buckets + 1);

        for (int i = 0; i < colliders.Count; i++)
        {
            Collider2D c = colliders[i];
            if (c.oversized) continue;
            for (int y = c.cellY0; y <= c.cellY1; y++)
                for (int x = c.cellX0; x <= c.cellX1; x++) bucketStart[(Hash(x, y, c.layerCache) & bucketMask) + 1]++;
        }
        for (int b = 0; b < buckets; b++) bucketStart[b + 1] += bucketStart[b];
        Array.Copy(bucketStart, cursor, buckets + 1);
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider2D c = colliders[i];
            if (c.oversized) continue;
            int bit = 1 << c.layerCache;
            for (int y = c.cellY0; y <= c.cellY1; y++)
                for (int x = c.cellX0; x <= c.cellX1; x++)
                {
                    int k = cursor[Hash(x, y, c.layerCache) & bucketMask]++;
                    entries[k] = i;
                    entryLayerBits[k] = bit;
                }
        }
    }

    /// <summary>
    /// Every pair whose boxes overlap and whose layers collide, each once (a pair is taken only in the
    /// cell that holds the low corner of the two boxes' intersection).
    /// </summary>
    public void CollectPairs(int[] layerMasks, PairList pairs)
    {
        List<Collider2D> list = items;
        for (int i = 0; i < list.Count; i++)
        {
            Collider2D a = list[i];
            if (a.oversized) continue;
            int maskA = layerMasks[a.layerCache];
            int layers = maskA & presentLayers;
            if (layers == 0) continue;
            for (int y = a.cellY0; y <= a.cellY1; y++)
                for (int x = a.cellX0; x <= a.cellX1; x++)
                    for (int m = layers; m != 0; m &= m - 1)
                {
                    int b = Hash(x, y, BitOperations.TrailingZeroCount(m)) & bucketMask;
                    for (int k = bucketStart[b], end = bucketStart[b + 1]; k < end; k++)
                    {
                        if ((maskA & entryLayerBits[k]) == 0) continue;
                        int j = entries[k];
                        if (j <= i) continue;
                        Collider2D o = list[j];
                        if (!a.shape.BoundsOverlap(o.shape)) continue;
                        if (Math.Max(a.cellX0, o.cellX0) != x || Math.Max(a.cellY0, o.cellY0) != y) continue;
                        pairs.Add(a, o);
                    }
                }
        }
        for (int n = 0; n < oversizedCount; n++)
        {
            int i = oversized[n];
            Collider2D a = list[i];
            int maskA = layerMasks[a.layerCache];
            for (int j = 0; j < list.Count; j++)
            {
                Collider2D o = list[j];
                if (j == i || (o.oversized && j < i)) continue;
                if ((maskA & (1 << o.layerCache)) != 0 && a.shape.BoundsOverlap(o.shape)) pairs.Add(a, o);
            }
        }
    }

    /// <summary>Indices of the colliders whose boxes meet the area and whose layer is in the mask, each once.</summary>
    public int Query(float minX, float minY, float maxX, float maxY, int layerMask, ref int[] found)
    {
        List<Collider2D> list = items;
        int count = 0;
        stamp++;
        bool tooWide = !float.IsFinite(minX) || !float.IsFinite(minY) || !float.IsFinite(maxX) || !float.IsFinite(maxY)
            || (long)(Cell(maxX) - Cell(minX) + 1) * (Cell(maxY) - Cell(minY) + 1) > MaxQueryCells;
        if (tooWide)
        {
            for (int i = 0; i < list.Count; i++) Consider(list, i, minX, minY, maxX, maxY, layerMask, ref found, ref count);
            return count;
        }
        int x0 = Cell(minX), y0 = Cell(minY), x1 = Cell(maxX), y1 = Cell(maxY);
        int layers = layerMask & presentLayers;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
                for (int m = layers; m != 0; m &= m - 1)
            {
                int b = Hash(x, y, BitOperations.TrailingZeroCount(m)) & bucketMask;
                for (int k = bucketStart[b], end = bucketStart[b + 1]; k < end; k++)
                    Consider(list, entries[k], minX, minY, maxX, maxY, layerMask, ref found, ref count);
            }
        for (int n = 0; n < oversizedCount; n++) Consider(list, oversized[n], minX, minY, maxX, maxY, layerMask, ref found, ref count);
        return count;
    }

    void Consider(List<Collider2D> list, int i, float minX, float minY, float maxX, float maxY, int layerMask, ref int[] found, ref int count)
    {
        Collider2D c = list[i];
        if (c.queryStamp == stamp) return;
        c.queryStamp = stamp;
        if ((layerMask & (1 << c.layerCache)) == 0) return;
        ref WorldShape s = ref c.shape;
        if (s.minX > maxX || s.maxX < minX || s.minY > maxY || s.maxY < minY) return;
        Append(ref found, ref count, i);
    }

    static void Append(ref int[] array, ref int count, int value)
    {
        if (count == array.Length) Array.Resize(ref array, array.Length * 2);
        array[count++] = value;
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
