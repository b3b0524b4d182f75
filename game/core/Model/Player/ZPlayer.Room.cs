/*
 * Connects the profile to multiplayer: it holds the room state, takes in a member's card and
 * builds the body that reports one finished game. updateFromModel puts identity and score into
 * zPlayerMapping, and the ship and drone choice into fields of this object.
 * CreateMultiplayerJsonData reads just the uid and leaves the win and loss totals in the record as
 * they are. Neither method saves or uploads.
 */
using System.Text;
using System.Text.Json;
using Vantorel.Game.Realtime;

namespace Vantorel.Game.Model.Player;

/// <summary>The player as a member of a multiplayer room.</summary>
public partial class ZPlayer
{
    public const int GAME_TYPE_PVP_2 = 10;
    public const int GAME_TYPE_PVP_4 = 20;
    public const int GAME_TYPE_PVP_TEAM = 30;
    public const int GAME_TYPE_TOURNAMENT = 40;
    public const int GAME_TYPE_HELP = 50;
    public const int GAME_TYPE_SOLO = 55;

    public const int TEAM_NONE = 0;
    public const int TEAM_RED = 1;
    public const int TEAM_BLUE = 2;

    public const int MULTIPLAYER_RANK = 100;

    /// <summary>
    /// ZPlayer(bool) sets GAME_TYPE_SOLO; the parameterless constructor leaves 0, which matches
    /// none of the GAME_TYPE constants.
    /// </summary>
    public int GameType { get => _gameType; set => _gameType = value; }
    public bool Ready { get => _ready; set => _ready = value; }
    public int PercentLoading { get => _percentLoading; set => _percentLoading = value; }
    public BattleInfoModel BattleInfo { get => _battleInfo; set => _battleInfo = value; }

    /// <summary>Every player has the same rank, so random matches never split on it.</summary>
    public int MultiplayerRank() => MULTIPLAYER_RANK;

    /// <summary>Copies a room member's card into this object.</summary>
    public void updateFromModel(PlayerInfoModel playerModel)
    {
        // Record fields not assigned here, such as gold and ship_info, keep their values, and the
        // changes stay in memory until the record is saved.
        zPlayerMapping.uid = playerModel.Id;
        zPlayerMapping.uname = playerModel.Name;
        zPlayerMapping.avatar_id = playerModel.avaId;
        zPlayerMapping.flag_id = playerModel.flgId;
        zPlayerMapping.vip_id = playerModel.vip_id;
        zPlayerMapping.pvp_score = playerModel.pvp_score;
        zPlayerMapping.player_lvl = playerModel.level;
        ship = playerModel.ship;
        droneL = playerModel.droneL;
        droneR = playerModel.droneR;
        shipLevel = playerModel.shipLevel;
        shipRank = playerModel.shipRank;
        droneLeftLevel = playerModel.droneLeftLevel;
        droneLeftRank = playerModel.droneLeftRank;
        droneRightLevel = playerModel.droneRightLevel;
        droneRightRank = playerModel.droneRightRank;
        real = playerModel.real;
    }

    /// <summary>The body of the multiplayer result upload: the increments of one game, not the totals.</summary>
    public string CreateMultiplayerJsonData(bool isWin)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("uid", zPlayerMapping.uid);
            writer.WriteNumber("pvp_win_cnt", isWin ? 1 : 0);
            writer.WriteNumber("pvp_lose_cnt", isWin ? 0 : 1);
            writer.WriteEndObject();
        }
        // The inner block has disposed the writer by now, which flushes its pending bytes; read
        // any sooner, the text could be empty or cut short.
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
