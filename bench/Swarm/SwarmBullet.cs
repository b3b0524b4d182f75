/*
 * Moves a bullet by its velocity each frame, after optional steering, and hands it to
 * swarm.Despawn when it leaves the field or touches an enemy, so swarm must be set before either
 * can happen.
 */
using Vantorel.Engine;

namespace Vantorel.Bench;

/// <summary>Flies straight (or, homing, towards the nearest enemy in reach) and leaves off screen or on a hit.</summary>
public sealed class SwarmBullet : MonoBehaviour
{
    const float Reach = 2f, Turn = 4f;
    static readonly Collider2D[] near = new Collider2D[8];

    [NonSerialized] public Swarm swarm;
    [NonSerialized] public Vector2 velocity;
    [NonSerialized] public bool homing;

    protected override void Update()
    {
        Transform t = transform;
        Vector3 p = t.position;
        if (homing) Steer(p);
        p.x += velocity.x * Time.deltaTime;
        p.y += velocity.y * Time.deltaTime;
        if (p.y > Swarm.HalfHeight + 0.5f || p.y < -Swarm.HalfHeight - 0.5f || MathF.Abs(p.x) > Swarm.HalfWidth + 0.5f) swarm.Despawn(gameObject);
        else t.position = p;
    }

    void Steer(Vector3 p)
    {
        int n = Physics2D.OverlapCircleNonAlloc(p, Reach, near, 1 << Physics2D.EnemyLayer);
        if (n == 0) return;
        Vector2 to = (Vector2)near[0].transform.position - (Vector2)p;
        // Only the n slots just filled are cleared, so the shared array keeps no enemy referenced
        // between calls.
        Array.Clear(near, 0, n);
        float speed = velocity.magnitude;
        // Blends by Turn * deltaTime, about 0.067 at 60 frames a second, then restores the old
        // speed, so only the direction changes.
        velocity = Vector2.Lerp(velocity, to.normalized * speed, Turn * Time.deltaTime).normalized * speed;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!gameObject.activeSelf || other.gameObject.layer != Physics2D.EnemyLayer) return;
        swarm.Hits++;
        swarm.Despawn(gameObject);
    }
}
