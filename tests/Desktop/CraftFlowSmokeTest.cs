namespace Vantorel.Desktop.Tests;

/// <summary>Crafting, ranking up and the chests in the real window, in a class of its own so that the test command runs it beside the others.</summary>
public class CraftFlowSmokeTest
{
    /// <summary>
    /// From a prepared profile, in two runs with a time service: a C ship at its top level meets the player-level gate
    /// at level 4, then at level 5 becomes B; ship 2 is crafted; the rare chest spins from stock and for a video; ten
    /// keys unlock ship 5; a kraken chest past its 36,000 s pays once and a new cycle starts. The screenshots stay in
    /// "craft-flow-1" and "craft-flow-2" beside the tests.
    /// </summary>
    [SkippableFact]
    public void CraftingRankingUpAndTheChestsRunFromAPreparedProfile()
    {
        long start = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        string data = Path.Combine(Path.GetTempPath(), "vantorel-craft-" + Guid.NewGuid().ToString("N"));
        try
        {
            CraftProfile.Write(data, playerLevel: 4, start);
            string first = SmokeTest.RunKeptFlowFrom(data, "craft-flow-1", 540, 960, "1280x1024x24");
            Assert.Contains("Active scene 'Home'", first);
            Assert.Equal("C", CraftProfile.Read(data).GetProperty("ship_info").GetProperty("ship")[0].GetProperty("rank").GetString());

            CraftProfile.SetPlayerLevel(data, 5);
            SmokeTest.RunKeptFlowFrom(data, "craft-flow-2", 540, 960, "1280x1024x24");

            var profile = CraftProfile.Read(data);
            var ships = profile.GetProperty("ship_info").GetProperty("ship");
            Assert.Equal("B", ships[0].GetProperty("rank").GetString());
            Assert.Equal(1, ships[1].GetProperty("unlock").GetInt32());
            Assert.Equal(1, ships[4].GetProperty("unlock").GetInt32());
            // Ten keys went into the legendary chest; the two rare spins may each have landed on a key.
            Assert.InRange(profile.GetProperty("key_treasure").GetInt32(), 0, 2);
            var ints = CraftProfile.Ints(data);
            Assert.Equal(0, ints.GetProperty("amount_rare").GetInt32());
            Assert.Equal(1, ints.GetProperty("last_treasure_count").GetInt32());
            // Collected, then the next cycle started at the service's time.
            Assert.Equal(0, ints.GetProperty("collected_kraken_trasure").GetInt32());
            Assert.True(ints.GetProperty("last_time_kraken_trasure").GetInt64() >= start);
        }
        finally
        {
            try { Directory.Delete(data, true); }
            catch (IOException) { }
        }
    }
}
