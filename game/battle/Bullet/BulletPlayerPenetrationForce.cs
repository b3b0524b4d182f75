/*
 * Enabling leaves the shot at rest instead of launching it, and Update then closes part of the
 * remaining gap to _speed each frame.
 */
using Vantorel.Engine;

namespace Vantorel.Game.Bullet;

/// <summary>A piercing shot that speeds up from rest.</summary>
public class BulletPlayerPenetrationForce : BulletPlayerPenetration
{
    public float movingSpeed;
    public float forceSpeed;

    protected override void OnEnable()
    {
        isAlive = true;
        movingSpeed = 0f;
        _speed = speed;
        m_rigid.velocity = Vector2.zero;
    }

    protected override void Update()
    {
        // With _speed 8 and a factor of 0.1, movingSpeed goes 0, 0.8, 1.52.
        movingSpeed = Mathf.LerpUnclamped(movingSpeed, _speed, forceSpeed * Time.deltaTime);
        if (isAlive) m_rigid.velocity = (Vector2)m_transform.up * movingSpeed + Vector2.down * scrollSpeedBg;
    }
}
