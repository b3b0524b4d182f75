/*
 * Casts a circle along the beam, hurts what it meets and draws the line to that point. onAwake
 * must run before the first onUpdate, since it finds the transform, the renderers and the layer
 * mask. SetLifeTime adds the FadingLaser, which onEnable starts and whose end calls onDisable,
 * passing the news to the listener.
 */
using Vantorel.Engine;
using Vantorel.Game.Common;

namespace Vantorel.Game.Bullet;

/// <summary>
/// A straight beam along its up axis that damages the nearest enemy in its path every third frame.
/// Its owner sets it up by chained setters, fires it (onEnable) and drives it (onUpdate) each battle frame.
/// </summary>
public class LaserBeamDamageable : MonoBehaviour
{
    public const float REACH = 10f;
    public const float DRAWN_LENGTH = 12f;
    public const int TICK_FRAMES = 3;

    public ILaser listener;
    public int damage;
    public float radius;
    public Transform m_transform;
    public LineRenderer _trailBeam;
    public LineRenderer _trailGlow;
    public GameObject _spark;
    /// <summary>
    /// One slot is enough: the cast returns hits in order of distance, so it holds the nearest.
    /// </summary>
    readonly RaycastHit2D[] hits = new RaycastHit2D[1];
    public LayerMask WhatToHit;
    public FadingLaser _fadingLaser;

    public int Damage => damage;
    public float Radius => radius;

    public LaserBeamDamageable SetListener(ILaser listener)
    {
        this.listener = listener;
        return this;
    }

    public LaserBeamDamageable SetDamage(int damage)
    {
        this.damage = damage;
        return this;
    }

    public LaserBeamDamageable SetRadius(float radius)
    {
        this.radius = radius;
        return this;
    }

    public LaserBeamDamageable SetLifeTime(float lifeTime)
    {
        // Each call adds another component, so call it once per beam; without it onEnable does
        // nothing and no timer ends the beam.
        _fadingLaser = gameObject.AddComponent<FadingLaser>().OnInit(this).SetLifeTime(lifeTime);
        return this;
    }

    public LaserBeamDamageable onAwake()
    {
        m_transform = transform;
        _trailBeam = GetComponent<LineRenderer>();
        _trailGlow = m_transform.Find("Glow")?.GetComponent<LineRenderer>();
        _spark = m_transform.Find("Spark")?.gameObject;
        WhatToHit = CommonUtils.GetAllEnemyLayer();
        return this;
    }

    public void onEnable() => _fadingLaser?.FadeIn();

    public void onUpdate()
    {
        int count = Physics2D.CircleCastNonAlloc(m_transform.position, radius, m_transform.up, hits, REACH, WhatToHit);
        if (count == 0)
        {
            SetFarEnd(DRAWN_LENGTH);
            ShowSpark(false);
            return;
        }
        RaycastHit2D hit = hits[0];
        // Ticks follow frames, not game time, so the damage is scaled instead: 30 at half speed
        // gives 15, and a time scale of 0 gives 0.
        if (Time.frameCount % TICK_FRAMES == 0) PlayerHits.Hit(hit.collider, (int)(Time.timeScale * damage), hit.transform.position);
        listener?.ChangeTarget(hit.transform);
        Vector3 local = m_transform.InverseTransformPoint(hit.point);
        // Only y is used, so the line stays on the axis even when the circle touches an enemy to
        // one side.
        SetFarEnd(local.y);
        if (_spark == null) return;
        _spark.transform.localPosition = new Vector3(0f, local.y, 0f);
        ShowSpark(true);
    }

    public void onDisable() => listener?.onLaserDisable();

    void SetFarEnd(float y)
    {
        var end = new Vector3(0f, y, 0f);
        _trailBeam?.SetPosition(1, end);
        _trailGlow?.SetPosition(1, end);
    }

    void ShowSpark(bool shown)
    {
        if (_spark != null && _spark.activeSelf != shown) _spark.SetActive(shown);
    }
}
