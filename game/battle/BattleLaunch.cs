using Vantorel.Engine;

namespace Vantorel.Game.Battle;

/// <summary>
/// A loadout handed to the next battle by the debug switches and the autopilot, in place of the
/// profile's. Taken once: the battle after it flies the profile's ship again.
/// </summary>
public static class BattleLaunch
{
    static ShipModel pending;

    static BattleLaunch() => EngineReset.Register(static () => pending = null);

    public static void SetLoadout(ShipModel loadout) => pending = loadout;

    public static ShipModel TakeLoadout()
    {
        ShipModel loadout = pending;
        pending = null;
        return loadout;
    }
}
