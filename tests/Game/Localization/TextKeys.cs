/*
 * Supplies the fixed part of the keys that StringTableTests demands from the English, Vietnamese
 * and Japanese tables; the test copies the array into a list, adds the data table keys and reports
 * whichever have no entry. It is a hand-kept list, so code that starts reading a new key needs the
 * key added here too. Otherwise a key absent from all three files goes unnoticed, because
 * comparing the translations with English finds no difference, and the game would read an empty
 * text for it.
 */
namespace Vantorel.Game.Tests.Localization;

/// <summary>
/// Every key the game's code reads through the localisation, by screen. The keys of the data
/// tables (quests, power-ups, gem packs) are read from those tables instead.
/// </summary>
public static class TextKeys
{
    /// <summary>
    /// Spelling is what counts: entries such as "couble" and "max_fule" are looked up exactly as
    /// written, so renaming one means changing the three string files and the code that reads it
    /// together. Order and the screen headings have no effect on the check, and a key listed twice
    /// would only be looked up twice. The readonly modifier fixes the reference, not the elements,
    /// so users should copy the array before adding to it, as StringTableTests does.
    /// </summary>
    public static readonly string[] All =
    {
        // Loading and sign-in
        "loading", "account", "login_facebook", "login_google", "login_anonymous", "login_more_anonymous",
        "lost_connection",
        // Battle
        "mission_complete", "mission_failed", "revival", "continue", "exit", "quit_header", "quit_more",
        "cancel", "ok",
        // First-run tutorial level
        "tutorial_step_1", "tutorial_step_2", "tutorial_step_3", "tutorial_step_4", "tutorial_step_5",
        "tutorial_step_6", "tutorial_good_job",
        // Home screen
        "home_sub_story", "home_sub_multiplayer", "home_sub_submarine", "home_sub_drone", "home_sub_quest",
        "home_sub_shop", "home_sub_treasure", "home_sub_topplayer", "home_sub_tournament",
        // Quests
        "mission", "main_quest", "daily_quest", "collect",
        // Campaign map, level selection and results
        "camp_coming_soon", "state", "reward", "difficult_state", "normal", "hard", "crazy", "play",
        "game_mode", "single", "couble", "require_star", "victory", "defeat", "score", "panel_select",
        "upgrade", "replay", "find", "next",
        // Submarines, drones, crafting
        "level", "panel_selected", "panel_left", "panel_right", "buy_button", "new", "you_can_evolve",
        "craft_title_craft_new_rank", "craft_title_get_more_power", "craft_max_level", "craft_rank_up",
        "craft_button", "craft_evolve", "craft_evolusion",
        // Daily reward, kraken chest, treasure
        "daily_reward", "claim", "day", "kraken_title", "kraken_collect_now", "kraken_time_left",
        "popup_tap_to_continue", "treasure_open", "treasure_watch", "treasure_bonus", "treasure_title_kraken",
        "treasure_title_legendary", "treasure_title_rare", "text_unlock",
        // Profile and settings
        "change_avatar", "change_flag", "inventory", "enter_text", "valid_player_name", "setting_title",
        "setting_title_language", "setting_title_change_language", "setting_title_control",
        "setting_title_master", "setting_title_music", "setting_title_sound", "setting_title_graphic",
        "graphic_high", "graphic_performance",
        // Popups
        "power_up", "go", "close", "congrats", "top_tournament_weekly", "infor_player", "story_state",
        "get_more", "confirm_purchase", "confirm_purchase_detail", "rate_us", "rate", "rate_us_more",
        "popup_require_level_title", "popup_current_level", "popup_require_level_content",
        "popup_overrun_content", "not_enough_fuel", "not_enough_gold", "not_enough_gem", "not_enough_bzen",
        "not_enough_tour_card", "not_enough_chipset", "not_enough_puzzle_piece", "text_buy_fuel", "max_fule",
        "decide", "accept",
        // Shop and offers
        "text_detail", "rank_increase", "big_sale", "starter_pack", "super_offer", "text_items",
        "puzzle_pieces", "no", "ads", "upgrade_c_2_b", "upgrade_b_2_a", "upgrade_a_2_s",
        "text_buy",
        // VIP
        "vip_access", "earn_vip", "vipId", "randomAds", "gemMore", "bzenMore", "deadStoryMore", "deadTourMore",
        "storyMore", "maxFuelMore", "vip_require",
        // Multiplayer, leaderboards, tournaments
        "pvp", "player", "mode", "team", "story_helper", "waiting_help", "lvl", "win", "lost", "bet_values",
        "ready", "summary", "weekly", "all_time", "reward_weekly", "tour", "story", "multi", "tournament",
        "title_tour_1st", "start", "your_score", "your_high_score",
    };
}
