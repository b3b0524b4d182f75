/*
 * Exercises the spawn, despawn, preload and release cycle of ZPoolingObject on two parked
 * templates. The pools are static, so the constructor releases and re-initialises them before it
 * builds the templates. The tests spawn copies, mostly under named holders, return them, and judge
 * reuse by object identity, by the copy's parent and by the lifecycle counts in its PooledProbe.
 * Destruction takes effect at the end of a frame, so checks for destroyed objects come after a
 * host step.
 */
using Vantorel.Engine;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Tests.Pooling;

/// <summary>Counts the lifecycle calls of one pooled copy.</summary>
public class PooledProbe : MonoBehaviour
{
    /// <summary>
    /// Left out of serialization so that a copy starts at zero instead of inheriting what its
    /// template counted before it was parked.
    /// </summary>
    [NonSerializedField] public int awakes, enables, disables;
    protected override void Awake() => awakes++;
    protected override void OnEnable() => enables++;
    protected override void OnDisable() => disables++;
}

public class ZPoolingObjectTests : GameTest
{
    readonly GameObject bullet;
    readonly GameObject enemy;

    public ZPoolingObjectTests()
    {
        ZPoolingObject.Release(); // as the home screen does before every battle
        ZPoolingObject.InitHolder();
        bullet = Template("Bullet");
        enemy = Template("Enemy");
    }

    /// <summary>A parked template in the scene, as battle scripts hold them.</summary>
    static GameObject Template(string name)
    {
        var go = new GameObject(name, typeof(PooledProbe));
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Looked up by name on each use, so it follows the root the pool has in the scene at that
    /// moment.
    /// </summary>
    static Transform Root => GameObject.Find(ZPoolingObject.ROOT_NAME).transform;

    /// <summary>
    /// Holder names in child order, which is the order the holders were made in; the assertions
    /// compare this order too.
    /// </summary>
    static List<string> HolderNames()
    {
        var names = new List<string>();
        foreach (Transform t in Root) names.Add(t.name);
        return names;
    }

    [Fact]
    public void Spawning_with_a_holder_name_makes_that_holder_once_and_puts_the_copies_under_it()
    {
        GameObject a = ZPoolingObject.Spawn(bullet, new Vector3(1, 2, 0), Quaternion.identity, ZPoolingObject.HOLDER_BULLET_PLAYER);
        GameObject b = ZPoolingObject.Spawn(bullet, new Vector3(3, 4, 0), Quaternion.identity, ZPoolingObject.HOLDER_BULLET_PLAYER);
        GameObject c = ZPoolingObject.Spawn(enemy, Vector3.zero, Quaternion.identity, ZPoolingObject.HOLDER_ENEMY);

        Assert.Equal(new[] { ZPoolingObject.HOLDER_BULLET_PLAYER, ZPoolingObject.HOLDER_ENEMY }, HolderNames());
        Transform holder = Root.Find(ZPoolingObject.HOLDER_BULLET_PLAYER);
        Assert.Same(holder, a.transform.parent);
        Assert.Same(holder, b.transform.parent);
        Assert.NotSame(a, b);
        Assert.Equal(new Vector3(3, 4, 0), b.transform.position);
        Assert.True(a.activeInHierarchy && c.activeInHierarchy); // copies of a parked template come out active
        Assert.Equal(1, a.GetComponent<PooledProbe>().awakes);
    }

    [Fact]
    public void A_despawned_copy_is_parked_under_its_holder_and_handed_out_again()
    {
        GameObject first = ZPoolingObject.Spawn(bullet, Vector3.zero, Quaternion.identity, ZPoolingObject.HOLDER_BULLET_PLAYER);
        ZPoolingObject.Despawn(first);

        Assert.False(first.activeSelf);
        Assert.Equal(ZPoolingObject.HOLDER_BULLET_PLAYER, first.transform.parent.name);

        GameObject again = ZPoolingObject.Spawn(bullet, new Vector3(0, 5, 0), Quaternion.identity, ZPoolingObject.HOLDER_BULLET_PLAYER);
        var probe = again.GetComponent<PooledProbe>();

        Assert.Same(first, again);
        Assert.True(again.activeSelf);
        Assert.Equal(new Vector3(0, 5, 0), again.transform.position);
        // One awake for the object's whole life, enabled by both spawns, disabled by the one
        // despawn between them.
        Assert.Equal((1, 2, 1), (probe.awakes, probe.enables, probe.disables));
    }

    [Fact]
    public void Despawning_twice_parks_once_and_an_object_no_pool_made_is_destroyed()
    {
        GameObject copy = ZPoolingObject.Spawn(bullet, Vector3.zero, Quaternion.identity);
        ZPoolingObject.Despawn(copy);
        ZPoolingObject.Despawn(copy);

        // Had the second despawn parked the copy again, both of these spawns would return the same
        // object.
        Assert.Same(copy, ZPoolingObject.Spawn(bullet, Vector3.zero, Quaternion.identity));
        Assert.NotSame(copy, ZPoolingObject.Spawn(bullet, Vector3.zero, Quaternion.identity));

        var stranger = new GameObject("Stranger");
        ZPoolingObject.Despawn(stranger);
        // A null argument is expected to pass without an exception.
        ZPoolingObject.Despawn(null);
        host.Step();
        Assert.True(stranger == null);
    }

    [Fact]
    public void A_copy_keeps_the_parent_it_already_has_and_only_a_parentless_copy_joins_the_holder()
    {
        var healthBars = new GameObject("HealthBars").transform;
        GameObject moved = ZPoolingObject.Spawn(bullet, Vector3.zero, Quaternion.identity);
        GameObject loose = ZPoolingObject.Spawn(bullet, Vector3.zero, Quaternion.identity);
        Assert.Null(loose.transform.parent);
        // Moving one copy by hand gives the pool one parked copy with a parent and one without.
        moved.transform.SetParent(healthBars);
        ZPoolingObject.Despawn(moved);
        ZPoolingObject.Despawn(loose);

        GameObject a = ZPoolingObject.Spawn(bullet, Vector3.zero, Quaternion.identity, ZPoolingObject.HOLDER_EFFECT);
        GameObject b = ZPoolingObject.Spawn(bullet, Vector3.zero, Quaternion.identity, ZPoolingObject.HOLDER_EFFECT);

        // The order in which parked copies are handed out is left open, so the two are told apart
        // by identity.
        GameObject reusedMoved = a == moved ? a : b, reusedLoose = a == moved ? b : a;
        Assert.Same(loose, reusedLoose);
        Assert.Same(healthBars, reusedMoved.transform.parent);
        Assert.Equal(ZPoolingObject.HOLDER_EFFECT, reusedLoose.transform.parent.name);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Preloading_makes_the_holder_and_that_many_parked_copies_which_later_spawns_use(int amount)
    {
        // Amount 0 still has to create the holder, with no children.
        ZPoolingObject.Preload(bullet, amount, ZPoolingObject.HOLDER_BULLET_PLAYER);

        Transform holder = Root.Find(ZPoolingObject.HOLDER_BULLET_PLAYER);
        Assert.NotNull(holder);
        Assert.Equal(amount, holder.childCount);
        foreach (Transform copy in holder)
        {
            var probe = copy.GetComponent<PooledProbe>();
            Assert.False(copy.gameObject.activeSelf);
            // Each copy was switched on once and off again while being readied, so its Awake is
            // already done when play starts.
            Assert.Equal((1, 1, 1), (probe.awakes, probe.enables, probe.disables));
        }

        Assert.Equal(0, PeakOf(bullet)); // readying is not play: the peak table must not grow by its own reserve

        // One spawn more than the reserve: with 3 parked, the fourth makes a new copy; with 0, the
        // first does.
        for (int i = 0; i < amount + 1; i++) ZPoolingObject.Spawn(bullet, Vector3.zero, Quaternion.identity, ZPoolingObject.HOLDER_BULLET_PLAYER);
        Assert.Equal(amount + 1, holder.childCount); // the parked copies first, then one new
        Assert.Equal(amount + 1, PeakOf(bullet));
    }

    /// <summary>
    /// Takes the peak the pool reports for this template, found by identity among the entries; 0
    /// when the template has no entry.
    /// </summary>
    static int PeakOf(GameObject template)
    {
        foreach ((GameObject pooled, int peak, string _) in ZPoolingObject.Peaks())
            if (pooled == template) return peak;
        return 0;
    }

    [Fact]
    public void Release_destroys_holders_and_copies_keeps_the_root_and_later_spawns_start_afresh()
    {
        GameObject old = ZPoolingObject.Spawn(bullet, Vector3.zero, Quaternion.identity, ZPoolingObject.HOLDER_BULLET_PLAYER);
        GameObject parked = ZPoolingObject.Spawn(enemy, Vector3.zero, Quaternion.identity, ZPoolingObject.HOLDER_ENEMY);
        ZPoolingObject.Despawn(parked);
        Transform oldHolder = old.transform.parent;

        ZPoolingObject.Release();
        // A new tournament map spawns in the same frame: its copies must not join the holders on their way out.
        GameObject fresh = ZPoolingObject.Spawn(bullet, Vector3.zero, Quaternion.identity, ZPoolingObject.HOLDER_BULLET_PLAYER);
        host.Step();

        // The copy in play, the parked copy and the holder must be gone alike, since release
        // doesn't spare copies still in use.
        Assert.True(old == null && parked == null && oldHolder == null);
        Assert.True(fresh != null && fresh.activeInHierarchy);
        Assert.NotSame(old, fresh);
        // The enemy holder is absent because nothing has asked for it since the release.
        Assert.Equal(new[] { ZPoolingObject.HOLDER_BULLET_PLAYER }, HolderNames());
        Assert.Same(Root, fresh.transform.parent.parent);
    }
}
