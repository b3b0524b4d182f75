/*
 * Enabling sets a split time lifeTime seconds ahead, which Update polls. Once it is reached, Split
 * spawns the ring, gives each child its speed and damage, and sends the parent through
 * delayDespawn. Disabling clears the time, so a reused bullet waits for its next enable.
 */
using Vantorel.Engine;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Bullet;

/// <summary>An enemy shot that splits a moment after its spawn into a ring of smaller shots.</summary>
public class BulletBoss3More : BaseBulletEnemy
{
    public const string URL_CHILD = "BulletEnemyPrefabs/BulletPrefab5";

    public bool spawningBullet;
    public GameObject pfbBullet;
    public int amount = 5;
    public int speedMore = 5;
    public float lifeTime = 0.2f;

    float splitAt = float.PositiveInfinity;

    protected override void Awake()
    {
        base.Awake();
        pfbBullet = LoadBulletChild();
    }

    protected virtual GameObject LoadBulletChild() => Resources.Load<GameObject>(URL_CHILD);

    protected override void OnEnable()
    {
        base.OnEnable();
        spawningBullet = true;
        splitAt = Time.time + lifeTime;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        splitAt = float.PositiveInfinity;
    }

    protected override void Update()
    {
        if (Time.time < splitAt) return;
        // Cleared first, or each frame of the delayed return would split again.
        splitAt = float.PositiveInfinity;
        Split();
    }

    void Split()
    {
        if (pfbBullet != null && amount > 0)
        {
            // Whole degrees: 5 children stand 72 apart, while 7 stand 51 apart with a last gap of
            // 54.
            int step = 360 / amount;
            // Rounded down, so 12 damage over 5 children gives 2 each.
            int share = damage / amount;
            for (int i = 0; i < amount; i++)
                ZPoolingObject.Spawn(pfbBullet, m_transform.position, Quaternion.Euler(0f, 0f, step * i), ZPoolingObject.HOLDER_BULLET_ENEMY)
                    .GetComponent<BaseBulletEnemy>()?.SetSpeed(speedMore).SetDamage(share);
        }
        delayDespawn(delayDespawnTime);
    }
}
