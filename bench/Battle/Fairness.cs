using System.Globalization;
using Vantorel.Engine.Hosting;
using Vantorel.Game;
using Vantorel.Game.Battle;

namespace Vantorel.Bench;

/// <summary>
/// Not a timing: how fair the campaign is to the autopilot flying the profile's own loadout and able to
/// be hurt (it dodges, collects and uses its skills): fairness [--from A] [--to B] [--seeds N]. Every level
/// from A to B (default 1 to 50) at every difficulty, over seeds 1 to N (default 5); one markdown row per
/// level: wins out of N and the mean damage the ship took, per difficulty.
/// </summary>
public static class Fairness
{
    const int MaxFrames = 60 * 60 * 8;
    const string Usage = "usage: fairness [--from A] [--to B] [--seeds N]";

    public static int Run(string[] args)
    {
        if (!LevelRangeArgs.TryParse(args, new[] { "--from", "--to", "--seeds" }, 5, out LevelRangeArgs range))
        {
            Console.WriteLine(Usage);
            return 2;
        }
        int seeds = range.Seeds;
        for (int level = range.From; level <= range.To; level++)
        {
            var cells = new List<string>();
            var damages = new List<string>();
            foreach (Difficulty difficulty in Enum.GetValues<Difficulty>())
            {
                int wins = 0;
                long damage = 0;
                for (int seed = 1; seed <= seeds; seed++)
                {
                    (bool won, int taken) = Play(new BattleOptions { Level = level, Difficulty = difficulty, Seed = seed });
                    wins += won ? 1 : 0;
                    damage += taken;
                }
                cells.Add($"{wins}/{seeds}");
                damages.Add((damage / seeds).ToString(CultureInfo.InvariantCulture));
            }
            Console.WriteLine($"| {level} | {string.Join(" | ", cells)} | {string.Join(" / ", damages)} |");
        }
        return 0;
    }

    /// <summary>Whether the run was won, and the health the ship lost on the way (what pickups gave back not subtracted).</summary>
    static (bool won, int damage) Play(BattleOptions options)
    {
        using var host = new HeadlessHost(seed: options.Seed);
        BattleAutopilot pilot = BattleAutopilot.Open(options, invulnerable: false);
        int damage = 0, last = -1;
        while (pilot.Result == BattleAutopilot.Ending.None && pilot.Frames < MaxFrames)
        {
            pilot.Step();
            host.Step();
            int health = LevelManager.instance?.shipManager?.shipController?.ship?.Health ?? -1;
            if (last >= 0 && health >= 0 && health < last) damage += last - health;
            if (health >= 0) last = health;
        }
        return (pilot.Result == BattleAutopilot.Ending.Victory, damage);
    }
}
