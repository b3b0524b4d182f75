/*
 * Builds a small invitation card from the player's saved record, adding a win percentage and the
 * ranks of the selected ship and one drone.
 */
using Vantorel.Game.Model.Player;

namespace Vantorel.Game.Realtime;

/// <summary>The room owner's card shown in invitations.</summary>
public class PlayerInfoOptional
{
    public string uname = "Drovik";
    public string uid = "uid";
    public int player_lvl = 1;
    public int flag_id = 185;
    public int avatar_id;
    public int vip_id;
    public int per = 50;
    public int rankShip;
    public int rankDrone;

    public static PlayerInfoOptional createInfoFromZPlayer(ZPlayer player)
    {
        var record = player.zPlayerMapping;
        var info = new PlayerInfoOptional
        {
            uname = record.uname,
            uid = record.uid,
            player_lvl = record.player_lvl,
            flag_id = record.flag_id,
            avatar_id = record.avatar_id,
            vip_id = record.vip_id,
            per = WinPercent(player.PvPWin, player.PvPLose),
            rankShip = player.GetShipRank(player.GetShipByIndex(player.MainShipIndexSelected)),
        };
        // The card has room for one drone rank: the left drone is preferred, then the right; with
        // neither, rankDrone stays 0.
        var drone = player.DroneLeftIndexSelected >= 0 ? player.DroneLeftIndexSelected : player.DroneRightIndexSelected;
        if (drone >= 0) info.rankDrone = player.GetShipRank(player.GetDroneByIndex(drone));
        return info;
    }

    /// <summary>50 until a player has 3 games with at least 2 wins; then the rounded-down percentage.</summary>
    public static int WinPercent(int wins, int losses)
    {
        var games = wins + losses;
        // 2 wins and 1 loss give 200 / 3 = 66, while 1 win and 2 losses still give 50. The games
        // check also keeps the division away from zero.
        return games >= 3 && wins >= 2 ? 100 * wins / games : 50;
    }
}
