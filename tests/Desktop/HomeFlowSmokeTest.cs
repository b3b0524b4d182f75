namespace Vantorel.Desktop.Tests;

/// <summary>The home screen's flows, in a class of its own so that the test command runs it beside the others.</summary>
public class HomeFlowSmokeTest
{
    /// <summary>The home screen's flows at a 9:16 and a 9:19.5 window; the screenshots stay in "home-flow" beside the tests.</summary>
    [SkippableTheory]
    [InlineData(540, 960, "1280x1024x24")]
    [InlineData(1080, 2340, "1200x2400x24")]
    public void TheHomeFlowsRunThroughUpgradesDronesAndPopups(int width, int height, string screen)
    {
        string log = SmokeTest.RunKeptFlow("home-flow", width, height, screen);

        // The upgrade panels are among those that ask for an interstitial.
        Assert.Contains("Interstitial asked", log);
    }
}
