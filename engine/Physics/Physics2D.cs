namespace Vantorel.Engine;

/// <summary>
/// 2D physics settings and queries. Queries take a layer mask, see triggers and solid colliders alike,
/// and fill caller-owned buffers, so a battle frame allocates nothing (the ...All forms make an array).
/// A cast that starts inside a collider hits it at distance 0.
/// </summary>
public static class Physics2D
{
    public const int IgnoreRaycastLayer = 1 << 2;
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
    public const int AllLayers = -1;

    /// <summary>The game's own physics layers, named once for templates and masks.</summary>
    public const int EnemyLayer = 8, EnemyUndetectedLayer = 9, PlayerLayer = 10, EnemyBulletLayer = 11, PlayerBulletLayer = 12;

    /// <summary>Row i: the layers that layer i meets.</summary>
    internal static readonly int[] layerMasks = new int[32];

    static Physics2D() => ResetSettings();

    public static Vector2 gravity { get; set; }

    /// <summary>
    /// Back to standard gravity and the game's layer names and matrix: every layer meets every other,
    /// except that one side's bullets never meet each other, so a dense volley costs no pair tests.
    /// </summary>
    internal static void ResetSettings()
    {
        Array.Fill(layerMasks, AllLayers);
        gravity = new Vector2(0f, -9.81f);
        LayerMask.Define(EnemyLayer, "Enemy");
        LayerMask.Define(EnemyUndetectedLayer, "EnemyUndetected");
        LayerMask.Define(PlayerLayer, "Player");
        LayerMask.Define(EnemyBulletLayer, "BulletEnemy");
        LayerMask.Define(PlayerBulletLayer, "BulletPlayer");
        IgnoreLayerCollision(EnemyBulletLayer, EnemyBulletLayer);
        IgnoreLayerCollision(PlayerBulletLayer, PlayerBulletLayer);
    }

    /// <summary>
    /// Makes room for this many colliders of each layer (index = layer) alive at once, so a scene that
    /// reaches its peak in play grows no physics storage then.
    /// </summary>
    public static void Reserve(ReadOnlySpan<int> collidersPerLayer) => PhysicsWorld.Current.Reserve(collidersPerLayer);

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            layerMasks[layer1] &= ~(1 << layer2);
            layerMasks[layer2] &= ~(1 << layer1);
        }
        else
        {
            layerMasks[layer1] |= 1 << layer2;
            layerMasks[layer2] |= 1 << layer1;
        }
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return (layerMasks[layer1] & (1 << layer2)) == 0;
    }

    /// <summary>The layers that colliders on the given layer meet.</summary>
    public static int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer);
        return layerMasks[layer];
    }

    static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0 to 31");
    }

    /// <summary>Takes the transforms' current placement now instead of at the next step or frame.</summary>
    public static void SyncTransforms() => PhysicsWorld.Current.Sync();

    /// <summary>Colliders overlapping a box of the given size turned by angle degrees; returns how many were stored.</summary>
    public static int OverlapBoxNonAlloc(Vector2 point, Vector2 size, float angle, Collider2D[] results, int layerMask = DefaultRaycastLayers) =>
        PhysicsWorld.Current.Overlap(WorldShape.Box(point, Abs(size) * 0.5f, angle), layerMask, results);

    public static int OverlapCircleNonAlloc(Vector2 point, float radius, Collider2D[] results, int layerMask = DefaultRaycastLayers) =>
        PhysicsWorld.Current.Overlap(WorldShape.Circle(point, MathF.Abs(radius)), layerMask, results);

    /// <summary>Every collider within the radius, in a new array.</summary>
    public static Collider2D[] OverlapCircleAll(Vector2 point, float radius, int layerMask = DefaultRaycastLayers)
    {
        PhysicsWorld world = PhysicsWorld.Current;
        int n = world.CountOverlaps(WorldShape.Circle(point, MathF.Abs(radius)), layerMask);
        var all = new Collider2D[n];
        for (int i = 0; i < n; i++) all[i] = world.FoundCollider(i);
        return all;
    }

    /// <summary>The nearest hit of a circle swept along direction, or an empty hit.</summary>
    public static RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        single[0] = default;
        CircleCastNonAlloc(origin, radius, direction, single, distance, layerMask);
        return single[0];
    }

    static readonly RaycastHit2D[] single = new RaycastHit2D[1];

    /// <summary>Hits of a circle swept along direction, nearest first, as many as the buffer holds.</summary>
    public static int CircleCastNonAlloc(Vector2 origin, float radius, Vector2 direction, RaycastHit2D[] results,
        float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        PhysicsWorld world = PhysicsWorld.Current;
        world.CircleCast(origin, MathF.Abs(radius), direction, distance, layerMask);
        return world.CopyHits(results);
    }

    /// <summary>Every hit of a circle swept along direction, nearest first, in a new array.</summary>
    public static RaycastHit2D[] CircleCastAll(Vector2 origin, float radius, Vector2 direction,
        float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers)
    {
        PhysicsWorld world = PhysicsWorld.Current;
        var all = new RaycastHit2D[world.CircleCast(origin, MathF.Abs(radius), direction, distance, layerMask)];
        world.CopyHits(all);
        return all;
    }

    static Vector2 Abs(Vector2 v) => new(MathF.Abs(v.x), MathF.Abs(v.y));
}
