namespace Vantorel.Engine;

/// <summary>What the physics world keeps of one active collider: its placed shape and its place in the broad phase.</summary>
internal struct ColliderState
{
    public Collider2D collider;
    /// <summary>The collider's transform, looked up again only after components or parents changed.</summary>
    public Transform placement;
    public ShapeDef def;
    public WorldShape shape;
    /// <summary>What the shape and the transform were taken at: the transforms' placement stamp and the structure version.</summary>
    public long placedStamp;
    public int bodyVersion;
    public int layer;
    /// <summary>The broad phase's record: the layer and cells it filed the collider under, its first entry or its slot among the oversized.</summary>
    public int gridLayer, cellX0, cellY0, cellX1, cellY1, firstEntry, oversizedSlot;
    public bool oversized, inGrid;
    public int queryStamp;
}
