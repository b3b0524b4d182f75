/*
 * Swings the enemy 0.4 units either side of the x that Start recorded; phase advances one radian a
 * second, so a full swing takes about 6.28 seconds.
 */
using Vantorel.Engine;

namespace Vantorel.Bench;

/// <summary>Drifts from side to side about where it started.</summary>
public sealed class SwarmEnemy : MonoBehaviour
{
    [NonSerialized] public float phase;
    float originX;

    protected override void Start() => originX = transform.position.x;

    protected override void Update()
    {
        phase += Time.deltaTime;
        Transform t = transform;
        Vector3 p = t.position;
        p.x = originX + MathF.Sin(phase) * 0.4f;
        t.position = p;
    }
}
