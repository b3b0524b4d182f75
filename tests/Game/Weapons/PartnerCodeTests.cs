/*
 * Sends integer codes to one ship's ApplySkillCode and checks the state flags each code moves. The
 * order matters: unknown codes go first, while the flags are still down, and each later step
 * starts from the state the one before it left.
 */
using Vantorel.Game.Controller;

namespace Vantorel.Game.Tests.Weapons;

/// <summary>The partner's skill codes replayed on its copy of the ship.</summary>
public class PartnerCodeTests : SkillBattle
{
    [Fact]
    public void Known_codes_replay_the_skill_and_unknown_ones_change_nothing()
    {
        BaseMainShipController copy = Fly(1, rank: 2);
        // Checked after each code, so a flag raised wrongly is tied to its code.
        // EVENT_SKILL_DRONE_LEFT has a name but must leave these four flags down too.
        foreach (int code in new[] { 0, 11, -1, int.MaxValue, HelpEventCode.EVENT_SKILL_DRONE_LEFT })
        {
            copy.ApplySkillCode(code);
            Assert.False(copy.isAccumulating || copy.isActiveC || copy.usingShield || copy.isBlockWeapon);
        }

        copy.ApplySkillCode(HelpEventCode.EVENT_ACCUMULATE);
        Assert.True(copy.AccumulateSkills.activeSelf);
        copy.ApplySkillCode(HelpEventCode.EVENT_DISMISS_ACCUMULATE);
        Assert.False(copy.isAccumulating);
        copy.ApplySkillCode(HelpEventCode.EVENT_ACTIVE_SHIELD);
        Assert.True(copy.usingShield);
        copy.ApplySkillCode(HelpEventCode.EVENT_SKILL_RANK_C);
        Assert.True(copy.isActiveC);
        // Skill C is still on from the step before, so this also shows that blocking the weapon
        // ends it.
        copy.ApplySkillCode(HelpEventCode.EVENT_BLOCK_WEAPON);
        Assert.True(copy.isBlockWeapon);
        Assert.False(copy.isActiveC);
        copy.ApplySkillCode(HelpEventCode.EVENT_UNBLOCK_WEAPON);
        Assert.False(copy.isBlockWeapon);
        Assert.True(copy.isFire);
    }
}
