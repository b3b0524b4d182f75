/*
 * Loads templates by their resource path and checks for the components, named nodes, guns, clips
 * and sprites that the game code looks up while running. Enemies go through Spawn, so their
 * controllers have filled in their own references by the time these are read. Bullets are
 * instantiated directly, and effects and the health bar are inspected on the loaded asset without
 * creating an instance. The links between code and templates are mostly strings, which the
 * compiler cannot check, so a renamed node or resource shows up here.
 */
using Vantorel.Engine;
using Vantorel.Game.Bullet;
using Vantorel.Game.Common;
using Vantorel.Game.Enemy;

namespace Vantorel.Game.Tests.Enemies;

/// <summary>Every enemy, bullet and effect template loads, spawns, and carries the parts its code looks up.</summary>
public class EnemyTemplateTests : EnemyBattleTest
{
    /// <summary>
    /// Each row holds the template name, the exact controller type and the nodes that must exist
    /// under it. A new enemy template needs a row here to be covered, and nameof lets the type
    /// column follow a rename of the class.
    /// </summary>
    public static TheoryData<string, string, string[]> Enemies => new()
    {
        { "sEnemy1", nameof(Base_sEnemyController), new[] { "TrailContain", "Muzzle" } },
        { "sEnemy2", nameof(Base_sEnemyController), new[] { "TrailContain", "Muzzle" } },
        { "sEnemy3", nameof(SmallEnemy3), new[] { "TrailContain" } },
        { "sEnemy4", nameof(Base_sEnemyController), new[] { "TrailContain", "Muzzle" } },
        { "mEnemy1", nameof(mEnemy1Controller), new[] { "Gun", "firePoint", "firePoint (1)" } },
        { "mEnemy2", nameof(mEnemy2Controller), new[] { "Container", "firePoint" } },
        { "mEnemy3", nameof(mEnemy3Controller), new[] { "Container", "firePoint" } },
        { "mEnemy4", nameof(mEnemy4Controller), new[] { "Container", "firePoint" } },
        { "mEnemy5", nameof(mEnemy5Controller), new[] { "Container", "firePoint", "firePoint (1)" } },
        { "mEnemy7", nameof(mEnemy7Controller), new[] { "Gun", "firePoint" } },
        { "mEnemy8", nameof(mEnemy8Controller), new[] { "Container", "Body", "firePoint" } },
        { "mEnemy11", nameof(mEnemy11Controller), new[] { "Container", "firePoint" } },
        { "mEnemy12", nameof(mEnemy12Controller), new[] { "Container", "firePoint" } },
        { "mEnemy13", nameof(mEnemy13Controller), new[] { "firePoint (0)", "firePoint (1)" } },
        { "mEnemy14", nameof(mEnemy14Controller), new[] { "firePoint" } },
    };

    [Theory]
    [MemberData(nameof(Enemies))]
    public void Each_enemy_is_a_tagged_trigger_on_a_kinematic_body_with_its_parts(string name, string controller, string[] nodes)
    {
        // Asking for the base type lets one test serve every row, whatever the concrete controller
        // is.
        var enemy = Spawn<BaseEnemyController>("EnemyPrefabs/" + name, Vector3.zero);

        // The runtime type must match exactly, so a template that carries a base controller where
        // a derived one belongs fails.
        Assert.Equal(controller, enemy.GetType().Name);
        Assert.Equal("enemy", enemy.tag);
        Assert.Equal(LayerMask.NameToLayer("Enemy"), enemy.gameObject.layer);
        Assert.True(enemy.GetComponent<Collider2D>().isTrigger);
        Assert.Equal(RigidbodyType2D.Kinematic, enemy.GetComponent<Rigidbody2D>().bodyType);
        Assert.NotEmpty(enemy.healthScript.renderers);
        // A list with entries can still hold a null one, so the entries are checked as well as the
        // count.
        Assert.All(enemy.healthScript.renderers, Assert.NotNull);
        Assert.NotNull(enemy.healthScript.healthBar);
        Assert.NotNull(enemy.movingScript);
        // The search goes down the whole hierarchy, so a node may move to another parent but may
        // not change its name.
        foreach (string node in nodes) Assert.NotNull(Vantorel.Game.Utils.TransformUtils.GetTransformRecursive(enemy.transform, node));
        foreach (GunHolder gun in enemy.dictGuns.Values)
        {
            // The null-conditional call turns a missing bullet prefab into a failed assertion
            // instead of an exception.
            Assert.NotNull(gun.bulletContain.prefabBullet?.GetComponent<BaseBulletEnemy>());
            // A gun fires from one point or from a list of them. When the single point is absent,
            // no entry of the list may be null.
            Assert.True(gun.firePoint != null || gun.firePoints.TrueForAll(p => p != null));
        }
        // The explosion prefab is a field of the medium enemies, so others skip this check.
        if (enemy is Base_mEnemyController medium) Assert.NotNull(medium.prefabExplosion);
    }

    /// <summary>
    /// Each row names one clip, so an enemy that needs two states, such as mEnemy8, has two rows.
    /// </summary>
    [Theory]
    [InlineData("mEnemy3", "ShakingScale")]
    [InlineData("mEnemy5", "Attack")]
    [InlineData("mEnemy8", "PrepareShot")]
    [InlineData("mEnemy8", "Shot")]
    public void Animated_enemies_have_their_states(string name, string state)
    {
        var enemy = Spawn<BaseEnemyController>("EnemyPrefabs/" + name, Vector3.zero);
        // The animator may sit on the enemy itself or on a child.
        var animator = enemy.GetComponentInChildren<Animator>();

        Assert.Contains(animator.runtimeAnimatorController.animationClips, clip => clip.name == state);
    }

    [Theory]
    [InlineData("SmallBulletPrefab1")]
    [InlineData("BulletPrefab1")]
    [InlineData("BulletPrefab2")]
    [InlineData("BulletPrefab3")]
    [InlineData("BulletPrefab8")]
    [InlineData("BulletPrefab15")]
    [InlineData("BulletPrefab16")]
    [InlineData("BulletPrefab29")]
    [InlineData("BulletPrefab30")]
    [InlineData("BulletPrefab31")]
    [InlineData("BulletPrefab32")]
    [InlineData("BulletPrefab33")]
    [InlineData("BulletPrefab38")]
    public void Each_enemy_bullet_is_a_trigger_with_a_renderer(string name)
    {
        GameObject bullet = EngineObject.Instantiate(Resources.Load<GameObject>("BulletEnemyPrefabs/" + name));

        Assert.NotNull(bullet.GetComponent<BaseBulletEnemy>());
        Assert.True(bullet.GetComponent<Collider2D>().isTrigger);
        // The sprite renderer is looked up on a direct child named "Renderer". A bullet without
        // that child fails the test with an exception.
        Assert.NotNull(bullet.transform.Find("Renderer").GetComponent<SpriteRenderer>().sprite);
    }

    [Fact]
    public void The_easing_bullet_the_explosions_and_the_bar_load()
    {
        // This bullet also passes through the general bullet test, but it needs BulletForce as
        // well.
        Assert.NotNull(Resources.Load<GameObject>("BulletEnemyPrefabs/BulletPrefab30").GetComponent<BulletForce>());
        foreach (string effect in new[] { "Effects/sExplosionEnemy", "Effects/mExplosionEnemy" })
        {
            GameObject explosion = Resources.Load<GameObject>(effect);
            Assert.NotNull(explosion.GetComponent<ParticleSystem>());
            Assert.NotNull(explosion.GetComponent<EffectLifetime>());
        }
        // The path comes from the constant in HealthBar, so the test follows it if the bar's
        // template moves.
        var bar = Resources.Load<GameObject>(HealthBar.PREFAB_PATH);
        Assert.NotNull(bar.GetComponent<ZSilder>());
        Assert.NotNull(bar.GetComponent<Vantorel.Engine.UI.CanvasGroup>());
    }
}
