/*
 * Checks how the quest store behind GameManager loads, updates and saves daily and main quests.
 * Its state lives in a JSON file in the persistent data folder and in PlayerPrefs, so a test plays
 * a restart by preparing both and then creating a new GameManager, which loads them. Setup
 * therefore has to be finished before that constructor runs. Expected values come from the
 * built-in quest table, read afresh on each use.
 */
using System.Globalization;
using Vantorel.Engine;
using Vantorel.Game.Common;
using Vantorel.Game.Quest;
using Vantorel.Game.Model.Player;

namespace Vantorel.Game.Tests.Core;

public class QuestTests : GameTest
{
    private static string QuestFile => Path.Combine(Application.persistentDataPath, ConquestManager.FILE_NAME);

    /// <summary>
    /// Parses the resource again on each access, so a test may edit the returned object without
    /// touching what the store or a later read sees.
    /// </summary>
    private static ConquestManager.QuestObject Table => ResourceText.LoadJson<ConquestManager.QuestObject>(ConquestManager.RESOURCE_PATH);

    /// <summary>
    /// Gives null when the id is absent, which several tests use to prove that a quest is gone.
    /// </summary>
    private static ConquestManager.Quest Find(List<ConquestManager.Quest> quests, int id) => quests.Find(q => q.questId == id);

    /// <summary>
    /// With no saved file, construction alone stamps the reset time, sets the level quests to 1 and
    /// writes the file, so no save call is needed before reading it.
    /// </summary>
    [Fact]
    public void The_first_run_starts_from_the_table_with_the_level_quests_at_the_player_level()
    {
        var quests = new GameManager().conquestManager;

        Assert.Equal(Table.daily_quest.Count, quests.MissionQuest.daily_quest.Count);
        Assert.Equal(NowSeconds.ToString(CultureInfo.InvariantCulture), PlayerPrefs.GetString(ConquestManager.PREF_QUEST_DATETIME));
        Assert.All(ZPlayer.LEVEL_MAIN_QUESTS, id => Assert.Equal(1, Find(quests.MissionQuest.main_quest, id).step));
        Assert.Equal(JsonUtility.ToJson(quests.MissionQuest), File.ReadAllText(QuestFile));
    }

    /// <summary>
    /// With 0 seconds the stored stamp is current: daily quest 8 keeps step 40, the removed quest
    /// 13 stays away and the fuel count stays 40. With 86400 the daily list is rebuilt, so step is
    /// 0, quest 13 is back and the count is 3. Main quest 4 keeps its step both times.
    /// </summary>
    [Theory]
    [InlineData(0, 40, 40)]
    [InlineData(86400, 0, 3)]
    public void Daily_quests_start_afresh_only_on_a_new_local_day(long secondsSinceReset, int dailyStepAfter, int fuelVideosAfter)
    {
        var quests = new GameManager().conquestManager;
        quests.UpdateDailyQuestData(8, 40);
        quests.UpdateMainQuestData(4, 1);
        quests.MissionQuest.daily_quest.RemoveAll(q => q.questId == 13);
        // Quest 13 was removed straight from the list, which saves nothing, so the change must be
        // written before the restart.
        quests.onSaveQuest();
        PlayerPrefs.SetString(ConquestManager.PREF_QUEST_DATETIME, (NowSeconds - secondsSinceReset).ToString(CultureInfo.InvariantCulture));
        PlayerPrefs.SetInt(ConquestManager.PREF_COUNT_TIME_WATCH_FUEL, 40);

        var next = new GameManager().conquestManager.MissionQuest;

        Assert.Equal(dailyStepAfter, Find(next.daily_quest, 8).step);
        Assert.Equal(secondsSinceReset > 0, Find(next.daily_quest, 13) != null);
        Assert.Equal(1, Find(next.main_quest, 4).step);
        Assert.Equal(fuelVideosAfter, PlayerPrefs.GetInt(ConquestManager.PREF_COUNT_TIME_WATCH_FUEL));
    }

    // Main quest, value → progress after, from a progress of 9.
    [Theory]
    [InlineData(10, 7, 7)]
    [InlineData(1, 12, 12)]
    [InlineData(13, 3, 3)]
    [InlineData(4, 1, 10)]
    [InlineData(14, 2, 11)]
    public void Level_quests_take_the_level_reached_and_others_add(int questId, int unit, int expected)
    {
        var quests = new GameManager().conquestManager;
        // A start of 9 separates the two rules: quest 1 given 12 ends at 12, while quest 4 given 1
        // ends at 10.
        Find(quests.MissionQuest.main_quest, questId).step = 9;

        quests.UpdateMainQuestData(questId, unit);

        Assert.Equal(expected, Find(quests.MissionQuest.main_quest, questId).step);
        Assert.Contains(JsonUtility.ToJson(Find(quests.MissionQuest.main_quest, questId)), File.ReadAllText(QuestFile));
    }

    [Fact]
    public void An_unknown_quest_changes_nothing_and_writes_nothing()
    {
        var quests = new GameManager().conquestManager;
        // Construction has already written the file, so it is deleted first; finding it again
        // would prove that an update saved.
        File.Delete(QuestFile);

        quests.UpdateDailyQuestData(99, 1);
        quests.UpdateMainQuestData(99, 1);

        Assert.False(File.Exists(QuestFile));
    }

    /// <summary>
    /// The file lacks quests 17 and 18, and the profile lists 18 as collected. Loading appends 17
    /// at the end, leaves 18 out and keeps the saved step of quest 5.
    /// </summary>
    [Fact]
    public void Main_quests_added_to_the_table_join_an_older_file_unless_collected()
    {
        var old = Table;
        old.main_quest.RemoveAll(q => q.questId == 17 || q.questId == 18);
        Find(old.main_quest, 5).step = 1;
        File.WriteAllText(QuestFile, JsonUtility.ToJson(old));
        PlayerPrefs.SetString(ZPlayer.PREF_PROFILE, JsonUtility.ToJson(new ZPlayerMapping { main_quest = { 18 } }));

        var main = new GameManager().conquestManager.MissionQuest.main_quest;

        Assert.Equal(17, main[^1].questId);
        Assert.Null(Find(main, 18));
        Assert.Equal(1, Find(main, 5).step);
    }

    [Fact]
    public void A_collected_main_quest_stays_out_after_a_restart()
    {
        var game = new GameManager();
        game.conquestManager.MissionQuest.main_quest.RemoveAll(q => q.questId == 6);
        game.player.zPlayerMapping.main_quest.Add(6);
        game.player.onSave();
        game.conquestManager.onSaveQuest();
        var table = Table;
        // Puts quest 6 back into the file, so the collected list in the saved profile is what must
        // keep it out.
        File.WriteAllText(QuestFile, JsonUtility.ToJson(table));

        Assert.Null(Find(new GameManager().conquestManager.MissionQuest.main_quest, 6));
    }

    [Fact]
    public void An_unreadable_quest_file_is_kept_aside_and_quests_start_from_the_table()
    {
        // The expected error is announced before the constructor runs, because loading happens
        // there.
        ExpectLog(LogType.Error, "Quest file is not readable");
        File.WriteAllText(QuestFile, "{\"daily_quest\":[{");

        var quests = new GameManager().conquestManager;

        Assert.Equal(Table.daily_quest.Count, quests.MissionQuest.daily_quest.Count);
        Assert.Equal("{\"daily_quest\":[{", File.ReadAllText(QuestFile + ".unreadable"));
        Assert.True(Logged("Quest file is not readable"));
    }

    [Fact]
    public void The_profile_advances_its_quests_through_the_store()
    {
        var game = new GameManager();

        game.player.PayGold(300);
        game.player.levelUp();

        // Paying 300 gold adds 300 to daily quest 2, while main quest 13 takes the new level, 2,
        // as its step.
        Assert.Equal(300, Find(game.conquestManager.MissionQuest.daily_quest, 2).step);
        Assert.Equal(2, Find(game.conquestManager.MissionQuest.main_quest, 13).step);
    }

    [Fact]
    public void Saving_replaces_the_quest_file_whole_instead_of_rewriting_it_in_place()
    {
        var quests = new GameManager().conquestManager;
        var saved = File.ReadAllText(QuestFile);
        // A reader holding the old file sees it unchanged: the save wrote a new file and swapped it in,
        // so no moment left an emptied or half-written file behind.
        using var held = new FileStream(QuestFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);

        quests.UpdateDailyQuestData(8, 5);

        // The open handle still reads the old text only if the save left that file's content
        // alone; an in-place rewrite would show the new step here.
        Assert.Equal(saved, new StreamReader(held).ReadToEnd());
        Assert.Equal(JsonUtility.ToJson(quests.MissionQuest), File.ReadAllText(QuestFile));
        Assert.False(File.Exists(QuestFile + ".tmp"));
    }
}
