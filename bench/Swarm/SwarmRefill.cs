using Vantorel.Engine;

namespace Vantorel.Bench;

/// <summary>Respawns, once a frame after the bullets moved, the bullets that left.</summary>
public sealed class SwarmRefill : MonoBehaviour
{
    [NonSerialized] public Swarm swarm;

    protected override void LateUpdate() => swarm.Refill();
}
