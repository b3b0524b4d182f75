/*
 * Spawns rings of pooled child shots from a carrier in flight. OnEnable arms the spray on each
 * reuse, Update fires a ring once the fire interval is over, and a touch on the edge disarms it
 * and asks for the delayed return. The spawningBullet flag joins the two: a carrier waiting to
 * return sprays no more until it is enabled again.
 */
using Vantorel.Engine;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Bullet;

/// <summary>A carrier that sprays child shots in a turning circle while it flies; it damages nothing itself.</summary>
public class BulletPlayerRepeatSpawning : BaseBulletPlayer
{
    public const string URL_CHILD = "Ship/MainShip/MainShip4/Bullets/BulletMS4SkillPrefab";

    public bool spawningBullet;
    public GameObject pfbBullet;
    public float nextTimeFire;
    public float fireRate = 0.05f;
    /// <summary>Turns per second of the spray's direction.</summary>
    public float rotateSpeed = 1f;
    public float amount = 1f;

    protected override void Awake()
    {
        base.Awake();
        LoadBulletChild();
    }

    protected virtual void LoadBulletChild() => pfbBullet = Resources.Load<GameObject>(URL_CHILD);

    protected override void OnEnable()
    {
        base.OnEnable();
        spawningBullet = true;
        nextTimeFire = 0f;
    }

    protected override void Update()
    {
        float now = Time.time;
        if (!spawningBullet || now <= nextTimeFire || pfbBullet == null) return;
        // Counted from now, not from the time it was due, so a long frame gives one ring and no
        // burst.
        nextTimeFire = now + fireRate;
        float turn = 360f * Frac(now * rotateSpeed);
        for (int k = 0; k < amount; k++)
        {
            // With amount 4 and turn 30, the shots leave at 30, 120, 210 and 300 degrees.
            var rotation = Quaternion.Euler(0f, 0f, turn + k * 360f / amount);
            ZPoolingObject.Spawn(pfbBullet, m_transform.position, rotation, ZPoolingObject.HOLDER_BULLET_PLAYER)
                .GetComponent<BaseBulletPlayer>()?.SetDamage(damage / 3);
        }
    }

    static float Frac(float v) => v - MathF.Floor(v);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!isAlive || !other.CompareTag(TAG_EDGE)) return;
        spawningBullet = false;
        delayDespawn(delayDespawnTime);
    }
}
