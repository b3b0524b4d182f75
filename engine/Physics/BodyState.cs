namespace Vantorel.Engine;

/// <summary>What the step reads of an awake body, so a drifting body is moved without a visit to its object.</summary>
internal struct BodyState
{
    public Transform transform;
    /// <summary>The body's velocity as last set (a drifting body's never changes in a step).</summary>
    public Vector2 velocity;
    /// <summary>How long the body has been still, held here while it is awake.</summary>
    public float stillTime;
    public BodyMotion motion;
}
