/*
 * Follows boss 1 through its stages: the descent, the loss of arms and head, the revived arms with
 * the shoulders, the exposed body and its death. Each test spawns the boss, kills parts by tag and
 * steps the host past the delay that separates a stage change from its effects. STAGE changes at
 * once with the last kill, while revival, firing and a vulnerable body come about a second later,
 * so checks before and after that step mean different things. The last test compares the spawned
 * values with the boss table.
 */
using Vantorel.Engine;
using Vantorel.Game.Boss;

namespace Vantorel.Game.Tests.Bosses;

public class Boss1StageTests : Boss1Test
{
    [Fact]
    public void The_boss_descends_then_its_arms_and_head_fire_while_the_body_ignores_hits()
    {
        Spawn();
        Assert.Equal(8f, Root.position.y, 1);
        host.StepSeconds(1.5f);
        // Halfway through the descent the arms must still be silent; they start once it ends,
        // about 3 s after the spawn.
        Assert.False(Part(Boss1Controller.TAG_WEAPON_1).isFire);
        host.StepSeconds(1.6f);
        Assert.True(Root.position.y < 3.2f);
        Assert.True(Part(Boss1Controller.TAG_WEAPON_1).isFire);
        Assert.True(Part(Boss1Controller.TAG_WEAPON_2).isFire);
        host.StepSeconds(1.2f);
        Assert.NotEmpty(Bullets());

        int coins = Coins();
        Assert.False(boss._health.onDecreaseHealth(100, Root.position));
        Assert.Equal(boss._health.baseBoss.MaxHealth, boss._health.baseBoss.Health);
        // The shoulders belong to stage 2, so even a hit of 100000 neither kills one now nor pays
        // coins.
        Assert.False(Part(Boss1Controller.TAG_WEAPON_4)._health.onDecreaseHealth(100000, Root.position));
        Assert.Equal(coins, Coins());
    }

    [Fact]
    public void Three_parts_bring_stage_2_a_second_later_with_the_arms_whole_again()
    {
        Spawn();
        Kill(Boss1Controller.TAG_WEAPON_3);
        BaseBossWeaponController head = Part(Boss1Controller.TAG_WEAPON_3);
        Assert.False(head.isFire);
        Assert.True(head.brokenEffect.activeSelf);
        Assert.Contains(ScoreTexts(), t => t.Contains("1000"));
        // The head was killed during the descent, so the end of the entrance must not start a dead
        // part firing.
        host.StepSeconds(3.1f);
        Assert.False(head.isFire);

        Kill(Boss1Controller.TAG_WEAPON_1);
        Kill(Boss1Controller.TAG_WEAPON_2);
        // The stage number has moved on, but the arms are still dead until the delay has run.
        Assert.Equal((2, 0), (boss.STAGE, boss.Status));
        Assert.True(Part(Boss1Controller.TAG_WEAPON_1)._health.dead);
        host.StepSeconds(StageDelay);
        BaseBossWeaponController arm = Part(Boss1Controller.TAG_WEAPON_1);
        Assert.False(arm._health.dead);
        Assert.Equal(arm._health.baseBoss.MaxHealth, arm._health.baseBoss.Health);
        Assert.False(arm.brokenEffect.activeSelf);
        Assert.True(arm.isFire);
        Assert.False(Part(Boss1Controller.TAG_WEAPON_4)._health.undamaged);
        Assert.Equal(Boss1Controller.ATTACK_2, boss.skeletonPlayer.lastAnimationName);
    }

    [Fact]
    public void The_exposed_body_stays_where_it_stopped()
    {
        Spawn();
        host.StepSeconds(3.2f);
        EndStage1();
        Kill(Boss1Controller.TAG_WEAPON_1);
        Kill(Boss1Controller.TAG_WEAPON_2);
        Kill(Boss1Controller.TAG_WEAPON_4);
        Kill(Boss1Controller.TAG_WEAPON_5);
        Assert.Equal(3, boss.STAGE);
        Vector3 stoppedAt = Root.position;
        // This hit lands before the body is enabled and must cost nothing; the health check at the
        // end relies on that.
        Assert.False(boss._health.onDecreaseHealth(10, stoppedAt));
        host.StepSeconds(StageDelay);
        Assert.True(boss._health.enabled);
        // A report or a dash that was pending when the stage changed starts nothing now.
        boss.onShotDone(Boss1Controller.TAG_WEAPON_5);
        // Both calls are made by hand in stage 3, where they must neither move the boss nor start
        // an attack.
        boss.actionMoveFast();
        boss.onMoveFastDone();
        host.StepSeconds(6f);
        Assert.Equal(stoppedAt, Root.position);
        Assert.False(boss._health.onDecreaseHealth(10, stoppedAt));
        // Two hits of 10 were made, but only the one after the delay counts, so 10 is missing and
        // not 20.
        Assert.Equal(boss._health.baseBoss.MaxHealth - 10, boss._health.baseBoss.Health);
    }

    [Fact]
    public void The_body_dies_in_ten_bursts_20_frames_apart_and_goes_back_to_its_pool()
    {
        Spawn();
        ExposeBody();
        Assert.True(boss._health.onDecreaseHealth(1000000, Root.position));
        Assert.Contains(ScoreTexts(), t => t.Contains("2000"));
        BossDeath.AssertBurstsThenGone(host, boss);
    }

    [Fact]
    public void The_spawner_difficulty_scales_the_boss_not_the_campaign()
    {
        TextAsset table = Resources.Load<TextAsset>(BossUtils.URL_TABLE);
        BaseBoss record = JsonUtility.FromJson<BossUtils>(table.text).listBoss[0];
        // The campaign is set to another difficulty than the spawner, so values scaled by the
        // wrong one would fail below.
        Campaign(10, Difficulty.NORMAL);
        Spawn(Difficulty.CRAZY);
        BaseBossWeaponController head = Part(Boss1Controller.TAG_WEAPON_3);
        Assert.Equal(BaseBossController.ScaledHealth(record.MaxHealth, Difficulty.CRAZY), head._health.baseBoss.MaxHealth);
        // The head is the third weapon in the record, and CRAZY shortens its delay to 0.8 of the
        // recorded value.
        Assert.Equal(record.ListWeapon[2].delay_shot * 0.8f, head.delay_shot, 4);
        // The body gets half of the scaled health, by integer division, while the head above has
        // all of it.
        Assert.Equal(BaseBossController.ScaledHealth(record.MaxHealth, Difficulty.CRAZY) / 2, boss._health.baseBoss.MaxHealth);
    }
}
