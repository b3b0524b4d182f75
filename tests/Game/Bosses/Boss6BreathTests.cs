/*
 * Fires the right head's breath at the player's ship and checks when the ship is frozen, when it
 * is released and how that combines with a separate weapon block. Each test calls Ready to place
 * the ship under the head, then Breathe, which returns once the shard exists, so later waits count
 * from that moment. Frozen reads the touch controller, while Ship.isBlockWeapon shows whether the
 * gun is held. The two are checked together because the breath sets both, yet a weapon block can
 * hold the gun alone.
 */
using Vantorel.Engine;
using Vantorel.Game.Boss;
using Vantorel.Game.Tests.Battle;

namespace Vantorel.Game.Tests.Bosses;

/// <summary>The right head's ice breath against the real ship of a running battle.</summary>
public class Boss6BreathTests : BattleSceneTest
{
    const float Charge = Boss6HeadDragon.CHARGE_SECONDS, Breath = Boss6HeadRight.BREATH_SECONDS;

    Boss6HeadRight head;

    /// <summary>The boss held above the flown-in ship, its right head ready to breathe.</summary>
    void Ready()
    {
        OpenBattle();
        FlyIn();
        BossManager manager = BossManager.onCreate(BossManager.BOSS_6, null);
        manager.onInitialized();
        manager.onStart();
        host.Step();
        BaseBossController boss = manager.controller;
        // Killing the movement tween first keeps the boss from drifting off the position set next,
        // which would carry the fire point away from the ship.
        boss._movingScript.DOKill();
        boss.m_transform.position = new Vector3(0f, 3f, 0f);
        head = (Boss6HeadRight)boss.dictWeapons[Boss6Controller.TAG_WEAPON_3];
        host.Step();
        Ship.transform.position = new Vector3(head.FirePoints[0].position.x, -3.5f, 0f);
        // The ship must be open to harm here, or the breath's touch could not be tested.
        Ship.undamaged = false;
    }

    bool Frozen => Ships.touchController.isFrozen;

    /// <summary>Starts the breath and steps to the moment its shard leaves the mouth.</summary>
    void Breathe()
    {
        head.StartCoroutine(head.enuSpawnBullet_2());
        // Stepping to just short of the charge and then frame by frame, five at most, finds the
        // shard's first frame without depending on rounding.
        host.StepSeconds(Charge - 0.01f);
        Assert.True(host.StepUntil(() => GameObject.Find("BulletPrefabIceShard(Clone)") != null, 5));
    }

    [Fact]
    public void A_ship_touched_by_the_breath_stays_frozen_to_its_end_even_out_of_the_line()
    {
        Ready();
        Breathe();
        host.StepSeconds(0.3f);
        Assert.True(Frozen);
        Assert.True(Ship.isBlockWeapon);
        Ship.transform.position += new Vector3(3f, 0f, 0f);
        // This ends 0.1 s before the breath does (0.3 + Breath - 0.4), and the next wait ends 0.05
        // s after it.
        host.StepSeconds(Breath - 0.4f);
        Assert.True(Frozen);
        host.StepSeconds(0.15f);
        Assert.False(Frozen);
        Assert.False(Ship.isBlockWeapon);
    }

    [Fact]
    public void A_ship_out_of_the_line_is_never_frozen_and_one_that_crosses_it_late_only_to_the_end()
    {
        Ready();
        Vector3 inLine = Ship.transform.position;
        Breathe();
        Ship.transform.position = inLine + new Vector3(3f, 0f, 0f);
        Assert.False(host.StepUntil(() => Frozen, 60));
        Ship.transform.position = inLine;
        host.StepSeconds(0.05f);
        Assert.True(Frozen);
        // About 1.05 s of the breath has passed, so this wait ends 0.05 s beyond it. A freeze
        // timed from the touch would still be holding the ship.
        host.StepSeconds(Breath - 1f);
        Assert.False(Frozen);
    }

    [Fact]
    public void The_right_heads_death_mid_breath_frees_the_ship_at_once()
    {
        Ready();
        Breathe();
        host.StepSeconds(0.3f);
        Assert.True(Frozen);
        head.SetVisible(true);
        BossHealth health = head._health;
        // Damage equal to the head's whole remaining health kills it, which the true result
        // confirms. No step follows, so the release has to happen within this call.
        Assert.True(health.onDecreaseHealth(health.baseBoss.Health, head.transform.position));
        Assert.False(Frozen);
        Assert.False(Ship.isBlockWeapon);
    }

    [Fact]
    public void The_breath_and_a_weapon_block_each_hold_the_gun_until_both_have_ended()
    {
        Ready();
        Ships.onBlockWeapon();
        Breathe();
        host.StepSeconds(0.3f);
        Assert.True(Frozen);
        // The block's countdown ends mid-breath: the frozen ship's gun stays blocked.
        Ships.unBlockWeapon();
        Assert.True(Ship.isBlockWeapon);
        host.StepSeconds(Breath);
        Assert.False(Frozen);
        Assert.False(Ship.isBlockWeapon);

        // A block that begins mid-breath outlasts it.
        Breathe();
        host.StepSeconds(0.3f);
        Ships.onBlockWeapon();
        host.StepSeconds(Breath);
        Assert.False(Frozen);
        Assert.True(Ship.isBlockWeapon);
    }
}
