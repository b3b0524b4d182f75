using Vantorel.Engine;
using Vantorel.Game.Utils;

/// <summary>A bullet that only looks like one: straight along its up axis at 40 for 0.3 s, no damage.</summary>
public class VirtualBullet : MonoBehaviour
{
    public const float SPEED = 40f;
    public const float LIFE = 0.3f;

    public Rigidbody2D m_rigid;
    public float lifeTime;

    protected override void Awake() => m_rigid = GetComponent<Rigidbody2D>();

    protected override void OnEnable()
    {
        lifeTime = Time.time;
        m_rigid.velocity = (Vector2)transform.up * SPEED;
    }

    protected override void Update()
    {
        m_rigid.velocity = (Vector2)transform.up * SPEED;
        if (Time.time > lifeTime + LIFE) ZPoolingObject.Despawn(gameObject);
    }
}
