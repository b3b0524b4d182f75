/*
 * Spawns a jellyfish in an open battle and puts it on the ship twice, lifting the weapon block by
 * hand between the two touches. The ship must first have finished its entry flight and its spell
 * of invulnerability.
 */
using Vantorel.Engine;
using Vantorel.Game.Enemy;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Tests.Battle;

/// <summary>A jellyfish touching the ship blocks its weapons, on every touch, not only the first.</summary>
public class JellyfishBlockTests : BattleSceneTest
{
    [Fact]
    public void Every_touch_of_a_jellyfish_blocks_the_weapons()
    {
        OpenBattle();
        FlyIn();
        host.StepUntil(() => !Ship.undamaged, 600);
        var jelly = ZPoolingObject.Spawn(Resources.Load<GameObject>("EnemyPrefabs/Jellyfish"), new Vector3(0f, 5f, 0f),
            Quaternion.identity, ZPoolingObject.HOLDER_ENEMY).GetComponent<JellyfishController>();
        jelly.OnSpawned(null, new BaseEnemy(100, 10, 10));

        for (int touch = 0; touch < 2; touch++)
        {
            jelly.transform.position = Ship.transform.position;
            host.Step(2);
            Assert.True(Ship.isBlockWeapon, $"touch {touch + 1} blocks");

            Ships.unBlockWeapon();
            // Moving 4 units away and stepping ends the contact, so the next round begins a new
            // touch instead of continuing the old one.
            jelly.transform.position = Ship.transform.position + new Vector3(0f, 4f, 0f);
            host.Step(2);
            Assert.False(Ship.isBlockWeapon);
        }
    }
}
