using Vantorel.Engine;
using Vantorel.Game.Common;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Bullet;

/// <summary>
/// Ship 2's released beam: it stays where it was spawned and, for its duration, damages everything in
/// a strip above it every third frame; a second later it goes back to its pool.
/// </summary>
public class MS2LaserDamageable : MonoBehaviour
{
    public const float LINGER = 1f;
    public const int TICK_FRAMES = 3;

    public Transform m_transform;
    public int damage;
    public bool isDamaged;
    public float radius;
    public float distance = 12f;
    public float duration;
    public float timer;
    public LayerMask WhatToHit;
    readonly RaycastHit2D[] hits = new RaycastHit2D[64];

    protected override void Awake()
    {
        m_transform = transform;
        WhatToHit = CommonUtils.GetAllEnemyLayer();
    }

    /// <summary>A fifth of the given damage lands on each tick.</summary>
    public MS2LaserDamageable SetDamage(int damage)
    {
        this.damage = damage / 5;
        return this;
    }

    public MS2LaserDamageable SetRadius(float radius)
    {
        this.radius = radius;
        return this;
    }

    public MS2LaserDamageable SetDuration(float duration)
    {
        this.duration = duration;
        return this;
    }

    public void StartFire()
    {
        isDamaged = true;
        timer = Time.time + duration;
    }

    protected override void Update()
    {
        if (!isDamaged)
        {
            if (Time.time > timer + LINGER) ZPoolingObject.Despawn(gameObject);
            return;
        }
        if (Time.time > timer)
        {
            isDamaged = false;
            return;
        }
        if (Time.frameCount % TICK_FRAMES != 0) return;
        int count = Physics2D.CircleCastNonAlloc(m_transform.position, radius, Vector2.up, hits, distance, WhatToHit);
        int tick = (int)(Time.timeScale * damage);
        for (int i = 0; i < count; i++) PlayerHits.Hit(hits[i].collider, tick, hits[i].transform.position);
    }
}
