/*
 * Plain data whose initial values describe a new profile and whose field names serve as the JSON
 * keys, so renaming a field cuts it off from stored profiles. The level, fleet and puzzle objects
 * start as null, and ZPlayer.MergeTemplate fills them from the template.
 */
using Vantorel.Platform;

namespace Vantorel.Game.Model.Player;

/// <summary>The saved profile record: stored as JSON, uploaded whole and returned by the backend.</summary>
public class ZPlayerMapping
{
    public int id;
    public int player_lvl = 1;
    public string uid = "Drovik_id";
    public string email = PlatformServices.Current.Settings.DefaultEmail;
    public string uname = "Drovik Name";
    public int avatar_id;
    public int tournament_card = 20;
    public int login_type = 1;
    public int flag_id = 185;
    public int exp;
    /// <summary>
    /// A product of the STAR_STATE_MORE primes: claiming gifts 0 and 2 gives 1 * 3 * 11 = 33. Since
    /// 0 is divisible by every prime, updateStarState turns it into 1 before multiplying.
    /// </summary>
    public int star_state;
    public List<int> main_quest = new();
    public int star;
    public LevelInfo level_info;
    public int pvp_score;
    public ShipInfo ship_info;
    public ShipInfo drone_info;
    public int gold = 6000;
    public int gem = 100;
    public int bzen;
    public PuzzleShipInfo puzzle_ship_info;
    public PuzzleShipInfo puzzle_drone_info;
    public int chipset_ship;
    public int chipset_drone;
    public int key_treasure;
    public int tournament_score;
    public int vip_id;
    public int pvp_win_cnt;
    public int pvp_lose_cnt;
    public int camp_score;
    public int camp_score_all_time;
    public int best_tournament_score;
    public int final_tour_score;
    public int final_camp_score;
    public int count = -1;
}

/// <summary>Campaign progress: entry i is the hardest difficulty won at level i + 1, plus one.</summary>
public class LevelInfo
{
    public int cnt;
    public List<int> level = new();
}

public class ShipInfo
{
    /// <summary>
    /// Stored apart from the list, so it can differ from ship.Count; merging keeps the larger of
    /// the stored and template counts, for example 6 from 4 and 6.
    /// </summary>
    public int cnt;
    public List<Ship> ship = new();
}

public class PuzzleShipInfo
{
    public int cnt;
    public List<int> puzzle_ship = new();
}
