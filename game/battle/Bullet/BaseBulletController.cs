using System.Collections;
using Vantorel.Engine;

namespace Vantorel.Game.Bullet;

/// <summary>Every projectile: motion along its up axis with the background's drift, the screen edge, the delayed return to the pool.</summary>
public class BaseBulletController : MonoBehaviour
{
    /// <summary>The downward drift every bullet carries, matching the scrolling background.</summary>
    public const float scrollSpeedBg = 0.3f;

    public Transform m_transform;
    public Rigidbody2D m_rigid;
    public Collider2D m_collider;
    public GameObject m_renderer;
    public bool isAlive;
    public float delayDespawnTime;
    public float speed = 8f;
    public float _speed;
    public int damage;
    public TrailRenderer m_trail;
    public GameObject pfbHit;

    public virtual IEnumerator delayDespawn(float delay)
    {
        yield break;
    }
}
