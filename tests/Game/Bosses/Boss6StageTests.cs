/*
 * Follows Boss 6 through its stages, from the entrance to the death of its body. Stage 1 ends when
 * five parts are killed, the parts grow back for stage 2, and five more kills expose the body. The
 * tests share that path: Spawn, step past Entrance, KillStage, wait 3.05 s for stage 2, then
 * KillStage again. Waits are placed just before and just after a change, so they pin down its
 * moment as well as its result.
 */
using Vantorel.Engine;
using Vantorel.Game.Boss;

namespace Vantorel.Game.Tests.Bosses;

public class Boss6StageTests : Boss6Test
{
    const string Middle = Boss6Controller.TAG_WEAPON_1, Left = Boss6Controller.TAG_WEAPON_2, Right = Boss6Controller.TAG_WEAPON_3;
    const string GunLeft = Boss6Controller.TAG_WEAPON_4, GunRight = Boss6Controller.TAG_WEAPON_5, GunMiddle = Boss6Controller.TAG_WEAPON_6;

    [Fact]
    public void The_dragon_comes_down_out_of_reach_then_offers_its_side_parts_and_the_middle_head_after_two_kills()
    {
        Spawn();
        Assert.Equal(10f, Root.position.y, 1);
        Assert.DoesNotContain(boss.dictWeapons.Keys, Hittable);
        host.StepSeconds(Entrance);
        // FindAll keeps the order of StageParts, so this checks which parts are open and that no
        // other stage part is.
        Assert.Equal(new[] { Left, Right, GunLeft, GunRight }, Array.FindAll(StageParts, Hittable));
        Assert.False(Hittable(GunMiddle));
        Assert.False(boss._health.enabled);

        // A hit on the middle head before the second kill does nothing.
        BossHealth middle = Part(Middle)._health;
        int full = middle.baseBoss.Health;
        // The result cannot tell an ignored hit from one survived, as both return false, so the
        // health is compared as well.
        Assert.False(middle.onDecreaseHealth(10, Vector3.zero));
        Assert.Equal(full, middle.baseBoss.Health);
        Kill(Left);
        Assert.False(Hittable(Middle));
        // Any head or gun seems to count towards the two kills: one of each is used here, and the
        // middle head opens on the second.
        Kill(GunLeft);
        Assert.True(Hittable(Middle));
        Assert.False(middle.onDecreaseHealth(10, Vector3.zero));
        Assert.Equal(full - 10, middle.baseBoss.Health);
    }

    [Fact]
    public void Five_kills_freeze_the_dragon_grow_its_heads_back_at_half_a_second_and_start_stage_2_at_three()
    {
        Spawn();
        host.StepSeconds(Entrance + 1f);
        KillStage();
        Vector3 held = Root.position;
        Assert.Equal(0f, boss.m_animator.speed);
        Assert.Equal(2, boss.STAGE);
        Assert.Null(boss.corStage1Loop);
        // A killed side head hides its whole container, while the middle head's container stays
        // visible.
        Assert.False(Part<Boss6HeadDragon>(Left).objContainRenderer.activeSelf);
        Assert.True(Part<Boss6HeadDragon>(Middle).objContainRenderer.activeSelf);
        var gunLeft = Part<Boss6Gun>(GunLeft);
        Assert.Same(gunLeft.sprGunBreak, gunLeft.m_renderer.sprite);

        // Time is counted from the fifth kill: still broken at 0.45 s, grown back at 0.55 s.
        host.StepSeconds(0.45f);
        Assert.True(Part(Left).IsBroken);
        host.StepSeconds(0.1f);
        foreach (string head in new[] { Middle, Left, Right })
        {
            Assert.False(Part(head).IsBroken);
            // A regrown head is no longer broken but cannot be hit until stage 2 starts, so the
            // two flags have to be checked apart.
            Assert.False(Hittable(head));
        }
        Assert.True(Part<Boss6HeadDragon>(Left).objContainRenderer.activeSelf);
        Assert.True(Part<Boss6HeadDragon>(Left).lookAtAnimator.GetCurrentAnimatorStateInfo(0).IsName(Boss6HeadDragon.RESPAWN_STATE));

        // This brings the count to 2.95 s, with the boss still held and no loop running. The next
        // 0.1 s crosses the 3 s mark.
        host.StepSeconds(2.4f);
        Assert.Equal(held, Root.position);
        Assert.Null(boss.corStage2Loop);
        host.StepSeconds(0.1f);
        Assert.NotNull(boss.corStage2Loop);
        Assert.Equal(1f, boss.m_animator.speed);
        Assert.Equal(new[] { Left, Right, GunLeft, GunRight }, Array.FindAll(StageParts, Hittable));
        Assert.Same(gunLeft.sprGun, gunLeft.m_renderer.sprite);
        Assert.False(gunLeft.IsBroken);
    }

    [Fact]
    public void The_second_five_kills_expose_the_body_a_second_later()
    {
        Spawn();
        host.StepSeconds(Entrance);
        KillStage();
        host.StepSeconds(3.05f);
        KillStage();
        Assert.Equal(3, boss.STAGE);
        foreach (string name in new[] { GunLeft, GunRight })
            Assert.Same(Part<Boss6Gun>(name).sprGunBreak, Part<Boss6Gun>(name).m_renderer.sprite);
        Assert.Null(boss.corStage2Loop);
        // Body exposure is due 1 s after the last kill, so it is checked at 0.95 s and again at
        // 1.05 s.
        host.StepSeconds(0.95f);
        Assert.False(boss._health.enabled);
        host.StepSeconds(0.1f);
        Assert.True(boss._health.enabled);
        Assert.False(boss._health.undamaged);
    }

    [Fact]
    public void The_body_dies_in_ten_bursts_20_frames_apart_without_fading_then_the_level_is_won()
    {
        Spawn();
        host.StepSeconds(Entrance);
        KillStage();
        host.StepSeconds(3.05f);
        KillStage();
        host.StepSeconds(1.05f);
        Assert.True(boss._health.onDecreaseHealth(1000000, Root.position));
        BossDeath.AssertBurstsThenGone(host, boss);
        // Full alpha on each renderer after the bursts shows that the body vanished without a
        // fade.
        Assert.All(boss._health.renderers, r => Assert.Equal(1f, ((SpriteRenderer)r).color.a));
    }
}
