/*
 * Checks the grid-based search for touching colliders against a plain test of every pair, using
 * random scenes from fixed seeds. The first test compares the contacts of two physics steps over a
 * scene at rest, one step by grid and one with bruteForce set. The second changes a scene for 40
 * rounds, and after each round compares both candidate sets, the cached shapes and bodies, and a
 * circle query with freshly worked out answers. Pairs turns one collection into a set that can be
 * compared.
 */
namespace Vantorel.Engine.Tests.Physics;

public class BroadPhaseTests : PhysicsTest
{
    [Theory]
    [InlineData(1, 300)]
    [InlineData(2, 800)]
    public void The_spatial_hash_finds_exactly_the_pairs_that_testing_every_pair_finds(int seed, int count)
    {
        // Every random draw comes from this one generator, so a seed gives the same scene on each
        // run. Adding, removing or reordering a draw changes all that follows it.
        var rng = new System.Random(seed);
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        // Pairs within layer 11 must be left out by both searches, so the layer filter is tested
        // too.
        Physics2D.IgnoreLayerCollision(11, 11);
        for (int i = 0; i < count; i++)
        {
            var at = new Vector2(R(-8f, 8f), R(-12f, 12f));
            int layer = rng.Next(3) switch { 0 => 11, 1 => Physics2D.EnemyLayer, _ => Physics2D.PlayerLayer };
            var body = rng.Next(2) == 0 ? RigidbodyType2D.Kinematic : (RigidbodyType2D?)null;
            // Each fiftieth object is a box 20 to 30 units long, wider than the 16-unit span of
            // the centres: 6 of them among 300 objects, 16 among 800.
            if (i % 50 == 0) Box("Wall" + i, at, new Vector2(R(20f, 30f), R(0.5f, 20f)), layer, body: body, angle: R(0f, 90f));
            else if (rng.Next(2) == 0) Circle("C" + i, at, R(0.05f, 1.5f), layer, body: body);
            else Box("B" + i, at, new Vector2(R(0.1f, 3f), R(0.1f, 3f)), layer, body: body, angle: R(0f, 360f));
        }

        PhysicsStep();
        int byGrid = PhysicsWorld.Running.ContactCount;
        ContactProbe[] probes = EngineObject.FindObjectsOfType<ContactProbe>();
        // Forgetting the first step's Enter lines leaves only what the second step reports.
        foreach (ContactProbe p in probes) p.heard.Clear();

        // Testing every pair now must find the same contacts: nothing new enters, nothing leaves.
        PhysicsWorld.Running.bruteForce = true;
        PhysicsStep();

        Assert.True(byGrid > 50, $"the scene should be crowded ({byGrid} contacts)");
        Assert.Equal(byGrid, PhysicsWorld.Running.ContactCount);
        Assert.All(probes.SelectMany(p => p.heard), h => Assert.StartsWith("Stay:", h));
        // Both objects of a contact carry a probe, so each contact gives two lines. Together with
        // the check above, this shows that every old contact stayed.
        Assert.Equal(2 * byGrid, probes.Sum(p => p.heard.Count));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void The_grid_kept_up_to_date_step_by_step_agrees_with_testing_every_pair_while_things_move_come_go_and_change(int seed)
    {
        var rng = new System.Random(seed);
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        int[] layers = { 0, 11, Physics2D.EnemyLayer };
        Physics2D.IgnoreLayerCollision(11, 11);
        var roots = new List<GameObject>();
        // Makes object i and files its topmost object in roots; the caller files its collider. The
        // index picks the kind: 9 gives a box without a body, 8 a circle with a kinematic body, 14
        // such a circle under a parent.
        GameObject Make(int i)
        {
            var at = new Vector2(R(-6f, 6f), R(-6f, 6f));
            int layer = layers[rng.Next(layers.Length)];
            GameObject go = i % 3 == 0 ? Box("B" + i, at, new Vector2(R(0.1f, 2f), R(0.1f, 2f)), layer, angle: R(0f, 90f))
                : Circle("C" + i, at, R(0.05f, 1f), layer, body: i % 2 == 0 ? RigidbodyType2D.Kinematic : null);
            if (i % 7 == 0) // a child collider placed by its parent
            {
                var parent = new GameObject("P" + i);
                parent.transform.position = new Vector3(R(-3f, 3f), R(-3f, 3f), 0f);
                go.transform.SetParent(parent.transform, true);
                roots.Add(parent);
            }
            else roots.Add(go);
            return go;
        }
        var colliders = new List<Collider2D>();
        for (int i = 0; i < 200; i++) colliders.Add(Make(i).GetComponent<Collider2D>());
        // Must stay larger than any query result here, since a query stores only what fits and the
        // rest would look like misses.
        var buffer = new Collider2D[512];

        for (int round = 0; round < 40; round++)
        {
            for (int k = 0; k < 25; k++)
            {
                Collider2D c = colliders[rng.Next(colliders.Count)];
                GameObject root = roots[rng.Next(roots.Count)];
                // Objects destroyed in earlier rounds stay in both lists, so a pick may be dead
                // and is passed over.
                if (c == null || root == null) continue;
                switch (rng.Next(10))
                {
                    case 0: case 1: root.transform.position += new Vector3(R(-0.7f, 0.7f), R(-0.7f, 0.7f), 0f); break;
                    case 2: root.transform.Rotate(0f, 0f, R(0f, 90f)); break;
                    case 3: c.gameObject.layer = layers[rng.Next(layers.Length)]; break;
                    case 4: if (c is CircleCollider2D circle) circle.radius = R(0.05f, 1.2f); else ((BoxCollider2D)c).size = new Vector2(R(0.1f, 2f), R(0.1f, 2f)); break;
                    case 5: c.enabled = !c.enabled; break;
                    case 6: root.SetActive(!root.activeSelf); break;
                    case 7: if (c.attachedRigidbody == null) c.transform.root.gameObject.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic; else EngineObject.Destroy(c.attachedRigidbody); break;
                    case 8: // under another object (which may have a body of its own), or back to the top
                        if (rng.Next(4) == 0) c.transform.SetParent(null, true);
                        else if (!root.transform.IsChildOf(c.transform)) c.transform.SetParent(root.transform, rng.Next(2) == 0);
                        break;
                    default: EngineObject.Destroy(root); colliders.Add(Make(colliders.Count).GetComponent<Collider2D>()); break;
                }
            }
            // Alternates a frame of the host's own length with one lasting exactly one physics
            // step, so changes are also taken in at other frame lengths.
            if (round % 2 == 0) host.Step(); else PhysicsStep();

            PhysicsWorld world = PhysicsWorld.Current;
            world.Sync(); // takes in what the frame's end changed (destroyed bodies)
            HashSet<(int, int)> byGrid = Pairs(world);
            world.bruteForce = true;
            HashSet<(int, int)> byAll = Pairs(world);
            // The grid must be back in use before the query below and the next round.
            world.bruteForce = false;
            Assert.Equal(byAll.Count, byGrid.Count);
            Assert.True(byAll.SetEquals(byGrid), $"round {round}: the grid's pairs differ from every pair's");
            foreach (Collider2D c in world.Colliders)
            {
                // Compares the caches with fresh values, because two searches reading the same
                // stale shape would still agree with each other.
                Assert.Same(c.attachedRigidbody, c.bodyCache);
                Assert.Equal(c.ComputeShape().bounds, c.shape.bounds);
            }

            var area = new Vector2(R(-5f, 5f), R(-5f, 5f));
            // The first half's queries leave layer 11 out, so its cells may be filed only once looked into.
            int mask = round < 20 ? ~(1 << 11) : Physics2D.AllLayers;
            int found = Physics2D.OverlapCircleNonAlloc(area, 1.5f, buffer, mask);
            // The expected answer comes from testing each collider's shape directly, without the
            // grid.
            var expected = world.Colliders.Where(c => (mask & (1 << c.gameObject.layer)) != 0 && ShapeMath.Overlaps(WorldShape.Circle(area, 1.5f), c.shape)).ToHashSet();
            Assert.True(expected.SetEquals(buffer.Take(found)), $"round {round}: the query missed or added colliders");
        }
    }

    /// <summary>
    /// Collects candidates in the world's current mode and copies their ids into a set, so the
    /// first result outlives the second collection. Ids are put in ascending order, so (7, 3) and
    /// (3, 7) count as the same pair and a repeat fails at once.
    /// </summary>
    static HashSet<(int, int)> Pairs(PhysicsWorld world)
    {
        var pairs = world.Candidates;
        int n = world.CollectCandidates();
        var set = new HashSet<(int, int)>();
        for (int i = 0; i < n; i++)
        {
            int a = pairs.First(i).id, b = pairs.Second(i).id;
            Assert.True(set.Add(a < b ? (a, b) : (b, a)), "a pair was found twice");
        }
        return set;
    }
}
