/*
 * Flattens a ZPlayer into plain fields for other room members. The values are read once in the
 * constructor, so later changes of level or loadout need a new card.
 */
using Vantorel.Game.Model.Player;

namespace Vantorel.Game.Realtime;

/// <summary>A room member's card: profile and loadout.</summary>
public class PlayerInfoModel
{
    public string Id;
    public string Name;
    public int avaId;
    public int flgId;
    public int ship;
    public int level;
    /// <summary>
    /// A negative index means no drone is fitted on that side.
    /// </summary>
    public int droneL = -1;
    public int droneR = -1;
    public int vip_id;
    public int pvp_score;
    public int real = 1;
    public int shipLevel = 1;
    public int droneLeftLevel = 1;
    public int droneRightLevel = 1;
    public int shipRank;
    public int droneLeftRank;
    public int droneRightRank;

    public PlayerInfoModel()
    {
    }

    public PlayerInfoModel(ZPlayer player)
    {
        Id = player.PlayerId;
        Name = player.Nick;
        avaId = player.AvatarId;
        flgId = player.FlagId;
        ship = player.MainShipIndexSelected;
        level = player.Level;
        droneL = player.DroneLeftIndexSelected;
        droneR = player.DroneRightIndexSelected;
        vip_id = player.VipId;
        pvp_score = player.PvPScore;
        real = 1;
        // The entry is used without a null check, so the selected ship index must resolve to one.
        var shipEntry = player.GetShipByIndex(ship);
        shipLevel = shipEntry.level;
        shipRank = player.GetShipRank(shipEntry);
        // An empty side is not looked up and keeps the defaults, level 1 and rank 0.
        if (droneL >= 0)
        {
            var left = player.GetDroneByIndex(droneL);
            droneLeftLevel = left.level;
            droneLeftRank = player.GetShipRank(left);
        }
        if (droneR >= 0)
        {
            var right = player.GetDroneByIndex(droneR);
            droneRightLevel = right.level;
            droneRightRank = player.GetShipRank(right);
        }
    }
}
