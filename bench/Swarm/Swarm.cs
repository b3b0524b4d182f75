using Vantorel.Engine;

namespace Vantorel.Bench;

/// <summary>
/// A synthetic battle: pooled bullets (sprite, trigger circle on a kinematic body, a script that flies
/// it up and gives it back off screen or on a hit, respawned at once at the bottom) and enemies (trigger
/// boxes drifting to and fro). One bullet in 50 can home, asking the physics for enemies each frame.
/// Built with the public engine API only, so the benchmark and the allocation test play the same game.
/// </summary>
public sealed class Swarm
{
    public const int BulletLayer = 11;
    public const float HalfHeight = 6f, HalfWidth = 3.4f;

    readonly ObjectPool pool;
    readonly System.Random rng = new(5);
    readonly bool homing;
    int made;

    public int Bullets { get; }
    public int Hits { get; internal set; }
    public int Respawns { get; private set; }
    /// <summary>Bullets given back since the last refill, to be respawned.</summary>
    internal int Missing { get; set; }

    public Swarm(int bullets, int enemies, bool homing, Sprite bulletSprite, Sprite enemySprite)
    {
        Bullets = bullets;
        this.homing = homing;
        Physics2D.IgnoreLayerCollision(BulletLayer, BulletLayer);
        Physics2D.IgnoreLayerCollision(Physics2D.EnemyLayer, Physics2D.EnemyLayer);
        new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>().orthographicSize = HalfHeight;

        var template = new GameObject("Bullet") { layer = BulletLayer };
        template.SetActive(false);
        template.transform.localScale = new Vector3(0.3f, 0.3f, 1f);
        var sprite = template.AddComponent<SpriteRenderer>();
        sprite.sprite = bulletSprite;
        sprite.sortingOrder = 2;
        var circle = template.AddComponent<CircleCollider2D>();
        circle.radius = 0.25f;
        circle.isTrigger = true;
        template.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        template.AddComponent<SwarmBullet>();
        pool = new ObjectPool(template);
        pool.PreloadTo(bullets, null);

        for (int i = 0; i < enemies; i++) MakeEnemy(i, enemySprite);
        for (int i = 0; i < bullets; i++) Spawn(Range(-HalfHeight, HalfHeight));
        new GameObject("Swarm").AddComponent<SwarmRefill>().swarm = this;
    }

    void MakeEnemy(int i, Sprite sprite)
    {
        var go = new GameObject("Enemy") { layer = Physics2D.EnemyLayer };
        go.transform.position = new Vector3(Range(-3f, 3f), Range(0.5f, 5.5f), 0f);
        go.transform.localScale = new Vector3(0.6f, 0.6f, 1f);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = 1;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(1f, 1f);
        box.isTrigger = true;
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<SwarmEnemy>().phase = i * 0.37f;
    }

    void Spawn(float y)
    {
        GameObject go = pool.Spawn(new Vector3(Range(-HalfWidth, HalfWidth), y, 0f), Quaternion.identity, null);
        var bullet = go.GetComponent<SwarmBullet>();
        bullet.swarm = this;
        bullet.velocity = new Vector2(Range(-0.5f, 0.5f), 8f);
        bullet.homing = homing && made++ % 50 == 0;
    }

    internal void Despawn(GameObject bullet)
    {
        if (pool.Despawn(bullet)) Missing++;
    }

    /// <summary>Puts back at the bottom as many bullets as left since the last call.</summary>
    internal void Refill()
    {
        for (; Missing > 0; Missing--)
        {
            Spawn(-HalfHeight);
            Respawns++;
        }
    }

    /// <summary>
    /// The compacting collection the desktop host runs once a scene has loaded: the building's garbage
    /// goes and the live objects close up, each bullet's parts in one or two pages instead of spread over
    /// twice as many between the copies' temporaries, which a frame with cold caches pays for.
    /// </summary>
    public static void SettleHeap()
    {
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    float Range(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
}
