/*
 * Takes each of the six ships through skills C, B and A in one battle, and checks that skill C
 * ends and that the log stays free of errors and warnings. The 2.1 s wait exceeds skill A's
 * two-second charge, so the touch after it releases the skill.
 */
using Vantorel.Engine;
using Vantorel.Game.Controller;

namespace Vantorel.Game.Tests.Weapons;

/// <summary>Each ship at rank A runs all three skills with its real templates, without an error.</summary>
public class ShipSkillsSmokeTests : SkillBattle
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Skill_C_B_and_A_all_fire(int index)
    {
        BaseMainShipController ship = Fly(index, rank: 2);
        Assert.NotNull(ship.AccumulateSkills);
        Assert.NotNull(ship.goSkillA);

        ship.onSkillRankC();
        host.StepSeconds(6f);
        Assert.False(ship.isActiveC);
        ship.onSkillRankB();
        host.StepSeconds(1f);
        ship.onTouchUp();
        host.StepSeconds(2.1f);
        ship.onTouchDown();
        host.StepSeconds(2.5f);

        Assert.Equal("", Errors());
    }
}
