/*
 * Supplies the game's tunable numbers, its one switch and its sign-in address, from the remote
 * service where it has a usable value and from built-in values otherwise. The constants name the
 * keys, Defaults holds the fallback values, and the getters pass a key to a typed reader such as
 * GetInt or GetFloat. At start-up SetDefaultValues is handed to the service; BuiltInDefault
 * answers reads made before that, and numeric reads whose service text does not parse. Nothing is
 * cached here, so a getter's answer can change once fetched values are activated.
 */
using Vantorel.Platform;

namespace Vantorel.Game.Utils;

/// <summary>The keys, their built-in defaults and one getter per key.</summary>
public partial class RemoteConfigHelper
{
    /// <summary>
    /// The text, not the constant's name, is what the service is asked for, so it has to match the
    /// service's key letter for letter. The two can differ: SALE_UP_RANK reads "safe_up_rank". A
    /// changed text finds no remote value, and the built-in default then holds without any error.
    /// </summary>
    public const string DELTA_DAMAGE_SUBMARINE = "delta_dam_submarine";
    public const string DELTA_DAMAGE_SKILL_SUBMARINE = "delta_dam_skill_submarine";
    public const string REQUIRED_PLAYER_LVL_MULTIPLAYER_2 = "plevel_require_pvp_2";
    public const string REQUIRED_PLAYER_LVL_MULTIPLAYER_4 = "plevel_require_pvp_4";
    public const string REQUIRED_PLAYER_LVL_MULTIPLAYER_TEAM = "plevel_require_pvp_team";
    public const string REQUIRED_PLAYER_LVL_TOURNAMENT = "plevel_require_tour";
    public const string REQUIRED_FUEL_PLAY_STORY = "required_fuel_story";
    public const string REQUIRED_FUEL_PLAY_MULTIPLAYER = "required_fuel_multi";
    public const string REQUIRED_FUEL_PLAY_TOURNAMENT = "required_fuel_tour";
    public const string REQUIRED_CARD_PLAY_TOURNAMENT = "required_card_tour";
    public const string RANDOM_COIN_MAX_THRESHOLD = "random_max_coin";
    public const string SPAWN_SHIP_PUZZLE_PROBABILITY = "ship_puzzle_probability";
    public const string SPAWN_DRONE_PUZZLE_PROBABILITY = "drone_puzzle_probability";
    public const string SHIP_CONFIG_ARRAY = "ship_config";
    /// <summary>
    /// The built-in 0 sends CanShowFullAd on to its random draw, where 50 to 99 pass; a remote
    /// value of 1 or more lets it pass without a draw.
    /// </summary>
    public const string AD_RATE_SHOW = "ad_rate_show";
    public const string REVIVAL_REQUIRE_WITH_SKILL = "revial_require_with_skill";
    public const string REVIVAL_REQUIRE_WITHOUT_SKILL = "revial_require_without_skill";
    public const string UPRANK_B_REQUIRE_LEVEL_PLAYER = "uprank_b_require_levelplayer";
    public const string UPRANK_A_REQUIRE_LEVEL_PLAYER = "uprank_a_require_levelplayer";
    public const string UPRANK_S_REQUIRE_LEVEL_PLAYER = "uprank_s_require_levelplayer";
    public const string MAX_AMOUNT_SKILL = "max_amount_skill";
    public const string DURATION_SKILL = "duration_skill";
    public const string CONFIG_FIRE_RATE_ENEMY = "config_fire_rate_enemy";
    public const string CONFIG_HEALTH_ENEMY = "config_health_enemy";
    public const string CONFIG_HEALTH_PLAYER = "config_health_player";
    public const string TIME_COUNT_DOWN_TREASURE = "time_count_down_treasure";
    public const string TIME_COUNT_DOWN_KRAKEN_TREASURE = "time_count_down_kraken_treasure";
    public const string DURATION_MOVE_SLOW = "duration_move_slow";
    public const string DURATION_BLOCK_WEAPON = "duration_block_weapon";
    public const string CONFIG_FULL_AD_SHOW_THRESHOLD = "config_full_ad_show";
    public const string TUT_ACTIVE_QUEST = "tut_active_quest";
    public const string TUT_ACTIVE_ONBOARDING = "tut_active_onboarding";
    public const string TUT_UPGRADE_TIMES = "tut_upgrade_times";
    public const string SALE_UP_RANK = "safe_up_rank";
    public const string DURATION_CHANGE_BIG_SALE_PACK = "duration_change_big_sale_pack";
    public const string THRESHOLD_LOSER_TO_SHOW_UPRANK = "threshold_loser_to_show_uprank";
    public const string THRESHOLD_SESSION_TO_SHOW_BEST_OFFER = "threshold_session_to_show_best_offer";
    public const string DEF_SHIP_LVL_0 = "def_ship_lvl0";
    public const string REMOTE_LOGIN_TYPE = "remote_login_type";
    /// <summary>
    /// Only a prefix: GetPriceForItem adds an underscore and the item's id, so id "x5" reads
    /// "remote_item_price_x5". Such keys have no entry in Defaults, which is why a price the
    /// service lacks comes out as -1 and not as a usable number.
    /// </summary>
    public const string REMOTE_ITEM_PRICE = "remote_item_price";

    /// <summary>
    /// The type of a value matters as well as its size. Keys read with GetInt hold ints, keys read
    /// with GetFloat hold floats, and the switch holds a real bool, because GetBool accepts only a
    /// boxed true and would take a 1 for false. A float under a GetInt key would be rounded, 2.5f
    /// giving 2. A numeric key left out of this table reads as 0 until the service has a value for
    /// it. SetDefaultValues adds to a copy, so this shared table keeps its contents.
    /// </summary>
    private static readonly Dictionary<string, object> Defaults = new()
    {
        [DELTA_DAMAGE_SUBMARINE] = 1.2f,
        [DELTA_DAMAGE_SKILL_SUBMARINE] = 1.5f,
        [REQUIRED_PLAYER_LVL_MULTIPLAYER_2] = 3,
        [REQUIRED_PLAYER_LVL_MULTIPLAYER_4] = 5,
        [REQUIRED_PLAYER_LVL_MULTIPLAYER_TEAM] = 8,
        [REQUIRED_PLAYER_LVL_TOURNAMENT] = 4,
        [REQUIRED_FUEL_PLAY_STORY] = 10,
        [REQUIRED_FUEL_PLAY_MULTIPLAYER] = 15,
        [REQUIRED_FUEL_PLAY_TOURNAMENT] = 30,
        [REQUIRED_CARD_PLAY_TOURNAMENT] = 15,
        [RANDOM_COIN_MAX_THRESHOLD] = 3,
        [SPAWN_SHIP_PUZZLE_PROBABILITY] = 30,
        [SPAWN_DRONE_PUZZLE_PROBABILITY] = 60,
        [SHIP_CONFIG_ARRAY] = false,
        [AD_RATE_SHOW] = 0,
        [REVIVAL_REQUIRE_WITH_SKILL] = 1500,
        [REVIVAL_REQUIRE_WITHOUT_SKILL] = 1000,
        [UPRANK_B_REQUIRE_LEVEL_PLAYER] = 5,
        [UPRANK_A_REQUIRE_LEVEL_PLAYER] = 10,
        [UPRANK_S_REQUIRE_LEVEL_PLAYER] = 18,
        [MAX_AMOUNT_SKILL] = 3,
        [DURATION_SKILL] = 5.0f,
        [CONFIG_FIRE_RATE_ENEMY] = 1.0f,
        [CONFIG_HEALTH_ENEMY] = 1.0f,
        [CONFIG_HEALTH_PLAYER] = 200,
        [TIME_COUNT_DOWN_TREASURE] = 1800,
        [TIME_COUNT_DOWN_KRAKEN_TREASURE] = 36000,
        [DURATION_MOVE_SLOW] = 3.0f,
        [DURATION_BLOCK_WEAPON] = 3.0f,
        [CONFIG_FULL_AD_SHOW_THRESHOLD] = 5,
        [TUT_ACTIVE_QUEST] = 1,
        [TUT_ACTIVE_ONBOARDING] = 0,
        [TUT_UPGRADE_TIMES] = 3,
        [SALE_UP_RANK] = 40,
        [DURATION_CHANGE_BIG_SALE_PACK] = 10800,
        [THRESHOLD_LOSER_TO_SHOW_UPRANK] = 3,
        [THRESHOLD_SESSION_TO_SHOW_BEST_OFFER] = 3,
        [DEF_SHIP_LVL_0] = 10,
    };

    /// <summary>The defaults handed to the service; the sign-in address follows the backend setting.</summary>
    public static Dictionary<string, object> SetDefaultValues() =>
        new(Defaults) { [REMOTE_LOGIN_TYPE] = DefaultLoginAddress() };

    /// <summary>
    /// Built on demand, since the backend address comes from the platform's settings and is not a
    /// constant that could sit in Defaults. The setting is joined as it stands: one ending in a
    /// slash would give a double slash before "players".
    /// </summary>
    private static string DefaultLoginAddress() => string.Format("{0}/players", PlatformServices.Current.Settings.BackendUrl);

    /// <summary>
    /// Gives the typed readers their fallback, boxed in the type it was declared with. Null means
    /// there is none, and the readers then settle on their own last resort: 0 from GetInt and
    /// GetFloat, false from GetBool, -1 from GetIntMore. A null key makes the dictionary lookup
    /// throw.
    /// </summary>
    private static object BuiltInDefault(string key)
    {
        // Has to be answered before the lookup, because Defaults has no entry for this key. The
        // address is built again at each such read and so follows the current setting, while the
        // copy given to the service keeps the address of that moment.
        if (key == REMOTE_LOGIN_TYPE) return DefaultLoginAddress();
        return Defaults.TryGetValue(key, out var value) ? value : null;
    }

    /// <summary>
    /// Float keys are parsed with a point as the decimal mark whatever the device's language: a
    /// remote "1.4" gives 1.4, while "1,4" does not parse and leaves the built-in 1.2.
    /// </summary>
    public static float GetDamageThreshold() => GetFloat(DELTA_DAMAGE_SUBMARINE);

    public static float GetDamageSkillThreshold() => GetFloat(DELTA_DAMAGE_SKILL_SUBMARINE);

    /// <summary>
    /// Whole-number keys take integer text only: a remote "4" gives 4, but "4.5" does not parse and
    /// the built-in 3 is returned.
    /// </summary>
    public static int GetPlayerLevelRequiredPlayMulti_2() => GetInt(REQUIRED_PLAYER_LVL_MULTIPLAYER_2);

    public static int GetPlayerLevelRequiredPlayMulti_4() => GetInt(REQUIRED_PLAYER_LVL_MULTIPLAYER_4);

    public static int GetPlayerLevelRequiredPlayMulti_Team() => GetInt(REQUIRED_PLAYER_LVL_MULTIPLAYER_TEAM);

    public static int GetPlayerLevelRequiredPlayTour() => GetInt(REQUIRED_PLAYER_LVL_TOURNAMENT);

    public static int GetFuelRequiredForStory() => GetInt(REQUIRED_FUEL_PLAY_STORY);

    public static int GetFuelRequiredForMultiplayer() => GetInt(REQUIRED_FUEL_PLAY_MULTIPLAYER);

    public static int GetFuelRequiredForTour() => GetInt(REQUIRED_FUEL_PLAY_TOURNAMENT);

    public static int GetCardRequiredForTour() => GetInt(REQUIRED_CARD_PLAY_TOURNAMENT);

    public static int getRandomCoinMax() => GetInt(RANDOM_COIN_MAX_THRESHOLD);

    public static int GetShipPuzzleRate() => GetInt(SPAWN_SHIP_PUZZLE_PROBABILITY);

    public static int GetDronePuzzleRate() => GetInt(SPAWN_DRONE_PUZZLE_PROBABILITY);

    /// <summary>
    /// Differs from the numeric getters: once the service supplies text, ConfigValue alone converts
    /// it, and the built-in false is not consulted.
    /// </summary>
    public static bool getShipConfigValue() => GetBool(SHIP_CONFIG_ARRAY);

    public static int getRevivalRequireWithSkill() => GetInt(REVIVAL_REQUIRE_WITH_SKILL);

    public static int getRevivalRequireWithoutSkill() => GetInt(REVIVAL_REQUIRE_WITHOUT_SKILL);

    public static int getUprankB_RequireLevelPlayer() => GetInt(UPRANK_B_REQUIRE_LEVEL_PLAYER);

    public static int getUprankA_RequireLevelPlayer() => GetInt(UPRANK_A_REQUIRE_LEVEL_PLAYER);

    public static int getUprankS_RequireLevelPlayer() => GetInt(UPRANK_S_REQUIRE_LEVEL_PLAYER);

    public static int getMaxAmountSkill() => GetInt(MAX_AMOUNT_SKILL);

    public static float getDurationSkill() => GetFloat(DURATION_SKILL);

    public static float getFireRateEnemy() => GetFloat(CONFIG_FIRE_RATE_ENEMY);

    public static float getHealthEnemy() => GetFloat(CONFIG_HEALTH_ENEMY);

    /// <summary>
    /// An int, unlike getHealthEnemy's float, so a remote "250.5" is passed over and 200 is
    /// returned.
    /// </summary>
    public static int getHealthPlayer() => GetInt(CONFIG_HEALTH_PLAYER);

    public static int getCountDownTimeTreasure() => GetInt(TIME_COUNT_DOWN_TREASURE);

    public static int getCountDownTimeKrakenTreasure() => GetInt(TIME_COUNT_DOWN_KRAKEN_TREASURE);

    public static float getDurationMoveSlow() => GetFloat(DURATION_MOVE_SLOW);

    public static float getDurationBlockWeapon() => GetFloat(DURATION_BLOCK_WEAPON);

    public static int GetConfigFullAdShow() => GetInt(CONFIG_FULL_AD_SHOW_THRESHOLD);

    /// <summary>
    /// Returned as the raw number, 1 by default, not as a bool; the caller decides what counts as
    /// active.
    /// </summary>
    public static int GetActiveQuestTutorial() => GetInt(TUT_ACTIVE_QUEST);

    public static int GetUpgradeTimesTutorial() => GetInt(TUT_UPGRADE_TIMES);

    public static int GetSaleUprank() => GetInt(SALE_UP_RANK);

    public static int GetDurationChangeBigSalePack() => GetInt(DURATION_CHANGE_BIG_SALE_PACK);

    public static int GetThresholdLoser() => GetInt(THRESHOLD_LOSER_TO_SHOW_UPRANK);

    public static int GetThresholdSessionPlay() => GetInt(THRESHOLD_SESSION_TO_SHOW_BEST_OFFER);

    public static int GetDefShipLevel0() => GetInt(DEF_SHIP_LVL_0);

    /// <summary>
    /// The service's text is returned without any parsing or check of its form; the built-in
    /// address is used only when the service has no value for the key.
    /// </summary>
    public static string GetRemoteLoginConfig() => GetString(REMOTE_LOGIN_TYPE);

    /// <summary>Interstitials always pass when "ad_rate_show" is above 0; otherwise a fair coin.</summary>
    public static bool CanShowFullAd() => GetInt(AD_RATE_SHOW) > 0 || Vantorel.Engine.Random.Range(0, 100) >= 50;

    /// <summary>True (skip the tutorial level) when "tut_active_onboarding" reads 0 or cannot be read.</summary>
    public static bool GetIgnoreOnboarding()
    {
        // Text that is not a number does not throw: GetInt falls back to the built-in 0, which
        // also gives true. So "1" gives false, while "0" and "abc" both give true.
        try
        {
            return GetInt(TUT_ACTIVE_ONBOARDING) == 0;
        }
        catch (Exception)
        {
            // Reached when the read itself throws, for instance while the platform's service is
            // being obtained; the answer matches the built-in default.
            return true;
        }
    }

    /// <summary>A shop item's remote price; -1 when absent or not an int.</summary>
    public static int GetPriceForItem(string id) => GetIntMore(string.Format("{0}_{1}", REMOTE_ITEM_PRICE, id));
}
