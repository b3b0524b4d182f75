using Vantorel.Engine;
using Vantorel.Game.Model;
using Vantorel.Game.Model.Player;

namespace Vantorel.Game.Battle;

/// <summary>The loadout a ship is built from: ship, drones (-1 for an empty slot), levels and ranks.</summary>
public class ShipModel
{
    public const int INDEX_PLAYER_1 = 1;
    public const int INDEX_PLAYER_2 = 2;

    public int indexShip;
    public int indexLeftDrone = -1;
    public int indexRightDrone = -1;
    public int levelShip = 1;
    public int levelLeftDrone;
    public int levelRightDrone;
    public int rankShip;
    public int rankLeftDrone;
    public int rankRightDrone;
    public int real = 1;

    public ShipModel() { }

    public ShipModel(int indexShip, int indexLeftDrone, int indexRightDrone, int levelShip, int levelLeftDrone,
        int levelRightDrone, int rankShip, int rankLeftDrone, int rankRightDrone, int real)
    {
        this.indexShip = indexShip;
        this.indexLeftDrone = indexLeftDrone;
        this.indexRightDrone = indexRightDrone;
        this.levelShip = levelShip;
        this.levelLeftDrone = levelLeftDrone;
        this.levelRightDrone = levelRightDrone;
        this.rankShip = rankShip;
        this.rankLeftDrone = rankLeftDrone;
        this.rankRightDrone = rankRightDrone;
        this.real = real;
    }

    /// <summary>The tutorial level's loadout: ship 2 with drones 3 and 5, all at level 50 and rank A.</summary>
    public static ShipModel Tutorial() => new(2, 3, 5, 50, 50, 50, 2, 2, 2, 1);

    /// <summary>The local profile's selected ship and drones.</summary>
    public ShipModel(ZPlayer player)
    {
        indexShip = player.MainShipIndexSelected;
        Model.Player.Ship entry = player.GetShipByIndex(indexShip);
        levelShip = entry.level;
        rankShip = player.GetShipRank(entry);
        indexLeftDrone = player.DroneLeftIndexSelected;
        indexRightDrone = player.DroneRightIndexSelected;
        if (indexLeftDrone != -1)
        {
            levelLeftDrone = player.GetDroneLevelByIndex(indexLeftDrone);
            rankLeftDrone = player.GetShipRank(player.GetDroneByIndex(indexLeftDrone));
        }
        if (indexRightDrone != -1)
        {
            levelRightDrone = player.GetDroneLevelByIndex(indexRightDrone);
            rankRightDrone = player.GetShipRank(player.GetDroneByIndex(indexRightDrone));
        }
    }

    public bool HasDrone => indexLeftDrone != -1 || indexRightDrone != -1;

    /// <summary>
    /// A loadout that came from outside (a partner's record): every value in range, else the plain
    /// first ship with no drone, with one log line. Only then may it name a template or a table row.
    /// </summary>
    public static ShipModel Checked(ShipModel model)
    {
        if (model != null && IsValid(model)) return model;
        Debug.LogWarning("Partner loadout out of range: flying the first ship without drones");
        return new ShipModel(0, -1, -1, 1, 0, 0, 0, 0, 0, 1);
    }

    static bool IsValid(ShipModel m)
    {
        GameManager game = GameManager.Instance;
        if (m.indexShip is < 0 or > 5 || m.rankShip is < 0 or > (int)Rank.S || m.real is not (0 or 1)) return false;
        if (!LevelInRange(m.levelShip, game.mainshipData.MainShipModels[m.indexShip].RequireLevel(m.rankShip))) return false;
        return DroneValid(game, m.indexLeftDrone, m.levelLeftDrone, m.rankLeftDrone)
            && DroneValid(game, m.indexRightDrone, m.levelRightDrone, m.rankRightDrone);
    }

    static bool DroneValid(GameManager game, int index, int level, int rank)
    {
        if (index == -1) return true;
        if (index is < 0 or > 5 || rank is < 0 or > (int)Rank.A) return false;
        return LevelInRange(level, game.droneData.DroneModels[index].RequireLevel(rank));
    }

    static bool LevelInRange(int level, int top) => level >= 1 && level <= top;
}
