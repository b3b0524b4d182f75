using Vantorel.Engine.Hosting;

namespace Vantorel.Engine;

/// <summary>
/// The physics system: the active colliders and bodies, the broad phase and the trigger contacts.
/// A fresh engine gets a fresh world the first time a collider or body becomes active or a query runs.
/// Positions are taken from the transforms at each sync: every physics step, and the first query of a
/// frame; Physics2D.SyncTransforms forces one. A sync redoes the shape only of colliders whose transforms
/// (or parents) changed since, and looks up the attached body again only after a parent or a component
/// up the collider's own tree came or went. Colliders that come, go or change shape join or leave the broad phase at once. What the step
/// walks every frame (shapes, cells, layers) lives in the <see cref="ColliderStore"/>'s flat array.
/// </summary>
internal sealed class PhysicsWorld : OnDemandSystem<PhysicsWorld>
{
    internal const float CellSize = 1f;
    // How many slots ahead the body walk and the sync ask for the transforms they will read.
    const int PrefetchAhead = 8;

    readonly ColliderStore store = new();
    readonly List<Collider2D> listed = new();
    internal readonly BodyStore Bodies = new(); // the awake ones
    readonly SpatialHash grid;
    readonly PairList candidates = new();
    readonly ContactTable contacts = new();
    int syncedFrame = -1, syncedLayers = -1;

    /// <summary>Finds pairs by testing every pair, for the benchmark's baseline.</summary>
    internal bool bruteForce;

    public override int Order => 0;
    internal int ContactCount => contacts.Count;
    /// <summary>The active colliders in slot order, listed afresh on each read (for the debug overlay and tests).</summary>
    internal IReadOnlyList<Collider2D> Colliders
    {
        get
        {
            listed.Clear();
            foreach (int s in store) listed.Add(store.states[s].collider);
            return listed;
        }
    }
    internal PairList Candidates => candidates;

    public PhysicsWorld() => grid = new SpatialHash(store);

    /// <summary>Makes room for this many colliders of each layer at once (a body each at most), their pairs, contacts and query results.</summary>
    internal void Reserve(ReadOnlySpan<int> perLayer)
    {
        int total = 0;
        foreach (int n in perLayer) total += n;
        store.Reserve(total);
        Bodies.Reserve(total);
        grid.Reserve(perLayer, total);
        candidates.Reserve(total);
        contacts.Reserve(total);
        if (found.Length < total) Array.Resize(ref found, total);
    }

    internal void Add(Collider2D c)
    {
        if (store.Holds(c)) return;
        c.slot = store.Claim(c);
        Place(c.slot);
        grid.Insert(c.slot);
    }

    internal void Remove(Collider2D c)
    {
        if (!store.Holds(c)) return;
        grid.Remove(c.slot);
        store.Release(c.slot);
        c.slot = -1;
        contacts.EndAllOf(c);
    }

    /// <summary>A collider's size, radius or offset changed.</summary>
    internal void Refresh(Collider2D c)
    {
        if (!store.Holds(c)) return;
        store.states[c.slot].def = c.Def;
        Place(c.slot);
        grid.Update(c.slot);
    }

    internal void ForgetBody(Collider2D c)
    {
        if (store.Holds(c)) store.states[c.slot].bodyKnown = false;
    }

    internal WorldShape? ShapeOf(Collider2D c) => store.Holds(c) ? store.states[c.slot].shape : null;

    internal void Add(Rigidbody2D b) => Bodies.Add(b);

    internal void Remove(Rigidbody2D b) => Bodies.Remove(b);

    public override void FixedStep(float dt)
    {
        StepBodies(dt);
        Sync();
        FindContacts();
        contacts.EndStep();
        contacts.Deliver();
    }

    // Walks the states, not the body objects: a drifting body costs its state and its transform (asked
    // for a few bodies ahead), and only a body that steps itself is visited. Backwards, as a body
    // falling asleep leaves the list and the last one takes its place.
    void StepBodies(float dt)
    {
        Vector2 g = Physics2D.gravity;
        BodyState[] states = Bodies.states;
        for (int i = Bodies.Count - 1; i >= 0; i--)
        {
            if (i >= PrefetchAhead) Prefetch.Object(states[i - PrefetchAhead].transform);
            ref BodyState st = ref states[i];
            if (st.motion == BodyMotion.Drift)
            {
                if (Rigidbody2D.Drift(ref st, dt)) Bodies.bodies[i].Sleep();
            }
            else if (st.motion == BodyMotion.Full) Bodies.bodies[i].Integrate(dt, g, ref st);
        }
    }

    /// <summary>Brings shapes and the broad phase up to date when a query needs them.</summary>
    internal void EnsureSynced()
    {
        if (syncedFrame != Time.frameCount) Sync();
    }

    internal void Sync()
    {
        // Layers change rarely: only then is every collider's object visited for its layer.
        bool layersMoved = GameObject.LayerVersion != syncedLayers;
        syncedLayers = GameObject.LayerVersion;
        ColliderState[] states = store.states;
        foreach (int s in store)
        {
            if (s + PrefetchAhead < states.Length) Prefetch.Object(states[s + PrefetchAhead].placement);
            ref ColliderState st = ref states[s];
            if (!st.bodyKnown) FindBody(ref st);
            long stamp = st.placement.PlacementStamp;
            bool relayer = layersMoved && st.layer != st.placement.owner.layer;
            if (st.placedStamp == stamp && !relayer) continue;
            st.placedStamp = stamp;
            st.def.Place(st.placement, ref st.shape);
            if (relayer) st.layer = st.placement.owner.layer;
            grid.Update(ref st, s);
        }
        syncedFrame = Time.frameCount;
    }

    void Place(int s)
    {
        ref ColliderState st = ref store.states[s];
        if (!st.bodyKnown) FindBody(ref st);
        st.placedStamp = st.placement.PlacementStamp;
        st.def.Place(st.placement, ref st.shape);
        st.layer = st.placement.owner.layer;
    }

    // The body and the transform stay until a parent or a component up the collider's tree comes or goes.
    static void FindBody(ref ColliderState st)
    {
        Collider2D c = st.collider;
        c.bodyCache = c.attachedRigidbody;
        c.bodyKnown = st.bodyKnown = true;
        st.placement = c.transform;
    }

    void FindContacts()
    {
        CollectCandidates();
        ColliderState[] states = store.states;
        for (int i = 0; i < candidates.Count; i++)
        {
            Collider2D a = candidates.First(i), b = candidates.Second(i);
            if (CanMeet(a, b) && ShapeMath.Overlaps(states[a.slot].shape, states[b.slot].shape)) contacts.Touch(a, b);
        }
    }

    /// <summary>The broad phase: pairs whose boxes overlap and whose layers meet.</summary>
    internal int CollectCandidates()
    {
        candidates.Clear();
        if (bruteForce) CollectAllPairs();
        else grid.CollectPairs(Physics2D.layerMasks, candidates);
        return candidates.Count;
    }

    int[] allSlots = new int[64];

    void CollectAllPairs()
    {
        int n = 0;
        foreach (int s in store)
        {
            if (n == allSlots.Length) Array.Resize(ref allSlots, n * 2);
            allSlots[n++] = s;
        }
        int[] masks = Physics2D.layerMasks;
        ColliderState[] states = store.states;
        for (int i = 0; i < n; i++)
        {
            ref ColliderState a = ref states[allSlots[i]];
            int maskA = masks[a.layer];
            for (int j = i + 1; j < n; j++)
            {
                ref ColliderState b = ref states[allSlots[j]];
                if ((maskA & (1 << b.layer)) != 0 && a.shape.BoundsOverlap(b.shape)) candidates.Add(a.collider, b.collider);
            }
        }
    }

    // Only triggers report contacts; solid colliders do not push each other apart.
    static bool CanMeet(Collider2D a, Collider2D b)
    {
        if (!a.isTrigger && !b.isTrigger) return false;
        Rigidbody2D ra = a.bodyCache, rb = b.bodyCache;
        bool movesA = ra is not null && ra.bodyType != RigidbodyType2D.Static;
        bool movesB = rb is not null && rb.bodyType != RigidbodyType2D.Static;
        return (movesA || movesB) && !ReferenceEquals(ra, rb);
    }

    // ---- queries ----

    int[] found = new int[64];

    internal int Overlap(in WorldShape query, int layerMask, Collider2D[] results)
    {
        EnsureSynced();
        int n = grid.Query(query.minX, query.minY, query.maxX, query.maxY, layerMask, ref found);
        int stored = 0;
        ColliderState[] states = store.states;
        for (int i = 0; i < n && stored < results.Length; i++)
        {
            ref ColliderState c = ref states[found[i]];
            if (ShapeMath.Overlaps(query, c.shape)) results[stored++] = c.collider;
        }
        return stored;
    }

    internal int CountOverlaps(in WorldShape query, int layerMask)
    {
        EnsureSynced();
        int n = grid.Query(query.minX, query.minY, query.maxX, query.maxY, layerMask, ref found);
        int hits = 0;
        for (int i = 0; i < n; i++)
            if (ShapeMath.Overlaps(query, store.states[found[i]].shape)) found[hits++] = found[i];
        return hits;
    }

    internal Collider2D FoundCollider(int i) => store.states[found[i]].collider;

    RaycastHit2D[] castScratch = new RaycastHit2D[16];
    int castCount;

    /// <summary>Finds every hit of a circle swept along a direction, nearest first; CopyHits hands them out.</summary>
    internal int CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, int layerMask)
    {
        Array.Clear(castScratch, 0, castCount);
        EnsureSynced();
        Vector2 dir = direction.normalized;
        float reach = float.IsPositiveInfinity(distance) ? float.PositiveInfinity : MathF.Max(distance, 0f);
        Vector2 end = float.IsPositiveInfinity(reach) ? default : origin + dir * reach;
        float minX, minY, maxX, maxY;
        if (float.IsPositiveInfinity(reach) && dir.sqrMagnitude > 0f)
        {
            minX = dir.x < 0f ? float.NegativeInfinity : origin.x - radius;
            maxX = dir.x > 0f ? float.PositiveInfinity : origin.x + radius;
            minY = dir.y < 0f ? float.NegativeInfinity : origin.y - radius;
            maxY = dir.y > 0f ? float.PositiveInfinity : origin.y + radius;
        }
        else
        {
            if (float.IsPositiveInfinity(reach)) end = origin;
            minX = MathF.Min(origin.x, end.x) - radius; maxX = MathF.Max(origin.x, end.x) + radius;
            minY = MathF.Min(origin.y, end.y) - radius; maxY = MathF.Max(origin.y, end.y) + radius;
        }
        int n = grid.Query(minX, minY, maxX, maxY, layerMask, ref found);
        int hits = 0;
        for (int i = 0; i < n; i++)
        {
            ref ColliderState st = ref store.states[found[i]];
            Collider2D c = st.collider;
            if (!ShapeMath.CircleCast(st.shape, origin, radius, dir, reach, out float d, out Vector2 normal, out Vector2 point)) continue;
            var hit = new RaycastHit2D
            {
                collider = c, point = point, normal = normal, distance = d,
                fraction = float.IsPositiveInfinity(reach) || reach == 0f ? 0f : d / reach,
                centroid = origin + dir * d,
            };
            InsertByDistance(hit, ref hits);
        }
        castCount = hits;
        return hits;
    }

    /// <summary>Copies the nearest hits of the last cast into results; returns how many were stored.</summary>
    internal int CopyHits(RaycastHit2D[] results)
    {
        int stored = Math.Min(castCount, results.Length);
        Array.Copy(castScratch, results, stored);
        return stored;
    }

    void InsertByDistance(RaycastHit2D hit, ref int count)
    {
        if (count == castScratch.Length) Array.Resize(ref castScratch, count * 2);
        int i = count++;
        while (i > 0 && castScratch[i - 1].distance > hit.distance)
        {
            castScratch[i] = castScratch[i - 1];
            i--;
        }
        castScratch[i] = hit;
    }
}
