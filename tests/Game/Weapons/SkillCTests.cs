/*
 * Follows skill C through its charges, its active time and the cooldown shown on its button.
 * onSkillRankC spends a charge and checkPower adds one, while the skill and its cooldown run out
 * as the host steps time. The duration and the charge limit are read from RemoteConfigHelper and
 * the cooldown from the ship, so the waits follow the values in force.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Controller;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Tests.Weapons;

/// <summary>Skill C's charges, its five seconds of rapid fire, and its cooldown on the button.</summary>
public class SkillCTests : SkillBattle
{
    /// <summary>
    /// Each test that flies a ship must set this before it reads Lock or Count, since both search
    /// under this ship's button.
    /// </summary>
    BaseMainShipController ship;

    Image Lock => TransformUtils.GetImageRecursive(ship.btnSkillRankC.transform, BaseMainShipController.IMG_LOCK);

    string Count => TransformUtils.GetTextRecursive(Lock.transform, BaseMainShipController.TXT_COUNT).text;

    /// <summary>
    /// The results fit cutting off the fraction and adding one: 8.99 becomes 8 + 1 = 9, and an
    /// exact 9.0 becomes 10, where rounding up would give 9.
    /// </summary>
    [Theory]
    [InlineData(9.2f, 10)]
    [InlineData(9.0f, 10)]
    [InlineData(8.99f, 9)]
    [InlineData(0.4f, 1)]
    public void The_cooldown_counts_whole_seconds_plus_one(float remaining, int seconds) =>
        Assert.Equal(seconds, BaseMainShipController.CooldownSeconds(remaining));

    [Fact]
    public void Spending_the_only_charge_gives_rapid_fire_then_counts_down_and_gives_it_back()
    {
        ship = Fly(1, rank: 0);
        Assert.Equal("1", ship.txtAmountSkillC.text);
        Assert.True(ship.btnSkillRankC.interactable);

        ship.onSkillRankC();
        host.Step();
        Assert.Equal("", ship.txtAmountSkillC.text);
        Assert.False(ship.btnSkillRankC.interactable);
        Assert.True(ship.isActiveC);
        Assert.False(ship.isFire);
        Assert.True(Lock.gameObject.activeSelf);
        Assert.Equal(((int)ship.ship.TimeCountDownSkill + 1).ToString(), Count);

        host.StepSeconds(RemoteConfigHelper.getDurationSkill() + 0.1f);
        Assert.False(ship.isActiveC);
        Assert.True(ship.isFire);
        Assert.Equal(0, ship.countSkillC);

        // The lock was already up one frame after the charge was spent, so the cooldown runs
        // alongside the skill, and a full cooldown from here is more than enough.
        host.StepSeconds(ship.ship.TimeCountDownSkill);
        Assert.Equal(1, ship.countSkillC);
        Assert.Equal("1", ship.txtAmountSkillC.text);
        Assert.True(ship.btnSkillRankC.interactable);
        Assert.False(Lock.gameObject.activeSelf);
    }

    [Fact]
    public void With_two_charges_one_is_left_no_cooldown_starts_and_the_button_waits_for_the_skill()
    {
        ship = Fly(1, rank: 0);
        // The ship starts with one charge, so this pickup makes two.
        ship.checkPower();
        ship.onSkillRankC();
        host.Step();
        Assert.Equal("1", ship.txtAmountSkillC.text);
        Assert.False(Lock.gameObject.activeSelf);
        Assert.False(ship.btnSkillRankC.interactable);

        // A second press while the skill runs must not cost the charge that is left.
        ship.onSkillRankC();
        Assert.Equal(1, ship.countSkillC);

        host.StepSeconds(RemoteConfigHelper.getDurationSkill() + 0.1f);
        Assert.True(ship.btnSkillRankC.interactable);
    }

    [Fact]
    public void Power_pickups_stop_at_the_configured_most_and_end_a_cooldown_at_once()
    {
        ship = Fly(1, rank: 0);
        ship.onSkillRankC();
        host.StepSeconds(RemoteConfigHelper.getDurationSkill() + 0.5f);
        Assert.True(Lock.gameObject.activeSelf);

        ship.checkPower();
        Assert.Equal(1, ship.countSkillC);
        Assert.False(Lock.gameObject.activeSelf);
        Assert.True(ship.btnSkillRankC.interactable);
        // Waiting out a whole cooldown shows that the one ended by the pickup does not pay a
        // second charge later.
        host.StepSeconds(ship.ship.TimeCountDownSkill);
        Assert.Equal(1, ship.countSkillC);

        // From one charge, five pickups would make six if nothing capped them.
        for (int i = 0; i < 5; i++) ship.checkPower();
        Assert.Equal(RemoteConfigHelper.getMaxAmountSkill(), ship.countSkillC);
    }

    [Fact]
    public void A_cooldown_that_ends_while_the_skill_runs_gives_its_charge_when_the_skill_ends()
    {
        ship = Fly(1, rank: 0);
        // Shortened so that the cooldown ends while the skill still runs. At 3 s the charge is due
        // but held back, and the button stays off.
        ship.ship.TimeCountDownSkill = 2f;
        ship.onSkillRankC();
        host.StepSeconds(3f);
        Assert.True(ship.isActiveC);
        Assert.Equal(0, ship.countSkillC);
        Assert.False(ship.btnSkillRankC.interactable);

        // Three seconds have passed, so this wait ends 0.1 s after the skill does: for a duration
        // of 5 s, 3 + 2.1 = 5.1 s.
        host.StepSeconds(RemoteConfigHelper.getDurationSkill() - 2.9f);
        Assert.False(ship.isActiveC);
        Assert.Equal(1, ship.countSkillC);
        Assert.True(ship.btnSkillRankC.interactable);
    }

    [Fact]
    public void Rapid_fire_shoots_far_more_than_normal_fire()
    {
        ship = Fly(1, rank: 0);
        host.StepSeconds(1f);
        int normal = Active("BulletMainShip1Prefab");
        ship.onSkillRankC();
        host.StepSeconds(0.5f);
        // Active counts the copies present at this moment, not the shots fired, so two snapshots
        // are compared; the second comes after only half a second of rapid fire.
        Assert.True(Active("BulletMainShip1Prefab") > normal * 3, "skill C bursts back to back");
    }
}
