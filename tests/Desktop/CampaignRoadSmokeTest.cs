namespace Vantorel.Desktop.Tests;

/// <summary>The longest window flow, in a class of its own so that the test command runs it beside the others.</summary>
public class CampaignRoadSmokeTest
{
    const int Width = 540, Height = 960;

    /// <summary>The campaign road: map, level 1, a power-up for gems, go, the battle, its result and back to the map.</summary>
    [SkippableFact]
    public void TheCampaignRoadRunsFromTheMapThroughABattleToItsResult()
    {
        string log = SmokeTest.RunKeptFlow("campaign-flow", Width, Height, "1280x1024x24");

        int battle = log.IndexOf("Active scene 'LevelCampaign'", StringComparison.Ordinal);
        Assert.True(battle > 0, "the battle never opened:\n" + log);
        Assert.True(log.IndexOf("Active scene 'Home'", battle, StringComparison.Ordinal) > battle, "the battle never came back home:\n" + log);
    }
}
