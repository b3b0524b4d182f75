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

    /// <summary>The local profile's selected ship and drones.</summary>
    public ShipModel(ZPlayer player)
    {
        indexShip = player.MainShipIndexSelected;
        Ship entry = player.GetShipByIndex(indexShip);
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
}
