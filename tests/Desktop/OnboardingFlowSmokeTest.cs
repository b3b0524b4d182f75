namespace Vantorel.Desktop.Tests;

/// <summary>The first-run tutorial level, in a class of its own so that the test command runs it beside the others.</summary>
public class OnboardingFlowSmokeTest
{
    /// <summary>The six steps' gestures as a player makes them, the level played to its end, then home on the main panel.</summary>
    [SkippableFact]
    public void TheTutorialLevelRunsItsSixStepsAndEndsOnTheMainPanel()
    {
        string log = SmokeTest.RunKeptFlow("onboarding-flow", 540, 960, "1280x1024x24", pastTutorial: false, scene: "LevelOnboarding");

        int home = log.IndexOf("Active scene 'Home'", StringComparison.Ordinal);
        Assert.True(home > log.IndexOf("Active scene 'LevelOnboarding'", StringComparison.Ordinal), "the level never went home:\n" + log);
    }
}
