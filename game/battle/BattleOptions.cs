using System.Globalization;
using Vantorel.Engine;
using Vantorel.Game.Model;
using Vantorel.Game.Model.Player;

namespace Vantorel.Game.Battle;

/// <summary>
/// The battle switches of the desktop program and the benchmark (test and debug tooling):
/// --level N --difficulty normal|hard|crazy --ship I --rank R --drones L,R --seed S --map NAME
/// (a test map under "LevelCampaign/" flown in place of the level's) --enemy-bullets S (each enemy
/// bullet kind fired at the ship in turn, one every S seconds).
/// Launching one sets up a solo campaign battle with that loadout.
/// </summary>
public sealed record BattleOptions
{
    public static readonly string[] Switches = { "--level", "--difficulty", "--ship", "--rank", "--drones", "--seed", "--map", "--enemy-bullets" };

    public int Level { get; init; } = 1;
    public Difficulty Difficulty { get; init; } = Difficulty.NORMAL;
    public int Ship { get; init; }
    public int Rank { get; init; }
    public int DroneLeft { get; init; } = -1;
    public int DroneRight { get; init; } = -1;
    public int Seed { get; init; } = 1;
    public string Map { get; init; }
    public float EnemyBulletEvery { get; init; }

    public static bool IsSwitch(string name) => Array.IndexOf(Switches, name) >= 0;

    /// <summary>This record with one switch applied, or null with the reason in error.</summary>
    public BattleOptions With(string name, string value, out string error)
    {
        error = null;
        switch (name)
        {
            case "--level" when Int(value, 1, 50, out int level):
                return this with { Level = level };
            case "--difficulty" when Enum.TryParse(value, true, out Difficulty difficulty) && Enum.IsDefined(difficulty):
                return this with { Difficulty = difficulty };
            case "--ship" when Int(value, 0, 5, out int ship):
                return this with { Ship = ship };
            case "--rank" when Int(value, 0, 3, out int rank):
                return this with { Rank = rank };
            case "--drones" when Drones(value, out int left, out int right):
                return this with { DroneLeft = left, DroneRight = right };
            case "--seed" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed):
                return this with { Seed = seed };
            case "--map" when MapName(value):
                return this with { Map = value };
            case "--enemy-bullets" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float every)
                                        && every >= 0.1f && every <= 10f:
                return this with { EnemyBulletEvery = every };
        }
        error = $"{name} does not take '{value}' (level 1-50, difficulty normal|hard|crazy, ship 0-5, rank 0-3, drones L,R each -1-5, seed an integer, map a name of letters and digits, enemy-bullets 0.1-10 seconds)";
        return null;
    }

    static bool Int(string text, int min, int max, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    // A bare name, so the switch cannot reach outside the maps' folder.
    static bool MapName(string text) => text.Length > 0 && text.All(char.IsAsciiLetterOrDigit);

    static bool Drones(string text, out int left, out int right)
    {
        left = right = -1;
        string[] parts = text.Split(',');
        return parts.Length == 2 && Int(parts[0], -1, 5, out left) && Int(parts[1], -1, 5, out right);
    }

    /// <summary>A solo campaign battle at this level and difficulty, flying this loadout, on this seed.</summary>
    public void Launch()
    {
        Random.InitState(Seed);
        GameManager game = GameManager.Instance;
        game.ModeGame = GameManager.MODE_CAMPAIGN;
        game.campManager.Level = Level;
        game.campManager.Difficulty = Difficulty;
        GameManager.ZPlayer.GameType = ZPlayer.GAME_TYPE_SOLO;
        BattleLaunch.SetLoadout(Loadout(game));
        BattleLaunch.SetEnemyBulletParade(EnemyBulletEvery);
        if (Map != null) BattleLaunch.SetMap("LevelCampaign/" + Map);
    }

    /// <summary>The ship at the first level of its rank; drones at rank C, level 1.</summary>
    ShipModel Loadout(GameManager game)
    {
        int level = Rank == 0 ? 1 : game.mainshipData.MainShipModels[Ship].RequireLevel(Rank - 1);
        return new ShipModel(Ship, DroneLeft, DroneRight, level, DroneLeft == -1 ? 0 : 1, DroneRight == -1 ? 0 : 1,
            Rank, 0, 0, 1);
    }
}
