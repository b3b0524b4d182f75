/*
 * Keeps the two quest lists in memory and mirrors them to a JSON file. The constructor does the
 * setup in a fixed order: load the stored file or the table, renew the daily list on a new day,
 * drop collected quests, set level quests from the player's level, then save. Later progress
 * arrives through the two update methods, which share Advance; an update that finds its quest
 * changes the step and rewrites the whole file. DailyQuestMarks reads the reset time stored here
 * to tell which day its marks belong to.
 */
using System.Globalization;
using Vantorel.Engine;
using Vantorel.Game.Common;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Quest;

/// <summary>
/// The daily and main quests for the whole run, seeded from "ZJson/mission_quests" and saved to
/// "doing_quest.json" in the data folder after every change.
/// </summary>
public class ConquestManager : BaseManager, IQuestProgress
{
    public const string RESOURCE_PATH = "ZJson/mission_quests";
    public const string FILE_NAME = "doing_quest.json";
    public const string PREF_QUEST_DATETIME = "quest_datetime";
    public const string PREF_COUNT_TIME_WATCH_FUEL = "count_time_watch_fuel";
    public const int DAILY_FUEL_VIDEOS = 3;

    public enum TypeQuest
    {
        DAILY_QUEST = 0,
        MAIN_QUEST = 1,
    }

    public class QuestObject
    {
        public List<Quest> daily_quest = new();
        public List<Quest> main_quest = new();
    }

    public class Quest
    {
        public string text;
        public string localize_key;
        public string item_reward;
        public int Amount;
        public int Type;
        public int required;
        public int step;
        public int status;
        public int questId;
        public int quest_type;
    }

    public QuestObject MissionQuest;
    public string questPath;

    public ConquestManager(GameManager gameManager) : base(gameManager)
    {
        var record = gameManager.player.zPlayerMapping;
        questPath = Application.persistentDataPath + "/" + FILE_NAME;
        var resourceText = ResourceText.Load(RESOURCE_PATH);
        MissionQuest = LoadStored(CommonUtils.ReadTextFile(questPath), resourceText, record.main_quest);
        ResetDailyOnNewDay(resourceText);
        // Must follow the daily reset, which refills the list and deletes old marks; filtering
        // earlier would be undone by the refill.
        ApplyCollectedMarks(record.main_quest);
        // Collected level quests are already gone from the list by now, so for those the call only
        // logs.
        foreach (var quest in Model.Player.ZPlayer.LEVEL_MAIN_QUESTS) UpdateMainQuestData(quest, record.player_lvl);
        onSaveQuest();
    }

    /// <summary>The stored file wins; main quests added to the table since are appended unless already collected.</summary>
    private QuestObject LoadStored(string fileText, string resourceText, List<int> collected)
    {
        var resource = JsonUtility.FromJson<QuestObject>(resourceText);
        if (string.IsNullOrEmpty(fileText)) return resource;
        QuestObject stored = null;
        try
        {
            stored = JsonUtility.FromJson<QuestObject>(fileText);
        }
        catch (ArgumentException)
        {
        }
        if (stored == null)
        {
            // The constructor ends with a save to questPath, so the unreadable text is copied
            // elsewhere before that save replaces it.
            KeepAside(fileText);
            return resource;
        }
        stored.daily_quest ??= new List<Quest>();
        stored.main_quest ??= new List<Quest>();
        // A stored quest keeps its saved fields even where the table's entry differs; new daily
        // quests wait for the next reset.
        foreach (var quest in resource.main_quest)
        {
            var known = (collected != null && collected.Contains(quest.questId)) || stored.main_quest.Exists(q => q.questId == quest.questId);
            if (!known) stored.main_quest.Add(quest);
        }
        return stored;
    }

    private void KeepAside(string fileText)
    {
        CommonUtils.WriteTextFile(questPath + ".unreadable", fileText);
        Debug.LogError("Quest file is not readable; it was kept aside and quests start again from the table.");
    }

    /// <summary>On the first start of a new local day the daily quests return to the table's state.</summary>
    private void ResetDailyOnNewDay(string resourceText)
    {
        var now = GameClock.UnixSeconds;
        var stored = PlayerPrefs.GetString(PREF_QUEST_DATETIME, "");
        if (stored == "")
        {
            StoreResetTime(now);
            return;
        }
        // A stored time that does not parse counts as another day, so the daily quests are reset.
        var sameDay = long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out var last)
                      && CommonUtils.isSameDate(DateTimeOffset.FromUnixTimeSeconds(last).LocalDateTime, GameClock.LocalNow);
        if (sameDay) return;
        MissionQuest.daily_quest.Clear();
        // Parsed afresh because, without a stored file, MissionQuest is itself the earlier parse,
        // whose daily list was just emptied.
        MissionQuest.daily_quest.AddRange(JsonUtility.FromJson<QuestObject>(resourceText).daily_quest);
        PlayerPrefs.SetInt(PREF_COUNT_TIME_WATCH_FUEL, DAILY_FUEL_VIDEOS);
        DailyQuestMarks.Clear();
        StoreResetTime(now);
    }

    /// <summary>Quests whose reward was saved before the quest file count as collected.</summary>
    private void ApplyCollectedMarks(List<int> collectedMain)
    {
        FilterMainQuestData(collectedMain);
        var collected = DailyQuestMarks.Collected();
        // Watch-ad quests stay listed and get status 1 below. With 5 and 13 both marked, 5 is
        // removed and 13 remains.
        MissionQuest.daily_quest.RemoveAll(quest => collected.Contains(quest.questId) && !QuestUtils.IsWatchAdQuest(quest.questId));
        foreach (var quest in MissionQuest.daily_quest)
            if (collected.Contains(quest.questId)) quest.status = 1;
    }

    /// <summary>
    /// DailyQuestMarks compares this exact text, not the calendar date, so storing a different time
    /// voids the marks made under the old one.
    /// </summary>
    private static void StoreResetTime(long now) => PlayerPrefs.SetString(PREF_QUEST_DATETIME, now.ToString(CultureInfo.InvariantCulture));

    /// <summary>Drops the main quests whose reward was already collected.</summary>
    public void FilterMainQuestData(List<int> main_quest)
    {
        if (main_quest == null) return;
        MissionQuest.main_quest.RemoveAll(quest => main_quest.Contains(quest.questId));
    }

    public void UpdateDailyQuestData(int questId, int unit) => Advance(MissionQuest.daily_quest, questId, unit, TypeQuest.DAILY_QUEST);

    public void UpdateMainQuestData(int questId, int unit) => Advance(MissionQuest.main_quest, questId, unit, TypeQuest.MAIN_QUEST);

    private void Advance(List<Quest> quests, int questId, int unit, TypeQuest type)
    {
        var quest = quests.Find(q => q.questId == questId);
        if (quest == null)
        {
            ZLog.Log("cannot find this quest: " + questId);
            return;
        }
        // Level quests take the unit as an absolute level: 7 sent twice leaves step 7. Others
        // accumulate: step 2 plus 3 gives 5. The step is not capped at required.
        if (type == TypeQuest.MAIN_QUEST && Array.IndexOf(Model.Player.ZPlayer.LEVEL_MAIN_QUESTS, questId) >= 0) quest.step = unit;
        else quest.step += unit;
        onSaveQuest();
    }

    /// <summary>
    /// A failed write is logged and the lists stay in memory, so the next successful save still
    /// carries the progress.
    /// </summary>
    public void onSaveQuest()
    {
        if (MissionQuest == null) return;
        // Replaced whole, never truncated first: a kill mid-write keeps the last saved progress.
        try
        {
            AtomicFile.WriteAllText(questPath, JsonUtility.ToJson(MissionQuest));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogException(e);
        }
    }
}
