/*
 * Kills an mEnemy16 in a running battle, reuses its pooled object elsewhere at once, and checks
 * that two delayed bullet rings still appear at the place of death.
 */
using Vantorel.Engine;
using Vantorel.Game.Enemy;
using Vantorel.Game.Tests.Battle;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Tests.Enemies;

/// <summary>The caster's death rings run on the level manager, so they need a running battle.</summary>
public class CasterDeathTests : BattleSceneTest
{
    static List<Bullet.BaseBulletEnemy> Rings() =>
        new(Array.FindAll(EngineObject.FindObjectsOfType<Bullet.BaseBulletEnemy>(), b => b.name.StartsWith("BulletPrefab41")));

    [Fact]
    public void The_death_rings_come_from_where_it_died_even_when_its_object_is_reused()
    {
        OpenBattle();
        var at = new Vector3(0.5f, 3f, 0f);
        GameObject template = Resources.Load<GameObject>("EnemyPrefabs/mEnemy16");
        var caster = ZPoolingObject.Spawn(template, at, Quaternion.identity, ZPoolingObject.HOLDER_ENEMY).GetComponent<mEnemy16>();
        // Set before OnSpawned, so that the spawn already sees this life type.
        caster.healthScript.lifeType = EnemyHealth.TEnemy.NORMAL;
        caster.OnSpawned(new BaseEnemy(100, 10, 5));
        Assert.True(host.StepUntil(() => caster.healthScript.isVisible, 10));
        Assert.True(caster.healthScript.OnTakeDamage(150));
        Assert.Contains(EngineObject.FindObjectsOfType<Bullet.EffectLifetime>(), e => e.name.StartsWith("SpawnBulletFX"));
        var again = ZPoolingObject.Spawn(template, new Vector3(-2f, 0f, 0f), Quaternion.identity, ZPoolingObject.HOLDER_ENEMY);
        // The pool must hand back the very same object; otherwise the reuse this test is about
        // never happens.
        Assert.Same(caster.gameObject, again);

        host.StepSeconds(0.55f);
        Assert.Empty(Rings());
        Assert.True(host.StepUntil(() => Rings().Count == 8, 6));
        host.StepSeconds(0.25f);
        Assert.Equal(8, Rings().Count);
        Assert.True(host.StepUntil(() => Rings().Count == 16, 6));
        // Eight directions 45 degrees apart, from 22.5 to 337.5. Both rings use the same ones, so
        // the list is joined to itself.
        var angles = Enumerable.Range(0, 8).Select(k => 22.5f + 45f * k);
        Assert.Equal(angles.Concat(angles).Order(), Rings().ConvertAll(b => MathF.Round(Mathf.Repeat(b.transform.eulerAngles.z, 360f), 1)).Order());
        // The reused object stands about 3.9 units from the death spot, so rings following it
        // would break the 1.5 limit.
        Assert.All(Rings(), b => Assert.True(Vector3.Distance(at, b.transform.position) < 1.5f));
    }
}
