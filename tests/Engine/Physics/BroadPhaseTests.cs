namespace Vantorel.Engine.Tests.Physics;

public class BroadPhaseTests : PhysicsTest
{
    [Theory]
    [InlineData(1, 300)]
    [InlineData(2, 800)]
    public void The_spatial_hash_finds_exactly_the_pairs_that_testing_every_pair_finds(int seed, int count)
    {
        var rng = new System.Random(seed);
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        Physics2D.IgnoreLayerCollision(11, 11);
        for (int i = 0; i < count; i++)
        {
            var at = new Vector2(R(-8f, 8f), R(-12f, 12f));
            int layer = rng.Next(3) switch { 0 => 11, 1 => Physics2D.EnemyLayer, _ => Physics2D.PlayerLayer };
            var body = rng.Next(2) == 0 ? RigidbodyType2D.Kinematic : (RigidbodyType2D?)null;
            if (i % 50 == 0) Box("Wall" + i, at, new Vector2(R(20f, 30f), R(0.5f, 20f)), layer, body: body, angle: R(0f, 90f));
            else if (rng.Next(2) == 0) Circle("C" + i, at, R(0.05f, 1.5f), layer, body: body);
            else Box("B" + i, at, new Vector2(R(0.1f, 3f), R(0.1f, 3f)), layer, body: body, angle: R(0f, 360f));
        }

        PhysicsStep();
        int byGrid = PhysicsWorld.Running.ContactCount;
        ContactProbe[] probes = EngineObject.FindObjectsOfType<ContactProbe>();
        foreach (ContactProbe p in probes) p.heard.Clear();

        // Testing every pair now must find the same contacts: nothing new enters, nothing leaves.
        PhysicsWorld.Running.bruteForce = true;
        PhysicsStep();

        Assert.True(byGrid > 50, $"the scene should be crowded ({byGrid} contacts)");
        Assert.Equal(byGrid, PhysicsWorld.Running.ContactCount);
        Assert.All(probes.SelectMany(p => p.heard), h => Assert.StartsWith("Stay:", h));
        Assert.Equal(2 * byGrid, probes.Sum(p => p.heard.Count));
    }
}
