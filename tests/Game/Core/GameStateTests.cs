/*
 * Builds the whole GameManager from different stored preferences and checks the state that
 * results. Construction does the work: it loads or creates the profile, fills the managers and
 * tables, refills fuel, and writes some results back to PlayerPrefs and a quest file. Tests
 * therefore store their input first, construct the game, then look at both the objects and what
 * was stored. GameManager.Instance is used only for the default state; the other tests call the
 * constructor to get a fresh game.
 */
using System.Globalization;
using Vantorel.Engine;
using Vantorel.Game.Datas;
using Vantorel.Game.Model.Player;
using Vantorel.Game.Quest;
using Vantorel.Game.Rewarded;

namespace Vantorel.Game.Tests.Core;

public class GameStateTests : GameTest
{
    [Fact]
    public void A_clean_store_builds_the_default_game_state()
    {
        var game = GameManager.Instance;

        Assert.Same(game, GameManager.Instance);
        // The static shortcuts must lead to the same objects as the instance, or changes made
        // through one would be missed by the other.
        Assert.Same(game.player, GameManager.ZPlayer);
        Assert.Same(game.campManager, GameManager.InstanceCamp);
        // With no profile stored, the template itself is written as the first one.
        Assert.Equal(JsonUtility.ToJson(ProfileStore.LoadTemplate()), PlayerPrefs.GetString(ZPlayer.PREF_PROFILE));
        Assert.Equal((Difficulty.NORMAL, 1, 0, true), (game.campManager.Difficulty, game.campManager.Level, game.ModeGame, game.campManager.IsWin));
        Assert.Equal(3, game.campManager.CampRewardedInfo.Count);
        Assert.Equal((0, 1, 0), (game.pvpManager.levelInfoModel.type, game.pvpManager.levelInfoModel.level, game.pvpManager.levelInfoModel.mode));
        Assert.Equal(6, game.mainshipData.MainShipModels.Length);
        Assert.Equal(6, game.droneData.DroneModels.Length);
        Assert.Same(game.conquestManager, game.player.Quests);
        Assert.NotNull(ContainerVip.containerVip);
        Assert.NotEmpty(game.TreasureSpinner.treasure_spinner);
        Assert.NotEmpty(game.KrakenTreasureReward.treasure_spinner);
        Assert.NotEmpty(game.tournamentPrize.TournamentWeekly);
        Assert.NotEmpty(game.IAPPackList.iap_pack);
        Assert.Null(game.BattleSummary);
        // The login time is stored as whole text in the invariant culture, the form in which the
        // next test supplies it.
        Assert.Equal(NowSeconds.ToString(CultureInfo.InvariantCulture), PlayerPrefs.GetString(ZPlayer.PREF_LAST_LOGIN_TIME));
        Assert.Equal(ZPlayer.limitWhaleOil, game.player.Fuel);
        // A new status list has one zero for each calendar day and is stored at once.
        var status = game.DailyItems.Status.daily_reward_status;
        Assert.Equal(game.DailyItems.daily_reward.Count, status.Count);
        Assert.All(status, day => Assert.Equal(0, day));
        Assert.Equal(JsonUtility.ToJson(game.DailyItems.Status), PlayerPrefs.GetString(GameManager.PREF_DAILY_REWARD_STATUS));
    }

    [Fact]
    public void A_stored_profile_is_built_in_order_each_step_using_the_earlier_ones()
    {
        // Level 7 reaches the quest store (built after the profile); collected quest 2 is filtered after it;
        // the tier-5 fuel maximum applies because the VIP table is read before the offline refill.
        PlayerPrefs.SetString(ZPlayer.PREF_PROFILE, "{\"player_lvl\":7,\"vip_id\":5,\"main_quest\":[2],\"gold\":99}");
        PlayerPrefs.SetInt(ZPlayer.PREF_TOTAL_FUEL, 295);
        // One day before the test clock, so that the offline refill has time to add fuel to the
        // stored 295.
        PlayerPrefs.SetString(ZPlayer.PREF_LAST_LOGIN_TIME, (NowSeconds - 86400).ToString(CultureInfo.InvariantCulture));
        PlayerPrefs.SetInt(GameManager.PREF_LAST_CAMP_DIFFICULT, 2);

        var game = new GameManager();

        Assert.Equal(99, game.player.Gold);
        Assert.Equal(Difficulty.CRAZY, game.campManager.Difficulty);
        var main = game.conquestManager.MissionQuest.main_quest;
        // The step of quest 10 follows the player's level, 7 here, which is why the profile must
        // be loaded before the quests.
        Assert.Equal(7, main.Find(q => q.questId == 10).step);
        Assert.DoesNotContain(main, q => q.questId == 2);
        // The refill stops at the maximum for this tier.
        Assert.Equal(500, game.player.Fuel);
        // The stored profile names no ships, yet the player still ends up with all six.
        Assert.Equal(6, game.player.MainShipCount);
        Assert.Contains("\"player_lvl\":7", PlayerPrefs.GetString(ZPlayer.PREF_PROFILE));
    }

    [Fact]
    public void A_stored_daily_status_shorter_than_the_calendar_is_padded_with_zeros_and_stored_again()
    {
        // Only three days are given. Building the game keeps them in front, adds zeros up to the
        // calendar's length and stores the longer list.
        PlayerPrefs.SetString(GameManager.PREF_DAILY_REWARD_STATUS, "{\"daily_reward_status\":[1,0,1]}");

        var game = new GameManager();

        var status = game.DailyItems.Status.daily_reward_status;
        Assert.Equal(game.DailyItems.daily_reward.Count, status.Count);
        Assert.Equal(new[] { 1, 0, 1, 0, 0 }, status.Take(5));
        Assert.Equal(JsonUtility.ToJson(game.DailyItems.Status), PlayerPrefs.GetString(GameManager.PREF_DAILY_REWARD_STATUS));
    }

    [Fact]
    public void A_stored_daily_status_longer_than_the_calendar_is_used_unchanged()
    {
        // Relies on the calendar having fewer than 40 days. The surplus entries are neither cut
        // off nor rewritten, so the stored text stays identical.
        var stored = "{\"daily_reward_status\":[" + string.Join(",", Enumerable.Repeat(1, 40)) + "]}";
        PlayerPrefs.SetString(GameManager.PREF_DAILY_REWARD_STATUS, stored);

        var game = new GameManager();

        Assert.Equal(40, game.DailyItems.Status.daily_reward_status.Count);
        Assert.Equal(stored, PlayerPrefs.GetString(GameManager.PREF_DAILY_REWARD_STATUS));
    }

    [Fact]
    public void Star_gift_random_puzzles_become_one_drawn_puzzle_each_keeping_the_amount()
    {
        var seen = new HashSet<int>();
        // The draw happens during construction, so each run needs a new game. If the three ship
        // puzzles are equally likely, 40 runs miss one of them with a chance of about 3 *
        // (2/3)^40, roughly 3 in ten million.
        for (var run = 0; run < 40; run++)
        {
            var game = new GameManager();
            var gifts = game.StarStateList.TournamentWeekly;
            var shipPuzzle = gifts[1].treasure_spinner[0];
            var dronePuzzle = gifts[2].treasure_spinner[0];

            Assert.Contains(shipPuzzle.Type, new[] { 12, 13, 14 });
            // The number in a ship puzzle's name is its type minus 11, so type 12 is puzzle 1 and
            // the draw covers 1 to 3. The amount of 5 comes through unchanged.
            Assert.Equal((5, string.Format(BaseRewardItem.NAME_MAIN_PUZZLE, shipPuzzle.Type - 11)), (shipPuzzle.Amount, shipPuzzle.Name));
            Assert.InRange(dronePuzzle.Type, 17, 22);
            // Drone puzzles count from 0: type 17 is puzzle 0 and type 22 is puzzle 5.
            Assert.Equal((8, string.Format(BaseRewardItem.NAME_DRONE_PUZZLE, dronePuzzle.Type - 17)), (dronePuzzle.Amount, dronePuzzle.Name));
            // A gift that is not random passes through as it was.
            Assert.Equal((2, "gold"), (gifts[0].treasure_spinner[0].Type, gifts[0].treasure_spinner[0].Name));
            seen.Add(shipPuzzle.Type);
        }
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void Settings_properties_read_and_write_their_preferences()
    {
        var game = new GameManager();

        game._controlType = 2;
        game._graphic = 1;

        // Reads the preferences directly first, to show that the setters wrote through to them.
        Assert.Equal((2, 1), (PlayerPrefs.GetInt(GameManager.PREF_CONTROL_TYPE), PlayerPrefs.GetInt(GameManager.PREF_GRAPHIC_SETTING)));
        Assert.Equal((2, 1), (game._controlType, game._graphic));
    }

    [Fact]
    public void The_quest_file_is_written_while_the_state_is_built()
    {
        // The instance is not needed; only the file written by its construction is examined.
        new GameManager();

        var file = Path.Combine(Application.persistentDataPath, ConquestManager.FILE_NAME);
        Assert.Contains("\"daily_quest\":[", File.ReadAllText(file));
    }
}
