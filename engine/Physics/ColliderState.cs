namespace Vantorel.Engine;

/// <summary>What the physics world keeps of one active collider: its placed shape and its place in the broad phase.</summary>
internal struct ColliderState
{
    public Collider2D collider;
    /// <summary>The collider's transform, looked up again with the body.</summary>
    public Transform placement;
    public ShapeDef def;
    public WorldShape shape;
    /// <summary>The transform's placement stamp the shape was taken at.</summary>
    public long placedStamp;
    /// <summary>False once a parent or a component up the tree came or went: the body and the transform are looked up again.</summary>
    public bool bodyKnown;
    public int layer;
    /// <summary>The broad phase's record: the layer it filed the collider under, its first entry or its slot among the oversized (its box and cells are the broad phase's own).</summary>
    public int gridLayer, firstEntry, oversizedSlot;
    public bool oversized, inGrid;
    public int queryStamp;
}
