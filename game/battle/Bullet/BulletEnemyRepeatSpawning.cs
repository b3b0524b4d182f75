/*
 * While spawningBullet is set, Update fires a volley whenever fireRate seconds have passed, aiming
 * it from the clock rather than from the carrier's own rotation. The trigger handler replaces the
 * inherited one, so only the screen edge ends the flight, and it stops the spray as well.
 */
using Vantorel.Engine;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Bullet;

/// <summary>A harmless carrier that sprays child shots around a turning direction while it flies.</summary>
public class BulletEnemyRepeatSpawning : BaseBulletEnemy
{
    public const string URL_CHILD = "BulletEnemyPrefabs/BulletPrefab5";

    public bool spawningBullet;
    public GameObject pfbBullet;
    public float nextTimeFire;
    public float fireRate = 0.1f;
    public float rotateSpeed = 0.8f;
    public float amount = 1f;
    public int speedMore = 3;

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
    }

    // The carrier never hurts the ship: it only stops at the screen edge.
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!isAlive || !other.CompareTag(TAG_EDGE)) return;
        // Update still runs during the delayed return, so the spray has to be switched off here.
        spawningBullet = false;
        delayDespawn(delayDespawnTime);
    }

    protected override void Update()
    {
        float now = Time.time;
        if (!spawningBullet || now <= nextTimeFire || pfbBullet == null) return;
        nextTimeFire = now + fireRate;
        float turn = now * rotateSpeed;
        // The fraction of a turn in degrees: at 2 s with rotateSpeed 0.8, turn is 1.6 and the
        // volley starts at 216.
        float start = 360f * (turn - MathF.Floor(turn));
        int count = (int)amount;
        // A third of the carrier's damage whatever the count, rounded down: 10 gives 3.
        int share = damage / 3;
        for (int k = 0; k < count; k++)
            ZPoolingObject.Spawn(pfbBullet, m_transform.position, Quaternion.Euler(0f, 0f, start + k * 360f / amount), ZPoolingObject.HOLDER_BULLET_ENEMY)
                .GetComponent<BaseBulletEnemy>()?.SetSpeed(speedMore).SetDamage(share);
    }
}
