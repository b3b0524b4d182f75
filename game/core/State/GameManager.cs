/*
 * Builds and holds the shared game state: the player, the managers and the reward tables read from
 * JSON. Instance or OnInitialized creates it on first use, and the constructor runs
 * OnInitialization, which does the loading in one pass. Managers receive the half-built state, so
 * their constructors can rely only on what earlier steps have set. The control and graphic
 * settings and the daily claim status are kept in PlayerPrefs, so they outlast the instance.
 */
using Vantorel.Engine;
using Vantorel.Game.Common;
using Vantorel.Game.Datas;
using Vantorel.Game.Quest;
using Vantorel.Game.Realtime;
using Vantorel.Game.Rewarded;
using Vantorel.Game.Utils;

namespace Vantorel.Game;

/// <summary>
/// The whole game state for the life of the process, built on first use in a fixed order. The
/// instance is stored only once built, so the managers get the game state as an argument instead.
/// </summary>
public class GameManager
{
    public const int MODE_CAMPAIGN = 0;
    public const int MODE_PVP = 1;
    public const int MODE_TOURNAMENT = 2;
    public const int MODE_TUTORIAL = 3;

    /// <summary>
    /// These keys name values already saved on players' devices: after a rename, the old value
    /// would read as missing.
    /// </summary>
    public const string PREF_LAST_CAMP_DIFFICULT = "last_camp_difficult";
    public const string PREF_CONTROL_TYPE = "control_type";
    public const string PREF_GRAPHIC_SETTING = "graphic_setting";
    public const string PREF_DAILY_REWARD_STATUS = "daily_reward_status";

    public const string PATH_DAILY_REWARDS = "ZJson/daily_rewarded_items";
    public const string PATH_TREASURE_SPINNER = "ZJson/treasure_spinner";
    public const string PATH_KRAKEN_TREASURE = "ZJson/kraken_treasure_reward";
    public const string PATH_TOURNAMENT_PRIZE = "ZJson/tournament_prize";
    public const string PATH_STAR_STATE_REWARD = "ZJson/star_state_reward";

    private static readonly int[] RandomShipPuzzles = { 12, 13, 14 };
    private static readonly int[] RandomDronePuzzles = { 17, 18, 19, 20, 21, 22 };

    private static GameManager _singleton;

    /// <summary>
    /// Runs before the first instance is built. The callback drops the instance, so the next read
    /// of Instance builds a new one.
    /// </summary>
    static GameManager() => EngineReset.Register(static () => _singleton = null);

    public Model.Player.ZPlayer player;
    public CampaignManager campManager;
    public PvPManager pvpManager;
    public TournamentManager tourManager;
    /// <summary>
    /// Starts at 0, the value of MODE_CAMPAIGN, until it is assigned.
    /// </summary>
    public int ModeGame;
    public MainShipData mainshipData;
    public DroneData droneData;
    public ConquestManager conquestManager;
    public BattleWrapper BattleSummary;
    public DailyRewardedItem DailyItems;
    public TreasureSpinnerList TreasureSpinner;
    public TreasureSpinnerList KrakenTreasureReward;
    public TournamentPrizeWeekly tournamentPrize;
    /// <summary>
    /// Shares the shape of the tournament prizes but holds the star gifts, with their random
    /// puzzles already drawn.
    /// </summary>
    public TournamentPrizeWeekly StarStateList;
    public BigSaleModel.IAPPackList IAPPackList;

    public GameManager()
    {
        OnInitialization();
    }

    /// <summary>
    /// Code run by the constructor must not read this: the field is still null then, so a second
    /// build would start inside the first.
    /// </summary>
    public static GameManager Instance
    {
        get
        {
            // Assigned only after construction has finished.
            _singleton ??= new GameManager();
            return _singleton;
        }
    }

    public static void OnInitialized()
    {
        _singleton ??= new GameManager();
    }

    public static Model.Player.ZPlayer ZPlayer => Instance.player;

    public static CampaignManager InstanceCamp => Instance.campManager;

    public Model.Player.ZPlayer GetPlayer() => player;

    /// <summary>
    /// Goes to PlayerPrefs on every access, with 0 until a value is set; _graphic works the same
    /// way.
    /// </summary>
    public int _controlType
    {
        get => PlayerPrefs.GetInt(PREF_CONTROL_TYPE, 0);
        set => PlayerPrefs.SetInt(PREF_CONTROL_TYPE, value);
    }

    public int _graphic
    {
        get => PlayerPrefs.GetInt(PREF_GRAPHIC_SETTING, 0);
        set => PlayerPrefs.SetInt(PREF_GRAPHIC_SETTING, value);
    }

    /// <summary>
    /// Loads nothing, unlike OnInitialization: it only logs and keeps the screen from going to
    /// sleep.
    /// </summary>
    public void Init()
    {
        ZLog.Log("Init GameManager");
        Screen.sleepTimeout = Screen.NeverSleep;
    }

    private void OnInitialization()
    {
        // Comes first because later steps use it: it takes the quest manager, supplies the main
        // quest for the filter and has its fuel revived at the end.
        player = new Model.Player.ZPlayer(true);
        var difficulty = (Difficulty)PlayerPrefs.GetInt(PREF_LAST_CAMP_DIFFICULT, 0);
        campManager = new CampaignManager(this, difficulty, 1);
        pvpManager = new PvPManager(this, new LevelInfoModel());
        tourManager = new TournamentManager(this);
        mainshipData = new MainShipData(this);
        droneData = new DroneData(this);
        conquestManager = new ConquestManager(this);
        player.Quests = conquestManager;
        FilterMainQuestData();
        ContainerVip.loadVip();
        LoadDailyRewardItemData();
        TreasureSpinner = ResourceText.LoadJson<TreasureSpinnerList>(PATH_TREASURE_SPINNER);
        KrakenTreasureReward = ResourceText.LoadJson<TreasureSpinnerList>(PATH_KRAKEN_TREASURE);
        tournamentPrize = ResourceText.LoadJson<TournamentPrizeWeekly>(PATH_TOURNAMENT_PRIZE);
        IAPPackList = BigSaleModel.getIAPPackList();
        initStarStateList();
        player.AutoReviveFuel();
        ZLog.Log("game manager started, all data loaded");
    }

    public void FilterMainQuestData()
    {
        // Without a quest manager nothing happens, and the player isn't read either, since ?.
        // skips the arguments too.
        conquestManager?.FilterMainQuestData(player.zPlayerMapping.main_quest);
    }

    /// <summary>The daily calendar with its claim status; a status shorter than the calendar is padded with 0.</summary>
    public void LoadDailyRewardItemData()
    {
        DailyItems = ResourceText.LoadJson<DailyRewardedItem>(PATH_DAILY_REWARDS);
        DailyItems.Status = new DailyRewardedItemStatus();
        var dayCount = DailyItems.daily_reward.Count;
        var stored = PlayerPrefs.GetString(PREF_DAILY_REWARD_STATUS, "");
        if (stored == "")
        {
            PadStatus(DailyItems.Status, dayCount);
            SaveDailyRewardStatus();
            return;
        }
        // A null result becomes a fresh status and a missing list an empty one, so the count below
        // has a list to work on.
        DailyItems.Status = UnreadablePrefs.Read<DailyRewardedItemStatus>(PREF_DAILY_REWARD_STATUS, stored) ?? new DailyRewardedItemStatus();
        DailyItems.Status.daily_reward_status ??= new List<int>();
        // A status as long as the calendar or longer is kept whole and not saved again. With 7
        // days and 5 entries, two zeros go on the end, so the existing entries keep their days.
        if (DailyItems.Status.daily_reward_status.Count >= dayCount) return;
        PadStatus(DailyItems.Status, dayCount);
        SaveDailyRewardStatus();
        ZLog.Log(string.Format("daily count {0}, status count = {1}", dayCount, DailyItems.Status.daily_reward_status.Count));
    }

    private static void PadStatus(DailyRewardedItemStatus status, int dayCount)
    {
        while (status.daily_reward_status.Count < dayCount) status.daily_reward_status.Add(0);
    }

    /// <summary>
    /// Needs DailyItems loaded first. A changed entry lives only in memory until this writes the
    /// whole status.
    /// </summary>
    public void SaveDailyRewardStatus()
    {
        PlayerPrefs.SetString(PREF_DAILY_REWARD_STATUS, JsonUtility.ToJson(DailyItems.Status));
    }

    /// <summary>Resolves the star gifts' random puzzles once per process, so they show and grant the same pieces.</summary>
    public void initStarStateList()
    {
        // Each call reads the table afresh and draws again, so a second call could change the
        // gifts.
        StarStateList = ResourceText.LoadJson<TournamentPrizeWeekly>(PATH_STAR_STATE_REWARD);
        foreach (var gift in StarStateList.TournamentWeekly)
        {
            foreach (var item in gift.treasure_spinner)
            {
                // Only the two random names have a pool; an item with another name stays as
                // loaded.
                var pool = item.Name switch
                {
                    BaseRewardItem.NAME_RANDOM_PUZZLE => RandomShipPuzzles,
                    BaseRewardItem.NAME_RANDOM_DRONE_PUZZLE => RandomDronePuzzles,
                    _ => null,
                };
                if (pool == null) continue;
                // The upper bound is exclusive: with 3 entries the index is 0, 1 or 2.
                var type = pool[Vantorel.Engine.Random.Range(0, pool.Length)];
                // The draw settles only the type; the amount passed on is the item's own.
                item.Clone(BaseRewardItem.GenerateItem(type, item.Amount));
            }
        }
    }
}
