/*
 * Checks three pooled player shots by firing them at enemies in fixed places and stepping the
 * host. Shot spawns a prefab and returns its bullet component, which the tests then configure
 * before the first step. An orb's bounce is a second BulletPlayerBouncing marked isBouncing, so
 * those tests find it by searching the scene through Orbs.
 */
using Vantorel.Engine;
using Vantorel.Game.Bullet;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Tests.Weapons;

/// <summary>The special player shots: bouncing, piercing and spraying.</summary>
public class BulletKindTests : WeaponTargets
{
    static T Shot<T>(string path, Vector3 at, float angle = 0f) where T : BaseBulletPlayer =>
        ZPoolingObject.Spawn(Resources.Load<GameObject>(path), at, Quaternion.Euler(0f, 0f, angle), ZPoolingObject.HOLDER_BULLET_PLAYER)
            .GetComponent<T>();

    static BulletPlayerBouncing[] Orbs() =>
        EngineObject.FindObjectsOfType<BulletPlayerBouncing>();

    const string ORB = "Ship/MainShip/MainShip2/Bullets/MS2BulletSkillB";

    /// <summary>
    /// The orb deals 50, so 10 health dies at the first hit while FULL survives it.
    /// </summary>
    [Theory]
    [InlineData(10, true)]        // the hit kills: the bounce's collider is on from the start
    [InlineData(FULL, false)]     // it survives: off for the bounce's first 0.2 s
    public void A_hit_sends_one_bounce_to_another_enemy_nearby(int health, bool colliderOnAtOnce)
    {
        var struck = Target(new Vector3(0f, 0f, 0f), health);
        var other = Target(new Vector3(2.5f, 0.5f, 0f));
        // Homing on the enemy it strikes, as it does in play: the bounce leaves that one out.
        var orb = Shot<BulletPlayerBouncing>(ORB, new Vector3(0f, -1.5f, 0f)).SetBouncing(false).SetNewTarget(struck.transform);
        orb.SetDamage(50);

        // Waits for the moment a second orb exists, because the collider check below is about the
        // bounce's first instants.
        host.StepUntil(() => Orbs().Length > 1, 60);
        BulletPlayerBouncing bounce = Assert.Single(Orbs(), o => o.isBouncing);
        Assert.Same(other.transform, bounce.target);
        Assert.Equal(50, bounce.damage);
        Assert.Equal(colliderOnAtOnce, bounce.m_collider.enabled);
        // 0.25 s passes the 0.2 s without a collider. By then the bounce may already have struck
        // and been spent, so a dead one also passes.
        host.StepSeconds(0.25f);
        Assert.True(bounce.m_collider.enabled || !bounce.isAlive);
    }

    [Fact]
    public void A_bounce_never_bounces_again()
    {
        var first = Target(new Vector3(0f, 0f, 0f));
        var second = Target(new Vector3(2.5f, 0.5f, 0f));
        // About 2.8 units from the second enemy, so within the four-unit bounce range, but about
        // 5.1 from the first. Only a second bounce could reach it, which makes its zero damage
        // meaningful.
        var third = Target(new Vector3(4.5f, 2.5f, 0f));
        Shot<BulletPlayerBouncing>(ORB, new Vector3(0f, -1.5f, 0f)).SetBouncing(false).SetNewTarget(first.transform).SetDamage(50);

        host.StepSeconds(1.5f);
        Assert.Equal(50, Taken(second));
        Assert.Equal(0, Taken(third));
        Assert.Empty(Orbs());
    }

    [Fact]
    public void With_no_other_enemy_within_four_units_a_hit_yields_no_bounce()
    {
        var lone = Target(new Vector3(0f, 0f, 0f));
        // 4.3 units from the struck enemy, just past the limit of four.
        Target(new Vector3(0f, 4.3f, 0f));
        Shot<BulletPlayerBouncing>(ORB, new Vector3(0f, -1.5f, 0f)).SetBouncing(false).SetNewTarget(lone.transform).SetDamage(50);
        host.StepSeconds(0.5f);
        Assert.Equal(50, Taken(lone));
        Assert.DoesNotContain(Orbs(), o => o.isBouncing);
    }

    [Fact]
    public void A_piercing_shot_damages_each_enemy_it_crosses_once_and_flies_on()
    {
        // The three stand on the shot's own path at x 0, two units apart. Exactly 70 on each shows
        // both that the shot went through and that overlapping an enemy for several frames counts
        // once.
        EnemyHealthSet line = new(Target(new Vector3(0f, -1f, 0f)), Target(new Vector3(0f, 1f, 0f)), Target(new Vector3(0f, 3f, 0f)));
        var shot = Shot<BulletPlayerPenetration>("Ship/MainShip/MainShip4/Bullets/BulletMS4RankB", new Vector3(0f, -3f, 0f));
        shot.SetDamage(70);

        host.StepSeconds(1f);

        Assert.All(line.enemies, e => Assert.Equal(70, Taken(e)));
        Assert.True(shot.isAlive);
    }

    sealed record EnemyHealthSet(params Enemy.EnemyHealth[] enemies);

    [Fact]
    public void A_sprayer_sends_a_child_every_five_hundredths_turning_once_a_second_each_with_a_third_of_its_damage()
    {
        var carrier = Shot<BulletPlayerRepeatSpawning>("Ship/MainShip/Skills/BulletMS5SkillA", Vector3.zero);
        carrier.amount = 1f;
        carrier.rotateSpeed = 1f;
        carrier.SetDamage(30);

        host.StepSeconds(0.5f);

        BaseBulletPlayer[] children = EngineObject.FindObjectsOfType<BaseBulletPlayer>()
            .Where(b => b.name.StartsWith("BulletMS4SkillPrefab")).ToArray();
        // One child per 0.05 s makes 10 in half a second, with one either way for frame timing.
        Assert.InRange(children.Length, 9, 11);
        // A third of the carrier's 30.
        Assert.All(children, c => Assert.Equal(10, c.damage));
        // At one turn a second, children 0.05 s apart differ by 18 degrees, so half a turn repeats
        // no angle and nearly all must be distinct.
        float[] angles = children.Select(c => c.transform.eulerAngles.z).Distinct().ToArray();
        Assert.True(angles.Length >= 9, "the spray turns");
    }
}
