using Vantorel.Engine;
using Vantorel.Engine.Hosting;
using Vantorel.Game.Battle;
using Vantorel.Game.Model;

namespace Vantorel.Game.Tests.Battle;

public class AutopilotTests
{
    /// <summary>A battle of level 1 from the seed; with fragile, the ship is shot down once it has flown in.</summary>
    static string Play(int seed, bool invulnerable, bool fragile = false)
    {
        using var host = new HeadlessHost();
        BattleAutopilot pilot = BattleAutopilot.Open(new BattleOptions { Level = 1, Seed = seed }, invulnerable);
        if (fragile)
        {
            Assert.True(host.StepUntil(() => LevelManager.instance?.shipManager?.touchController?.enabled == true, 600));
            var ship = LevelManager.instance.shipManager.shipController;
            Assert.True(host.StepUntil(() => !ship.undamaged, 600));
            ship.decreaseHealth(ship.ship.Health);
        }
        pilot.PlayOut(host, 60 * 60 * 5);
        Assert.NotEqual(BattleAutopilot.Ending.None, pilot.Result);
        return pilot.Record;
    }

    [Fact]
    public void The_same_seed_plays_the_same_battle_to_its_end()
    {
        string first = Play(7, invulnerable: true);
        Assert.StartsWith("victory", first);
        Assert.Equal(first, Play(7, invulnerable: true));
        Assert.Equal(Play(11, invulnerable: false), Play(11, invulnerable: false));
    }

    // Battles whose pickups, homing shots, collider order and mirrored enemies made the record hang on the pools
    // readied ahead.
    [Theory]
    [InlineData(7, 1, false)]
    [InlineData(44, 2, true)]
    [InlineData(50, 1, false)]
    public void A_seed_plays_the_same_battle_whether_or_not_its_pools_were_readied_ahead(int level, int seed, bool upgraded)
    {
        var options = new BattleOptions { Level = level, Seed = seed };
        // The ship and drone a player has by level 44, whose shots home.
        if (upgraded) options = options with { Rank = (int)Rank.B, ShipLevel = 17, DroneLeft = 0, DroneLeftRank = (int)Rank.B, DroneLeftLevel = 20 };
        string readied = PlayFair(options);
        string shipped = AssetRoot.Path, bare = AssetsWithoutPoolPeaks(shipped);
        try
        {
            AssetRoot.Path = bare;
            Assert.Equal(readied, PlayFair(options));
        }
        finally
        {
            AssetRoot.Path = shipped;
            RemoveLinkedTree(bare);
        }
    }

    static string PlayFair(BattleOptions options)
    {
        using var host = new HeadlessHost();
        BattleAutopilot pilot = BattleAutopilot.Open(options, invulnerable: false);
        pilot.PlayOut(host, 60 * 60 * 5);
        return pilot.Record;
    }

    /// <summary>The shipped assets linked into a temporary folder, all but the table of pool peaks.</summary>
    static string AssetsWithoutPoolPeaks(string shipped)
    {
        string root = Directory.CreateTempSubdirectory("assets-without-peaks").FullName;
        foreach (string entry in Directory.EnumerateFileSystemEntries(shipped))
        {
            string name = Path.GetFileName(entry), at = Path.Combine(root, name);
            if (name != "LevelCampaign") File.CreateSymbolicLink(at, entry);
            else
            {
                Directory.CreateDirectory(at);
                foreach (string inner in Directory.EnumerateFileSystemEntries(entry))
                    if (Path.GetFileNameWithoutExtension(inner) != "PoolPeaks") File.CreateSymbolicLink(Path.Combine(at, Path.GetFileName(inner)), inner);
            }
        }
        return root;
    }

    // Links are removed, never followed: only the folder made for LevelCampaign holds anything of its own.
    static void RemoveLinkedTree(string root)
    {
        string campaign = Path.Combine(root, "LevelCampaign");
        foreach (string link in Directory.EnumerateFileSystemEntries(campaign)) File.Delete(link);
        Directory.Delete(campaign);
        foreach (string link in Directory.EnumerateFileSystemEntries(root)) File.Delete(link);
        Directory.Delete(root);
    }

    [Fact]
    public void A_ship_that_dies_ends_the_record_in_defeat()
    {
        Assert.StartsWith("defeat", Play(7, invulnerable: false, fragile: true));
    }
}
