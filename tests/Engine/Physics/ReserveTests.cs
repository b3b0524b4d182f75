/*
 * Measures whether Physics2D.Reserve lets a crowd join the world without any managed allocation.
 * Sleeper builds the objects inactive, one empty step runs, and then all wake together while the
 * thread's allocated bytes are counted. The run without the reserve must show growth, which proves
 * that the measure can see it.
 */
namespace Vantorel.Engine.Tests.Physics;

public class ReserveTests : PhysicsTest
{
    const int Bullet = 11, Enemies = 40, Bullets = 600;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reserved_world_grows_nothing_when_its_crowd_first_comes_together(bool reserved)
    {
        var crowd = new List<GameObject>();
        for (int i = 0; i < Enemies; i++) crowd.Add(Sleeper(new Vector2(i % 8 * 2f, i / 8 * 2f), Physics2D.EnemyLayer, null));
        // Neighbours in a row are 0.4 apart with radius 0.3, so the bullets overlap each other as
        // well as the enemies.
        for (int i = 0; i < Bullets; i++) crowd.Add(Sleeper(new Vector2(i % 40 * 0.4f, i / 40 * 0.7f), Bullet, RigidbodyType2D.Kinematic));
        if (reserved)
        {
            // One count per layer, indexed by layer number.
            Span<int> perLayer = stackalloc int[32];
            perLayer[Physics2D.EnemyLayer] = Enemies;
            perLayer[Bullet] = Bullets;
            Physics2D.Reserve(perLayer);
        }
        // Keeps what a first step allocates outside the measured stretch.
        PhysicsStep();

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (GameObject go in crowd) go.SetActive(true);
        PhysicsStep(2);
        long grown = GC.GetAllocatedBytesForCurrentThread() - before;

        // Confirms that the crowd really joined. It comes after the measurement because its buffer
        // is an allocation too.
        Assert.True(Physics2D.OverlapCircleNonAlloc(Vector2.zero, 0.5f, new Collider2D[4]) > 0);
        if (reserved) Assert.Equal(0, grown);
        else Assert.True(grown > 0, "without the reserve the crowd should have grown the physics' storage");
    }

    /// <summary>A trigger circle made inactive, so that it joins the world only when woken.</summary>
    static GameObject Sleeper(Vector2 at, int layer, RigidbodyType2D? body)
    {
        var go = new GameObject("c") { layer = layer };
        // Must come before the components are added, or the collider would join the world straight
        // away. No probe is attached, since its growing list would count as allocation.
        go.SetActive(false);
        go.transform.position = at;
        if (body is { } type) go.AddComponent<Rigidbody2D>().bodyType = type;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.radius = 0.3f;
        circle.isTrigger = true;
        return go;
    }
}
