using Vantorel.Engine.Hosting;
using Vantorel.Game;
using Vantorel.Game.Battle;
using Vantorel.Game.Model;

namespace Vantorel.Bench;

/// <summary>
/// The loadouts the fairness runs fly, and the loadout table: loadout [--to B] prints what a player who won
/// every earlier level once on NORMAL owns at the start of levels 1 to B (default 50): the ship and drone, then
/// one markdown row a level.
/// </summary>
public static class Loadouts
{
    static readonly string[] RankNames = { "C", "B", "A", "S" };

    public static int Run(string[] args)
    {
        int to = 50;
        if (args.Length != 0 && (args.Length != 2 || args[0] != "--to" || !int.TryParse(args[1], out to) || to < 1 || to > 50))
        {
            Console.WriteLine("usage: loadout [--to B]");
            return 2;
        }
        List<ExpectedLoadout.Owned> owned = Expected(to);
        using (new HeadlessHost())
        {
            GameManager game = GameManager.Instance;
            int drone = owned[0].Drone;
            Console.WriteLine($"The fresh profile's ship {game.mainshipData.MainShipModels[owned[0].Ship].Name} (index {owned[0].Ship}), " +
                              (drone < 0 ? "no drone." : $"left drone {game.droneData.DroneModels[drone].Name} (index {drone})."));
        }
        Console.WriteLine();
        Console.WriteLine("| level | ship rank, level | drone rank, level | player level | stars | left: gold / gems / ship chipsets / drone chipsets |");
        Console.WriteLine("|---|---|---|---|---|---|");
        foreach (ExpectedLoadout.Owned o in owned)
            Console.WriteLine($"| {o.Level} | {RankNames[o.ShipRank]} {o.ShipLevel} | {RankNames[o.DroneRank]} {o.DroneLevel} | " +
                              $"{o.PlayerLevel} | {o.Stars} | {o.Gold} / {o.Gems} / {o.ShipChipsets} / {o.DroneChipsets} |");
        return 0;
    }

    /// <summary>Levels 1 to last, from a fresh game's tables.</summary>
    public static List<ExpectedLoadout.Owned> Expected(int last)
    {
        using var host = new HeadlessHost();
        return new ExpectedLoadout(GameManager.Instance).Levels(last);
    }

    public static BattleOptions Options(ExpectedLoadout.Owned o) => new()
    {
        Ship = o.Ship, Rank = o.ShipRank, ShipLevel = o.ShipLevel,
        DroneLeft = o.Drone, DroneLeftRank = o.DroneRank, DroneLeftLevel = o.DroneLevel,
    };

    /// <summary>The expected ship and drone at their top rank and level.</summary>
    public static BattleOptions Full()
    {
        using var host = new HeadlessHost();
        GameManager game = GameManager.Instance;
        var plan = new ExpectedLoadout(game);
        int droneTop = (int)Rank.A;
        return new BattleOptions
        {
            Ship = plan.ShipIndex, Rank = (int)Rank.S, ShipLevel = game.mainshipData.MainShipModels[plan.ShipIndex].RequireLevel((int)Rank.S),
            DroneLeft = plan.DroneIndex, DroneLeftRank = droneTop,
            DroneLeftLevel = plan.DroneIndex < 0 ? 0 : game.droneData.DroneModels[plan.DroneIndex].RequireLevel(droneTop),
        };
    }
}
