/*
 * Holds the profile's state, builds it, and saves or uploads it. For the local player the
 * constructor loads the record, saves it back at once and then reads fuel and the tournament group
 * from their own preference keys. After that, changes are made to zPlayerMapping in memory and
 * last only once onSave or updateProperty runs. Both updateProperty overloads end in Upload, which
 * first raises onResetUIEvent and then hands the profile to the backend, or saves it locally when
 * there is none.
 */
using Vantorel.Engine;
using Vantorel.Game.Backend;
using Vantorel.Game.Common;
using Vantorel.Game.Datas;
using Vantorel.Game.Quest;
using Vantorel.Game.Realtime;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Model.Player;

/// <summary>
/// The player profile: wraps the saved record and adds what is not saved in it (fuel, the experience
/// table, the tournament group, room state). The local player's is the only one that pays, receives
/// and saves; other players in a room are filled from their room cards.
/// </summary>
public partial class ZPlayer
{
    public const int PLAYER_LVL_3 = 3;
    public const int PLAYER_LVL_5 = 5;
    public const int PLAYER_LVL_8 = 8;
    public const int PLAYER_LVL_10 = 10;
    public const int PLAYER_LVL_15 = 15;
    public const int PLAYER_LVL_20 = 20;
    /// <summary>
    /// The level cap: levelUp returns at 25 or above, so experience goes on adding up while the
    /// level stays.
    /// </summary>
    public const int PLAYER_LVL_25 = 25;

    public const int MULTIPLAYER_RANK_TIER_1 = 3;
    public const int MULTIPLAYER_RANK_TIER_2 = 5;
    public const int MULTIPLAYER_RANK_TIER_3 = 10;
    public const int MULTIPLAYER_RANK_TIER_4 = 15;
    public const int MULTIPLAYER_RANK_TIER_5 = 20;
    public const int MULTIPLAYER_RANK_TIER_6 = 25;

    public const int VIP_ID_1 = 1;
    public const int VIP_ID_2 = 2;
    public const int VIP_ID_3 = 3;
    public const int VIP_ID_4 = 4;
    public const int VIP_ID_5 = 5;

    public const int limitWhaleOil = 200;
    /// <summary>
    /// A preference key, although its name starts with INT; the constructor reads pay from it, with
    /// 0 as the default.
    /// </summary>
    public const string INT_GEM_PAY_QUEST = "gem_pay_daily_quest";

    /// <summary>
    /// These texts are storage keys: if one is changed, values already stored under the old text
    /// are no longer found and the defaults apply.
    /// </summary>
    public const string PREF_PROFILE = "json_player_property";
    public const string PREF_TOTAL_FUEL = "total_fuel";
    public const string PREF_LAST_LOGIN_TIME = "last_login_time";
    public const string PREF_COUNT_MONEY = "count_money";
    public const string PREF_AMOUNT_RARE = "amount_rare";
    public const string PREF_TOUR_SCORE = "pvp_tour_score";

    /// <summary>
    /// Kept outside zPlayerMapping, so onSave does not write it.
    /// </summary>
    public int fuel;
    private int _gameType;
    private bool _ready;
    private int _percentLoading;
    public int MaxPlayer;
    private BattleInfoModel _battleInfo;
    /// <summary>
    /// Both constructors assign it, and the record properties read through it on each access, so
    /// replacing the object switches them all to the new record at once.
    /// </summary>
    public ZPlayerMapping zPlayerMapping;
    public int real;
    public TournamentGroup TourGroup;
    /// <summary>
    /// Loaded only when isMine is true. On other players it stays null, so RequireExp,
    /// LevelStartExp and experience grants cannot be used on them.
    /// </summary>
    public ExpProgressObject ExpProgress;
    public RoomInfoModel RoomInfo;
    public bool IsMasterClient;
    public int MIndex;
    public int Inv_GameType;
    public int Inv_MaxPlayer;
    public RoomInfoModel Inv_RoomInfo;
    public bool AcceptInv;
    public int TourPos;

    /// <summary>Raised when values shown in the interface change.</summary>
    public event Action onResetUIEvent;

    /// <summary>
    /// Not the saved campaign progress, which is zPlayerMapping.level_info; this object is not part
    /// of the record that onSave writes.
    /// </summary>
    public LevelInfoModel levelInfo;
    public int pay;
    public int ship;
    public int droneL;
    public int droneR;
    public int shipLevel;
    public int droneLeftLevel;
    public int droneRightLevel;
    public int shipRank;
    public int droneLeftRank;
    public int droneRightRank;
    public int Team;
    public int BetTotal;

    /// <summary>The quest store the profile advances; the game state attaches it once built.</summary>
    public IQuestProgress Quests { get; set; }

    /// <summary>Another player of a room: a default record, no fuel, no change event.</summary>
    public ZPlayer()
    {
        // ZPlayer(bool) runs this body first through this() and then overrides part of it.
        // ExpProgress and TourGroup stay null here, and fuel stays 0.
        MaxPlayer = 2;
        real = 1;
        TourPos = -1;
        pay = PlayerPrefs.GetInt(INT_GEM_PAY_QUEST, 0);
        droneL = -1;
        droneR = -1;
        shipLevel = 1;
        droneLeftLevel = 1;
        droneRightLevel = 1;
        Team = TEAM_NONE;
        zPlayerMapping = new ZPlayerMapping();
        _ready = false;
        _percentLoading = 0;
        _battleInfo = new BattleInfoModel("uid");
        RoomInfo = new RoomInfoModel();
        levelInfo = new LevelInfoModel();
    }

    /// <summary>The local player when isMine: the stored record repaired from the template, then saved.</summary>
    public ZPlayer(bool isMine) : this()
    {
        if (isMine)
        {
            // Must come before onSave, which would otherwise store the default record over the
            // player's profile, and before BattleInfoModel below, which takes the loaded uid.
            zPlayerMapping = ProfileStore.LoadLocalRecord();
            ExpProgress = ResourceText.LoadJson<ExpProgressObject>(ExpProgressObject.PATH);
            onSave();
        }
        // Read from this device's preferences whether or not isMine is true; limitWhaleOil applies
        // only while no value is stored.
        fuel = PlayerPrefs.GetInt(PREF_TOTAL_FUEL, limitWhaleOil);
        Team = TEAM_NONE;
        TourGroup = new TournamentGroup();
        TourGroup.Clone(ReadTourGroup());
        _ready = false;
        _percentLoading = 0;
        _battleInfo = new BattleInfoModel(zPlayerMapping.uid);
        RoomInfo = new RoomInfoModel();
        levelInfo = new LevelInfoModel();
        GameType = GAME_TYPE_SOLO;
    }

    /// <summary>
    /// Returns a group, not null: a missing key gives the JSON of a new group, a null parse result
    /// is replaced, and an ArgumentException is logged and answered with a new group. Other
    /// exceptions pass through. The stored text is not rewritten here, so unreadable text gives the
    /// warning again on the next read.
    /// </summary>
    private static TournamentGroup ReadTourGroup()
    {
        var text = PlayerPrefs.GetString(PREF_TOUR_SCORE, JsonUtility.ToJson(new TournamentGroup()));
        try
        {
            return JsonUtility.FromJson<TournamentGroup>(text) ?? new TournamentGroup();
        }
        catch (ArgumentException)
        {
            Debug.LogWarning("Stored tournament group is not readable; starting from a new group.");
            return new TournamentGroup();
        }
    }

    // ---- record properties (setters write the field only) ----

    public int Level { get => zPlayerMapping.player_lvl; set => zPlayerMapping.player_lvl = value; }
    public string PlayerId { get => zPlayerMapping.uid; set => zPlayerMapping.uid = value; }
    public string Nick { get => zPlayerMapping.uname; set => zPlayerMapping.uname = value; }
    public string Email { set => zPlayerMapping.email = value; }
    public int AuthType { set => zPlayerMapping.login_type = value; }
    public int AvatarId { get => zPlayerMapping.avatar_id; set => zPlayerMapping.avatar_id = value; }
    public int FlagId { get => zPlayerMapping.flag_id; set => zPlayerMapping.flag_id = value; }
    /// <summary>
    /// Setting this skips the check ReceiveExp makes after adding experience, so the level stays
    /// even if the value reaches RequireExp.
    /// </summary>
    public int CurrentExp { get => zPlayerMapping.exp; set => zPlayerMapping.exp = value; }
    public int VipId { get => zPlayerMapping.vip_id; set => zPlayerMapping.vip_id = value; }
    public int Gold { get => zPlayerMapping.gold; set => zPlayerMapping.gold = value; }
    public int Gem => zPlayerMapping.gem;
    public int MainChipset => zPlayerMapping.chipset_ship;
    public int DroneChipset => zPlayerMapping.chipset_drone;
    public int PvPScore { get => zPlayerMapping.pvp_score; set => zPlayerMapping.pvp_score = value; }
    public int PvPWin { get => zPlayerMapping.pvp_win_cnt; set => zPlayerMapping.pvp_win_cnt = value; }
    public int PvPLose { get => zPlayerMapping.pvp_lose_cnt; set => zPlayerMapping.pvp_lose_cnt = value; }
    public int Fuel { get => fuel; set => fuel = value; }

    public void ResetUI() => onResetUIEvent?.Invoke();

    // ---- saving and uploading ----

    /// <summary>Stores the record's JSON in the preferences and returns it.</summary>
    public string onSave()
    {
        var json = JsonUtility.ToJson(zPlayerMapping);
        PlayerPrefs.SetString(PREF_PROFILE, json);
        return json;
    }

    /// <summary>
    /// More than a conversion: each call also overwrites the profile stored under PREF_PROFILE.
    /// </summary>
    public string ToJson() => onSave();

    public void updateProperty()
    {
        ZLog.Log("updateProperty");
        Upload(null);
    }

    /// <summary>
    /// The callback must accept null, which it gets when there is no backend; in that case it runs
    /// before this method returns.
    /// </summary>
    public void updateProperty(Action<ZPlayer> callback)
    {
        ZLog.Log("updateProperty 2");
        Upload(callback);
    }

    private void Upload(Action<ZPlayer> callback)
    {
        // Handlers run to their end before anything is saved or sent, so the interface does not
        // wait for the backend, and record changes they make are included. An exception from a
        // handler leaves the upload unstarted.
        ResetUI();
        // Read once, so the null check and the call below use the same service.
        var backend = ProfileBackend.Service;
        if (backend == null)
        {
            // The record is still saved locally, as the upload would have done.
            onSave();
            callback?.Invoke(null);
            return;
        }
        backend.DoPlayerUpdateProperty(this, callback);
    }

    public void UpdatePlayerOnServer()
    {
    }
}
