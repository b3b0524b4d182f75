/*
 * Times the physics step with the spatial hash and with brute force, and checks that both find the
 * same number of trigger enters. Run calls Measure once for each way; Measure builds the scene in
 * a fresh host, warms it up, times blocks of steps and then times the pair search by itself. Make
 * and MakeStatic create the bodies and edges. Hits are counted in a static field, so Measure
 * clears it after warming up and reads it at the end.
 */
using System.Diagnostics;
using Vantorel.Engine;
using Vantorel.Engine.Hosting;

namespace Vantorel.Bench;

/// <summary>
/// A battle's physics step: 1,000 player bullets, 500 enemy bullets, 150 enemies, one ship and the four
/// screen edges, all triggers on kinematic bodies, stepped 600 times. Time and bytes allocated per step
/// with the spatial hash, then the same scene with every pair tested, in the same run; and the pair
/// search alone (the broad phase) both ways. A step also moves the bodies, places the shapes and
/// delivers the trigger calls, which cost the same both ways.
/// </summary>
public static class PhysicsBench
{
    const int PlayerBullet = 11, EnemyBullet = 12, Edge = 13;
    const float Dt = 0.02f;

    /// <summary>
    /// Sits on the enemies and the ship but not on bullets or edges, so a bullet entering an enemy
    /// adds one hit, not two.
    /// </summary>
    sealed class HitCounter : MonoBehaviour
    {
        public static int hits;
        protected override void OnTriggerEnter2D(Collider2D other) => hits++;
    }

    public static int Run(string[] args)
    {
        int steps = args.Length > 0 ? int.Parse(args[0]) : 600;
        var grid = Measure(bruteForce: false, steps);
        var brute = Measure(bruteForce: true, steps);

        Console.WriteLine($"physics step: 1,500 bullets, 150 enemies, 1 ship, 4 edges; {steps} steps");
        Console.WriteLine($"                 whole step                       pair search     contacts  enters");
        Console.WriteLine($"  spatial hash   {grid.ms,8:F4} ms  {grid.bytes,8:F1} B/step  {grid.searchMs,8:F4} ms  {grid.contacts,8:F1}  {grid.hits}");
        Console.WriteLine($"  every pair     {brute.ms,8:F4} ms  {brute.bytes,8:F1} B/step  {brute.searchMs,8:F4} ms  {brute.contacts,8:F1}  {brute.hits}");
        Console.WriteLine($"  hash vs every pair: step {brute.ms / grid.ms:F1}x faster, pair search {brute.searchMs / grid.searchMs:F1}x faster");
        // Both runs start from the same scene, so different hit counts mean the two searches
        // disagree, and the exit code 1 reports that.
        return grid.hits == brute.hits ? 0 : 1;
    }

    static (double ms, double bytes, double searchMs, double contacts, int hits) Measure(bool bruteForce, int steps)
    {
        using var host = new HeadlessHost();
        // The same seed for both calls gives identical scenes, which the comparison of hits in Run
        // depends on. Adding or reordering calls to R changes the scene.
        var rng = new System.Random(7);
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        // Of the pairs among these layers, this leaves player bullets against enemies, enemy
        // bullets against the ship, the ship against enemies, and the edges against bullets and
        // the ship.
        Physics2D.IgnoreLayerCollision(PlayerBullet, PlayerBullet);
        Physics2D.IgnoreLayerCollision(EnemyBullet, EnemyBullet);
        Physics2D.IgnoreLayerCollision(PlayerBullet, EnemyBullet);
        Physics2D.IgnoreLayerCollision(PlayerBullet, Physics2D.PlayerLayer);
        Physics2D.IgnoreLayerCollision(EnemyBullet, Physics2D.EnemyLayer);
        Physics2D.IgnoreLayerCollision(Physics2D.EnemyLayer, Physics2D.EnemyLayer);
        Physics2D.IgnoreLayerCollision(Edge, Edge);
        Physics2D.IgnoreLayerCollision(Edge, Physics2D.EnemyLayer);

        // Holds the bullets alone, whose velocities are reversed below; the enemies keep their
        // course throughout.
        var bodies = new List<Rigidbody2D>();
        for (int i = 0; i < 1500; i++)
        {
            bool mine = i < 1000;
            bodies.Add(Make(mine ? PlayerBullet : EnemyBullet, new Vector2(R(-3.3f, 3.3f), R(-5.8f, 5.8f)),
                new Vector2(R(-0.5f, 0.5f), mine ? 8f : -5f), circle: 0.08f));
        }
        for (int i = 0; i < 150; i++)
            Make(Physics2D.EnemyLayer, new Vector2(R(-3f, 3f), R(0f, 5.5f)), new Vector2(R(-1f, 1f), R(-0.5f, 0f)), box: new Vector2(0.8f, 0.8f))
                .gameObject.AddComponent<HitCounter>();
        Make(Physics2D.PlayerLayer, new Vector2(0f, -4f), Vector2.zero, circle: 0.4f).gameObject.AddComponent<HitCounter>();
        foreach ((Vector2 at, Vector2 size) in new[] { (new Vector2(0f, 7f), new Vector2(9f, 0.5f)), (new Vector2(0f, -7f), new Vector2(9f, 0.5f)),
                     (new Vector2(-4.2f, 0f), new Vector2(0.5f, 14f)), (new Vector2(4.2f, 0f), new Vector2(0.5f, 14f)) })
            MakeStatic(Edge, at, size);

        PhysicsWorld world = PhysicsWorld.Current;
        // Set before the warm-up, so that the search about to be timed is also the one warmed up.
        world.bruteForce = bruteForce;
        // Warm up: table growth, and long enough for the JIT to settle on its optimised code.
        for (int round = 0; round < 12; round++)
        {
            for (int i = 0; i < 25; i++) world.FixedStep(Dt);
            // In 25 steps of 0.02 s a player bullet covers 8 * 0.5 = 4 units, and the next round
            // brings it back. The 12 rounds are an even number, so measuring starts with the
            // original velocities.
            foreach (Rigidbody2D b in bodies) b.velocity = -b.velocity;
            Thread.Sleep(25);
        }
        // Drops the enters counted during the warm-up and, in the second call, those left by the
        // first.
        HitCounter.hits = 0;

        double contacts = 0;
        var sw = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Steps run in whole blocks of 25, so steps should be a multiple of 25 for the averages to
        // be exact; the default 600 makes 24 blocks.
        for (int done = 0; done < steps; done += 25)
        {
            sw.Start();
            for (int i = 0; i < 25; i++) world.FixedStep(Dt);
            sw.Stop();
            // Sampled once a block, after the clock stops, which is why the sum is divided by
            // steps / 25 and not by steps.
            contacts += world.ContactCount;
            // Turn the bullets round every half second so the crowd stays on screen.
            foreach (Rigidbody2D b in bodies) b.velocity = -b.velocity;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        var search = Stopwatch.StartNew();
        // Repeats the search on the final positions without moving anything, so the result is the
        // cost of one still scene, not an average over the run.
        for (int i = 0; i < steps; i++) world.CollectCandidates();
        search.Stop();
        return (sw.Elapsed.TotalMilliseconds / steps, (double)allocated / steps, search.Elapsed.TotalMilliseconds / steps,
            contacts / (steps / 25), HitCounter.hits);
    }

    /// <summary>
    /// A circle radius above 0 picks the circle collider and box is then ignored; otherwise box
    /// gives the size. The body is returned so that callers can reverse it or attach a HitCounter.
    /// </summary>
    static Rigidbody2D Make(int layer, Vector2 at, Vector2 velocity, float circle = 0f, Vector2 box = default)
    {
        var go = new GameObject("Body") { layer = layer };
        go.transform.position = at;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.bodyType = RigidbodyType2D.Kinematic;
        rb.velocity = velocity;
        Collider2D c;
        if (circle > 0f) { var cc = go.AddComponent<CircleCollider2D>(); cc.radius = circle; c = cc; }
        else { var bc = go.AddComponent<BoxCollider2D>(); bc.size = box; c = bc; }
        c.isTrigger = true;
        return rb;
    }

    /// <summary>
    /// Adds no Rigidbody2D, unlike Make, so an edge is a trigger collider that stays where it is
    /// put.
    /// </summary>
    static void MakeStatic(int layer, Vector2 at, Vector2 size)
    {
        var go = new GameObject("Edge") { layer = layer };
        go.transform.position = at;
        var bc = go.AddComponent<BoxCollider2D>();
        bc.size = size;
        bc.isTrigger = true;
    }
}
