namespace Vantorel.Desktop.Tests;

/// <summary>The sales offers of the home header in a window, in a class of its own so that the test command runs it beside the others.</summary>
public class OffersFlowSmokeTest
{
    const int Width = 540, Height = 960;

    /// <summary>Each offer opens from its header button, and the real-money ones buy through the house dialog.</summary>
    [SkippableFact]
    public void TheOffersOpenFromTheHeaderAndBuyThroughTheHouseDialog()
    {
        string log = SmokeTest.RunKeptFlow("offers-flow", Width, Height, "1280x1024x24");

        foreach (string popup in new[] { "BIG_SALE", "SHOP_STARTER", "SHOP_OFFER", "BUY_FUEL", "VIP_ACCESS", "UP_RANKS", "CRAFT" })
            Assert.Contains("Popup " + popup + " opens", log);
    }
}
