/*
 * Exercises ZPlayer as the owner of ships and drones: slot selection, ranks, unlocking, the
 * inventory listing and the data sent to multiplayer. Selection is not held in one place but as a
 * flag on each ship or drone, so the setters must clear the old holder and the getters must search
 * for the current one. Most tests change the local player and read back both the flags and the
 * analytics lines. The last ones compare the two ways of constructing a player, as a room member
 * or as the local player with stored preferences.
 */
using Vantorel.Engine;
using Vantorel.Game.Model.Player;
using Vantorel.Game.Realtime;

namespace Vantorel.Game.Tests.Core;

public class FleetTests : GameTest
{
    private readonly ZPlayer player = new(true);

    /// <summary>
    /// Joins the drones' selected values by index, in the same form as the before and after texts
    /// of the slot test.
    /// </summary>
    private string Slots => string.Concat(Enumerable.Range(0, player.DroneCount).Select(i => player.GetDroneByIndex(i).selected));

    // Drone slots before (one digit per drone: 0 none, 1 left, 2 right), the slot set and the drone → slots after.
    [Theory]
    [InlineData("000000", "left", 3, "000100")]
    [InlineData("002000", "left", 2, "001000")]
    [InlineData("010200", "right", 4, "010020")]
    [InlineData("100020", "right", 0, "200000")]
    [InlineData("100020", "left", 4, "000010")]
    [InlineData("120000", "left", 1, "010000")]
    public void Putting_a_drone_in_a_slot_empties_that_slot_and_keeps_the_other(string before, string slot, int drone, string after)
    {
        // Turns a digit character into its number. Writing selected directly raises no event, so
        // only the setter below is logged.
        for (var i = 0; i < before.Length; i++) player.GetDroneByIndex(i).selected = before[i] - '0';

        if (slot == "left") player.DroneLeftIndexSelected = drone;
        else player.DroneRightIndexSelected = drone;

        // In "100020", putting drone 0 on the right moves it out of the left slot and drops drone
        // 4, giving "200000". Putting drone 4 on the left instead drops drone 0 and leaves the
        // right slot empty, giving "000010".
        Assert.Equal(after, Slots);
        Assert.Equal(new[] { $"fb_evt_select_drone_{slot}(param_select={drone})" }, analytics.Lines);
    }

    [Fact]
    public void Empty_slots_read_minus_one_and_no_main_ship_reads_zero()
    {
        for (var i = 0; i < 6; i++)
        {
            player.GetDroneByIndex(i).selected = 0;
            player.GetShipByIndex(i).selected = 0;
        }

        // For the main ship, 0 is also the index of the first ship, so a caller cannot tell an
        // empty selection from that ship by this value.
        Assert.Equal((-1, -1, 0), (player.DroneLeftIndexSelected, player.DroneRightIndexSelected, player.MainShipIndexSelected));
    }

    [Fact]
    public void Selecting_a_main_ship_clears_the_others()
    {
        player.MainShipIndexSelected = 4;

        Assert.Equal(4, player.MainShipIndexSelected);
        Assert.Equal(new[] { 0, 0, 0, 0, 1, 0 }, Enumerable.Range(0, 6).Select(i => player.GetShipByIndex(i).selected));
        Assert.Equal(new[] { "fb_evt_select_submarine(param_select=4)" }, analytics.Lines);
    }

    /// <summary>
    /// The empty text, an unknown letter and null read as 0, the same as C.
    /// </summary>
    [Theory]
    [InlineData("C", 0)]
    [InlineData("B", 1)]
    [InlineData("A", 2)]
    [InlineData("S", 3)]
    [InlineData("", 0)]
    [InlineData("x", 0)]
    [InlineData(null, 0)]
    public void Rank_letters_read_as_rank_values(string letter, int rank)
    {
        Assert.Equal(rank, player.GetShipRank(new Ship { rank = letter }));
    }

    /// <summary>
    /// S is the top and stays S, yet the event is still raised. An unknown letter counts as C and
    /// therefore becomes B. The isSubmarine flag decides the event name.
    /// </summary>
    [Theory]
    [InlineData("C", true, "B", "fb_evt_upgrade_submarine_rank")]
    [InlineData("B", false, "A", "fb_evt_upgrade_drone_rank")]
    [InlineData("A", true, "S", "fb_evt_upgrade_submarine_rank")]
    [InlineData("S", true, "S", "fb_evt_upgrade_submarine_rank")]
    [InlineData("x", false, "B", "fb_evt_upgrade_drone_rank")]
    public void Ranking_up_raises_the_letter_one_step_and_saves(string before, bool isSubmarine, string after, string eventName)
    {
        var entry = isSubmarine ? player.GetShipByIndex(2) : player.GetDroneByIndex(2);
        entry.rank = before;
        entry.level = 14;

        player.SetShipRank(entry, isSubmarine);

        // The same object is changed in place, and its level stays untouched.
        Assert.Equal((after, 14), (entry.rank, entry.level));
        Assert.Equal(player.onSave(), PlayerPrefs.GetString(ZPlayer.PREF_PROFILE));
        Assert.Equal(new[] { $"{eventName}(param_rank={after})" }, analytics.Lines);
    }

    [Fact]
    public void Unlocking_outside_the_list_does_nothing()
    {
        var quests = new QuestRecorder();
        player.Quests = quests;

        // With six ships, 6 is the first index past the end, and -1 lies below the start. Both
        // must return without calling the quest recorder or logging.
        player.UnlockMainShip(6);
        player.UnlockDrone(-1);

        Assert.Empty(quests.Calls);
        Assert.Empty(analytics.Events);
    }

    [Fact]
    public void The_inventory_lists_currencies_then_every_puzzle_counter()
    {
        player.SetShipPuzzleByIndex(2, 7);
        player.SetDronePuzzleByIndex(5, 3);
        player.ReceiveStar(4);

        var items = player.GetAsset();

        // Six currencies, six ship counters and six drone counters, with zero amounts listed as
        // well.
        Assert.Equal(18, items.Count);
        Assert.Equal(new[] { "1:star:4", "6:bzen:0", "4:mainchipset:0", "5:dronechipset:0", "23:treasure_key:0", "25:tournament_card:20" },
            items.Take(6).Select(i => $"{i.Type}:{i.Name}:{i.Amount}"));
        // Ship counters start at position 6 and type 11, so ship 2 is at position 8 with type 13.
        // Drone counters start at position 12 and type 17, so drone 5 is at position 17 with type
        // 22.
        Assert.Equal("13:mainpuzzle2:7", $"{items[8].Type}:{items[8].Name}:{items[8].Amount}");
        Assert.Equal("22:dronepuzzle5:3", $"{items[17].Type}:{items[17].Name}:{items[17].Amount}");
    }

    [Theory]
    [InlineData("p1", false, "{\"uid\":\"p1\",\"pvp_win_cnt\":0,\"pvp_lose_cnt\":1}")]
    [InlineData("p1", true, "{\"uid\":\"p1\",\"pvp_win_cnt\":1,\"pvp_lose_cnt\":0}")]
    [InlineData("a\"b", false, "{\"uid\":\"a\\u0022b\",\"pvp_win_cnt\":0,\"pvp_lose_cnt\":1}")]
    public void The_multiplayer_result_carries_one_games_increments(string uid, bool isWin, string expected)
    {
        player.PlayerId = uid;
        // A running total that must not appear in the result, which carries only 0 or 1 for this
        // one game.
        player.PvPWin = 40;

        Assert.Equal(expected, player.CreateMultiplayerJsonData(isWin));
    }

    [Fact]
    public void A_room_card_round_trips_into_another_players_profile()
    {
        player.Nick = "Ana";
        player.PlayerId = "u-1";
        player.Level = 9;
        player.GetShipByIndex(0).level = 12;
        player.GetShipByIndex(0).rank = "B";
        player.DroneRightIndexSelected = 0;
        player.GetDroneByIndex(0).rank = "A";

        // Goes through JSON text, so a field that does not survive serialisation would be noticed.
        var card = JsonUtility.FromJson<PlayerInfoModel>(JsonUtility.ToJson(new PlayerInfoModel(player)));
        var other = new ZPlayer();
        other.updateFromModel(card);

        Assert.Equal(("u-1", "Ana", 9), (other.PlayerId, other.Nick, other.Level));
        // Rank letters travel as numbers, here B as 1. The empty left slot arrives as -1 with
        // level 1 and rank 0, while the right drone brings its A as 2.
        Assert.Equal((0, 12, 1), (other.ship, other.shipLevel, other.shipRank));
        Assert.Equal((-1, 1, 0), (other.droneL, other.droneLeftLevel, other.droneLeftRank));
        Assert.Equal((0, 1, 2), (other.droneR, other.droneRightLevel, other.droneRightRank));
        Assert.Equal((1, ZPlayer.MULTIPLAYER_RANK), (other.real, other.MultiplayerRank()));
    }

    [Fact]
    public void A_room_member_starts_with_an_empty_loadout_and_no_fuel()
    {
        var other = new ZPlayer();

        Assert.Equal((2, 1, -1, -1, -1, 1), (other.MaxPlayer, other.real, other.TourPos, other.droneL, other.droneR, other.shipLevel));
        Assert.Equal(("uid", 0, "Drovik_id"), (other.BattleInfo.id, other.Fuel, other.PlayerId));
        // The two rooms are separate objects, so their JSON texts are compared to check for
        // default contents.
        Assert.Equal(JsonUtility.ToJson(new RoomInfoModel()), JsonUtility.ToJson(other.RoomInfo));
    }

    [Fact]
    public void The_local_player_starts_solo_with_stored_fuel_and_tournament_group()
    {
        PlayerPrefs.SetInt(ZPlayer.PREF_TOTAL_FUEL, 77);
        PlayerPrefs.SetString(ZPlayer.PREF_TOUR_SCORE, "{\"id\":4,\"uid\":\"u\",\"tournament_group\":\"g7\",\"tournament_score\":90,\"camp_score\":5,\"time\":\"t\"}");

        // The constructor reads the preferences, so they have to be stored before this line.
        var local = new ZPlayer(true);

        Assert.Equal((77, ZPlayer.GAME_TYPE_SOLO, 2), (local.Fuel, local.GameType, local.MaxPlayer));
        // The stored camp_score of 5 is not taken over and reads as 0, unlike the other values
        // checked here.
        Assert.Equal((4, "g7", 90, 0, "t"), (local.TourGroup.id, local.TourGroup.tournament_group, local.TourGroup.tournament_score, local.TourGroup.camp_score, local.TourGroup.time));
        Assert.Equal(local.PlayerId, local.BattleInfo.id);
        // The field's player was built before the preferences were written, so it shows the group
        // used when nothing is stored.
        Assert.Equal("-1", player.TourGroup.tournament_group);
    }
}
