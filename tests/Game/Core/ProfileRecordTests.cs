/*
 * Guards the saved player profile: its JSON form, the defaults for absent fields, and how ZPlayer
 * loads, merges and stores it. Constructing ZPlayer with true reads the profile text from the
 * preferences, completes it from the packaged template and saves the result. Most tests therefore
 * write PREF_PROFILE first, build a player and then inspect its record or the preferences.
 * MergeTemplate is also tested directly, with fleets whose declared count and real length
 * disagree. GameTest supplies empty preferences, so no profile is carried over from another test.
 */
using Vantorel.Engine;
using Vantorel.Game.Model.Player;

namespace Vantorel.Game.Tests.Core;

public class ProfileRecordTests : GameTest
{
    [Fact]
    public void Record_json_has_every_field_in_order()
    {
        // An initialiser such as main_quest = { 4 } adds to a list that the record has already
        // created; a null list there would throw.
        var record = new ZPlayerMapping
        {
            email = "e",
            main_quest = { 4 },
            level_info = new LevelInfo { cnt = 1, level = { 2 } },
            ship_info = new ShipInfo { cnt = 1, ship = { new Ship { level = 3, rank = "B", unlock = 1, selected = 1, skin_id = 2, focus = true } } },
            puzzle_ship_info = new PuzzleShipInfo { cnt = 2, puzzle_ship = { 0, 5 } },
        };

        // These names are the keys of saved profiles. Since reading ignores unknown keys and keeps
        // defaults for absent ones, renaming a field would silently drop its stored value.
        Assert.Equal(
            "{\"id\":0,\"player_lvl\":1,\"uid\":\"Drovik_id\",\"email\":\"e\",\"uname\":\"Drovik Name\",\"avatar_id\":0," +
            "\"tournament_card\":20,\"login_type\":1,\"flag_id\":185,\"exp\":0,\"star_state\":0,\"main_quest\":[4],\"star\":0," +
            "\"level_info\":{\"cnt\":1,\"level\":[2]},\"pvp_score\":0," +
            "\"ship_info\":{\"cnt\":1,\"ship\":[{\"level\":3,\"rank\":\"B\",\"unlock\":1,\"selected\":1,\"skin_id\":2,\"focus\":true}]}," +
            "\"drone_info\":null,\"gold\":6000,\"gem\":100,\"bzen\":0,\"puzzle_ship_info\":{\"cnt\":2,\"puzzle_ship\":[0,5]}," +
            "\"puzzle_drone_info\":null,\"chipset_ship\":0,\"chipset_drone\":0,\"key_treasure\":0,\"tournament_score\":0,\"vip_id\":0," +
            "\"pvp_win_cnt\":0,\"pvp_lose_cnt\":0,\"camp_score\":0,\"camp_score_all_time\":0,\"best_tournament_score\":0," +
            "\"final_tour_score\":0,\"final_camp_score\":0,\"count\":-1}",
            JsonUtility.ToJson(record));
    }

    [Fact]
    public void Text_without_count_or_gold_reads_their_defaults()
    {
        // An absent count must read as -1 and absent gold as 6000, not as zero.
        var record = JsonUtility.FromJson<ZPlayerMapping>("{\"uid\":\"p9\",\"gem\":3}");

        Assert.Equal((-1, 6000, 3, "p9"), (record.count, record.gold, record.gem, record.uid));
    }

    [Fact]
    public void First_start_saves_the_template_as_the_profile()
    {
        var player = new ZPlayer(true);

        // Equal text shows that a first start saves the template without altering any serialised
        // field.
        Assert.Equal(PlayerPrefs.GetString(ZPlayer.PREF_PROFILE), JsonUtility.ToJson(ProfileStore.LoadTemplate()));
        Assert.Equal(6, player.MainShipCount);
    }

    // Stored fleet (cnt, entries) against the six-entry template: the entries after the merge and the count.
    [Theory]
    [InlineData(4, 4, 6, 6)]
    [InlineData(4, 5, 6, 6)]
    [InlineData(6, 6, 6, 6)]
    [InlineData(6, 2, 6, 6)]
    [InlineData(6, 0, 6, 6)]
    [InlineData(8, 7, 7, 8)]
    public void Merge_pads_each_list_by_its_real_length_and_keeps_stored_entries(int storedCount, int storedEntries, int entriesAfter, int countAfter)
    {
        // Padding goes by the real length, not by cnt. Stored (6, 2) claims six but holds two, so
        // four entries are added; (4, 5) gains one and its cnt becomes 6; (8, 7) is already longer
        // than the template, so it gains nothing and keeps cnt 8.
        var template = ProfileStore.LoadTemplate();
        var record = new ZPlayerMapping
        {
            ship_info = StoredShips(storedCount, storedEntries),
            drone_info = StoredShips(storedCount, storedEntries),
            puzzle_ship_info = StoredPuzzles(storedCount, storedEntries),
            puzzle_drone_info = StoredPuzzles(storedCount, storedEntries),
        };

        ZPlayer.MergeTemplate(record, template);

        foreach (var (ships, templateShips) in new[] { (record.ship_info, template.ship_info), (record.drone_info, template.drone_info) })
        {
            Assert.Equal((entriesAfter, countAfter), (ships.ship.Count, ships.cnt));
            // Levels from 40 upwards mark the stored entries, so a replaced or moved one shows at
            // its index.
            for (var i = 0; i < storedEntries; i++) Assert.Equal(40 + i, ships.ship[i].level);
            // Padding puts the template's own objects into the record, not copies, so a later
            // change to such an entry is visible through both.
            for (var i = storedEntries; i < entriesAfter; i++) Assert.Same(templateShips.ship[i], ships.ship[i]);
        }
        foreach (var puzzles in new[] { record.puzzle_ship_info, record.puzzle_drone_info })
        {
            Assert.Equal((entriesAfter, countAfter), (puzzles.puzzle_ship.Count, puzzles.cnt));
            for (var i = 0; i < storedEntries; i++) Assert.Equal(90 + i, puzzles.puzzle_ship[i]);
        }
    }

    [Fact]
    public void Merge_fills_missing_lists_and_leaves_every_stored_value()
    {
        // Leaves out the ship, drone and puzzle lists and sets main_quest to an explicit null,
        // which must become an empty list.
        var stored = "{\"player_lvl\":7,\"gold\":12,\"gem\":34,\"bzen\":5,\"level_info\":{\"cnt\":3,\"level\":[3,1,0]},\"main_quest\":null}";
        PlayerPrefs.SetString(ZPlayer.PREF_PROFILE, stored);

        var player = new ZPlayer(true);
        var record = player.zPlayerMapping;

        Assert.Equal((7, 12, 34, 5), (record.player_lvl, record.gold, record.gem, record.bzen));
        // A stored level list is kept as it is.
        Assert.Equal(new List<int> { 3, 1, 0 }, record.level_info.level);
        Assert.Empty(record.main_quest);
        Assert.Equal(6, player.DroneCount);
        // Index 5 is the last of the six puzzle entries taken from the template.
        Assert.Equal(0, player.GetDronePuzzleByIndex(5));
        Assert.Equal(player.onSave(), PlayerPrefs.GetString(ZPlayer.PREF_PROFILE));
    }

    [Fact]
    public void A_record_without_campaign_progress_takes_the_templates()
    {
        PlayerPrefs.SetString(ZPlayer.PREF_PROFILE, "{\"gold\":1}");

        Assert.Equal(new List<int> { 0 }, new ZPlayer(true).zPlayerMapping.level_info.level);
    }

    [Fact]
    public void An_unreadable_stored_profile_is_kept_aside_without_logging_its_contents()
    {
        ExpectLog(LogType.Error, "Stored \"json_player_property\" is not readable");
        // Breaks off after the gold key, so parsing fails while the text still holds personal
        // values to search the log for.
        const string corrupt = "{\"uid\":\"secret-uid\",\"email\":\"me@mail.example\",\"gold\":";
        PlayerPrefs.SetString(ZPlayer.PREF_PROFILE, corrupt);

        var player = new ZPlayer(true);

        // 6000 is the template's gold: the player starts afresh, while the broken text is kept
        // unchanged under a key with the suffix "_unreadable".
        Assert.Equal(6000, player.Gold);
        Assert.Equal(corrupt, PlayerPrefs.GetString(ZPlayer.PREF_PROFILE + "_unreadable"));
        Assert.True(Logged("not readable"));
        Assert.DoesNotContain(host.Log, line => line.text.Contains("secret-uid") || line.text.Contains("me@mail.example"));
    }

    [Fact]
    public void Clone_copies_an_entry_and_focuses_it_when_selected()
    {
        // The source does not set focus; the copy gets it from selected, where 1 gives true and 2
        // gives false.
        var copy = new Ship().Clone(new Ship { level = 12, rank = "A", unlock = 1, selected = 1, skin_id = 3 });

        Assert.Equal((12, "A", 1, 1, 3, true), (copy.level, copy.rank, copy.unlock, copy.selected, copy.skin_id, copy.focus));
        Assert.False(new Ship().Clone(new Ship { selected = 2 }).focus);
    }

    /// <summary>
    /// Sets cnt independently of the number of entries, which lets a test build a fleet whose two
    /// sizes disagree.
    /// </summary>
    private static ShipInfo StoredShips(int count, int entries)
    {
        var info = new ShipInfo { cnt = count };
        for (var i = 0; i < entries; i++) info.ship.Add(new Ship { level = 40 + i });
        return info;
    }

    /// <summary>
    /// Same idea for puzzle lists, with values from 90 so that they cannot be taken for ship
    /// levels.
    /// </summary>
    private static PuzzleShipInfo StoredPuzzles(int count, int entries)
    {
        var info = new PuzzleShipInfo { cnt = count };
        for (var i = 0; i < entries; i++) info.puzzle_ship.Add(90 + i);
        return info;
    }
}
