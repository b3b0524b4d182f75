using System.Globalization;
using Vantorel.Engine;
using Vantorel.Game.Model;
using Vantorel.Game.Model.Player;

namespace Vantorel.Game.Battle;

/// <summary>
/// The battle switches of the desktop program and the benchmark (test and debug tooling):
/// --level N --difficulty normal|hard|crazy --ship I --rank R --drones L,R --drone-ranks L,R --levels S,L,R
/// (ship and drone levels; 0 keeps the first level of the rank) --seed S --map NAME
/// (a test map under "LevelCampaign/" flown in place of the level's) --enemy-bullets S (each enemy
/// bullet kind fired at the ship in turn, one every S seconds) --autopilot invulnerable|mortal (the desktop's
/// battle flown by the autopilot, to watch a level play out) --debug-battle boss|win (the level manager's debug
/// routines: the last boss comes in 2 s into the battle, or the battle is won 5 s in).
/// Launching one sets up a solo campaign battle with that loadout.
/// </summary>
public sealed record BattleOptions
{
    /// <summary>The highest level any ship or drone reaches.</summary>
    public const int MAX_LEVEL = 30;

    public static readonly string[] Switches = { "--level", "--difficulty", "--ship", "--rank", "--drones", "--drone-ranks", "--levels", "--seed", "--map", "--enemy-bullets", "--autopilot", "--debug-battle" };

    public int Level { get; init; } = 1;
    public Difficulty Difficulty { get; init; } = Difficulty.NORMAL;
    public int Ship { get; init; }
    public int Rank { get; init; }
    public int DroneLeft { get; init; } = -1;
    public int DroneRight { get; init; } = -1;
    public int DroneLeftRank { get; init; }
    public int DroneRightRank { get; init; }
    /// <summary>0 for the first level of the rank.</summary>
    public int ShipLevel { get; init; }
    public int DroneLeftLevel { get; init; }
    public int DroneRightLevel { get; init; }
    public int Seed { get; init; } = 1;
    public string Map { get; init; }
    public float EnemyBulletEvery { get; init; }
    public bool Autopilot { get; init; }
    public bool Invulnerable { get; init; }
    public BattleLaunch.DebugRoutine DebugRoutine { get; init; }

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
            case "--drones" when Ints(value, -1, 5, out int[] drones, 2):
                return this with { DroneLeft = drones[0], DroneRight = drones[1] };
            case "--drone-ranks" when Ints(value, 0, (int)Model.Rank.A, out int[] ranks, 2):
                return this with { DroneLeftRank = ranks[0], DroneRightRank = ranks[1] };
            case "--levels" when Ints(value, 0, MAX_LEVEL, out int[] levels, 3):
                return this with { ShipLevel = levels[0], DroneLeftLevel = levels[1], DroneRightLevel = levels[2] };
            case "--seed" when int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed):
                return this with { Seed = seed };
            case "--map" when MapName(value):
                return this with { Map = value };
            case "--enemy-bullets" when float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float every)
                                        && every >= 0.1f && every <= 10f:
                return this with { EnemyBulletEvery = every };
            case "--autopilot" when value is "invulnerable" or "mortal":
                return this with { Autopilot = true, Invulnerable = value == "invulnerable" };
            case "--debug-battle" when value is "boss" or "win":
                return this with { DebugRoutine = value == "boss" ? BattleLaunch.DebugRoutine.Boss : BattleLaunch.DebugRoutine.Win };
        }
        error = $"{name} does not take '{value}' (level 1-50, difficulty normal|hard|crazy, ship 0-5, rank 0-3, drones L,R each -1-5, drone-ranks L,R each 0-2, levels S,L,R each 0-{MAX_LEVEL}, seed an integer, map a name of letters and digits, enemy-bullets 0.1-10 seconds, autopilot invulnerable|mortal, debug-battle boss|win)";
        return null;
    }

    static bool Int(string text, int min, int max, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    // A bare name, so the switch cannot reach outside the maps' folder.
    static bool MapName(string text) => text.Length > 0 && text.All(char.IsAsciiLetterOrDigit);

    static bool Ints(string text, int min, int max, out int[] values, int count)
    {
        string[] parts = text.Split(',');
        values = new int[count];
        if (parts.Length != count) return false;
        for (int i = 0; i < count; i++)
            if (!Int(parts[i], min, max, out values[i])) return false;
        return true;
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
        if (Autopilot) BattleLaunch.SetAutopilot(new BattleAutopilot(Invulnerable));
        BattleLaunch.SetDebugRoutine(DebugRoutine);
    }

    /// <summary>
    /// The ship and drones at their given levels, else at the first level of their ranks; a level outside
    /// its rank's range is clamped into it, with one log line.
    /// </summary>
    ShipModel Loadout(GameManager game)
    {
        int ship = LevelIn(game.mainshipData.MainShipModels[Ship], Rank, ShipLevel);
        int left = DroneLeft == -1 ? 0 : LevelIn(game.droneData.DroneModels[DroneLeft], DroneLeftRank, DroneLeftLevel);
        int right = DroneRight == -1 ? 0 : LevelIn(game.droneData.DroneModels[DroneRight], DroneRightRank, DroneRightLevel);
        return new ShipModel(Ship, DroneLeft, DroneRight, ship, left, right, Rank, DroneLeftRank, DroneRightRank, 1);
    }

    static int LevelIn(Datas.IShipStats model, int rank, int level)
    {
        int first = rank == 0 ? 1 : model.RequireLevel(rank - 1), top = model.RequireLevel(rank);
        if (level == 0) return first;
        int clamped = Math.Clamp(level, first, top);
        if (clamped != level) Debug.LogWarning($"Level {level} is outside rank {(Model.Rank)rank} of {model.Name} ({first}-{top}): flying {clamped}");
        return clamped;
    }
}
