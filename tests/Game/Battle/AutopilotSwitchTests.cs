/*
 * Checks how the autopilot switch parses its value and how long a launched pilot lasts. The
 * parsing test works on BattleOptions alone, while the other opens a battle, flies in and reads
 * the driver's frame counter.
 */
using Vantorel.Game.Battle;

namespace Vantorel.Game.Tests.Battle;

/// <summary>The desktop's switch that lets the autopilot fly a battle.</summary>
public class AutopilotSwitchTests : BattleSceneTest
{
    [Theory]
    [InlineData("invulnerable", true, true)]
    [InlineData("mortal", true, false)]
    [InlineData("on", false, false)]
    public void The_switch_takes_whether_the_ship_can_be_hurt(string value, bool taken, bool invulnerable)
    {
        BattleOptions options = new BattleOptions().With("--autopilot", value, out string error);
        // A refused value gives null options together with an error text; an accepted one gives
        // options and a null error.
        Assert.Equal(taken, options != null);
        Assert.Equal(taken, error == null);
        if (taken) Assert.Equal(invulnerable, options.Invulnerable);
    }

    [Fact]
    public void The_launched_pilot_flies_that_battle_only()
    {
        OpenBattle(new BattleOptions { Autopilot = true, Invulnerable = true });
        FlyIn();
        BattleAutopilotDriver driver = level.GetComponent<BattleAutopilotDriver>();
        int before = driver.pilot.Frames;
        host.StepSeconds(0.5f);
        Assert.InRange(driver.pilot.Frames - before, 29, 31);
        // The battle took the launch request when it opened, so nothing is left for a later one.
        Assert.Null(BattleLaunch.TakeAutopilot());
    }
}
