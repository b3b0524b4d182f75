namespace Vantorel.Desktop.Tests;

/// <summary>The first run led by the home tutorial, in a class of its own so that the test command runs it beside the others.</summary>
public class TutorialFlowSmokeTest
{
    /// <summary>
    /// From a fresh folder: daily reward, three gold upgrades, the quests, then campaign, level 1, Play and
    /// Go into the battle. Its two "nothing to collect" error lines are the tutorial's own.
    /// </summary>
    [SkippableFact]
    public void TheHomeTutorialLeadsAFirstRunFromTheDailyRewardIntoTheFirstBattle()
    {
        string log = SmokeTest.RunKeptFlow("tutorial-flow", 540, 960, "1280x1024x24", pastTutorial: false,
            expectedErrors: new[] { "Nothing daily mission can Collect for Tutorial.", "Nothing main mission can Collect for Tutorial." });

        Assert.Contains("Active scene 'LevelCampaign'", log);
    }
}
