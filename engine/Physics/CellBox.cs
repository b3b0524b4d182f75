namespace Vantorel.Engine;

/// <summary>
/// A collider's box and the cells it was filed under: all the pair search reads of a collider, kept
/// apart from the rest of its state in 32 bytes, two to a cache line, so the search over thousands of
/// bullets streams through a small array instead of their whole records.
/// </summary>
internal struct CellBox
{
    public float minX, minY, maxX, maxY;
    public int x0, y0, x1, y1;

    public readonly bool Overlaps(in CellBox o) => minX <= o.maxX && maxX >= o.minX && minY <= o.maxY && maxY >= o.minY;
}
