using Vantorel.Engine;

namespace Vantorel.Game.Battle;

/// <summary>
/// A loadout handed to the next battle by the debug switches and the autopilot, in place of the
/// profile's. Taken once: the battle after it flies the profile's ship again.
/// </summary>
public static class BattleLaunch
{
    static ShipModel pending;
    static float parade;
    static string pendingMap;
    static BattleAutopilot pilot;
    static DebugRoutine debugRoutine;

    /// <summary>The level manager's debug routines, which nothing in the game starts.</summary>
    public enum DebugRoutine { None, Boss, Win }

    static BattleLaunch() => EngineReset.Register(static () =>
    {
        pending = null;
        parade = 0f;
        pendingMap = null;
        pilot = null;
        debugRoutine = DebugRoutine.None;
    });

    public static void SetLoadout(ShipModel loadout) => pending = loadout;

    /// <summary>A test map's template path for the next battle, in place of its level's map.</summary>
    public static void SetMap(string path) => pendingMap = path;

    public static string PendingMap => pendingMap;

    public static string TakeMap()
    {
        string path = pendingMap;
        pendingMap = null;
        return path;
    }

    public static ShipModel TakeLoadout()
    {
        ShipModel loadout = pending;
        pending = null;
        return loadout;
    }

    /// <summary>Seconds between the enemy bullet kinds fired at the ship in the next battle; 0 for none.</summary>
    public static void SetEnemyBulletParade(float every) => parade = every;

    /// <summary>An autopilot to fly the next battle from its own frames (the desktop's switch).</summary>
    public static void SetAutopilot(BattleAutopilot autopilot) => pilot = autopilot;

    public static BattleAutopilot TakeAutopilot()
    {
        BattleAutopilot taken = pilot;
        pilot = null;
        return taken;
    }

    public static float TakeEnemyBulletParade()
    {
        float every = parade;
        parade = 0f;
        return every;
    }

    public static void SetDebugRoutine(DebugRoutine routine) => debugRoutine = routine;

    public static DebugRoutine TakeDebugRoutine()
    {
        DebugRoutine taken = debugRoutine;
        debugRoutine = DebugRoutine.None;
        return taken;
    }
}
