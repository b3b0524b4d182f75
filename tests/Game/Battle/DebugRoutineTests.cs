/*
 * Drives the debug switch from its parsing to the started result, checking just before and just
 * after the five seconds.
 */
using Vantorel.Game.Battle;
using Vantorel.Game.Scenes;

namespace Vantorel.Game.Tests.Battle;

/// <summary>The level manager's debug routines, reached through the battle switch --debug-battle.</summary>
public class DebugRoutineTests : BattleSceneTest
{
    [Fact]
    public void The_win_routine_wins_the_launched_battle_five_seconds_in()
    {
        Assert.Null(new BattleOptions().With("--debug-battle", "lose", out string error));
        Assert.NotNull(error);
        new BattleOptions().With("--debug-battle", "win", out _).Launch();
        GameManager.ZPlayer.Quests = quests;
        // Loaded directly because OpenBattle stops the level manager's coroutines and swaps the
        // map.
        host.LoadScene(GameScenes.LEVEL_CAMPAIGN);

        host.StepSeconds(4.5f);
        Assert.False(LevelManager.instance.shipManager.ResultStarted);
        host.StepSeconds(1f);
        Assert.True(LevelManager.instance.shipManager.ResultStarted);
        // The battle has taken the request, so a second take finds None.
        Assert.Equal(BattleLaunch.DebugRoutine.None, BattleLaunch.TakeDebugRoutine());
    }
}
