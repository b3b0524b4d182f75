using Vantorel.Engine;

namespace Vantorel.Game.Quest;

/// <summary>
/// The daily quests collected today, kept in the preferences with the reward they paid, so a kill
/// before the quest file is written cannot pay them again. Marks of another quest day are void.
/// </summary>
public static class DailyQuestMarks
{
    public const string PREF_DAILY_QUEST_COLLECTED = "daily_quest_collected";

    public class Record
    {
        public string date = "";
        public List<int> ids = new();
    }

    private static string QuestDay => PlayerPrefs.GetString(ConquestManager.PREF_QUEST_DATETIME, "");

    public static List<int> Collected()
    {
        var text = PlayerPrefs.GetString(PREF_DAILY_QUEST_COLLECTED, "");
        if (text == "") return new List<int>();
        Record record = null;
        try
        {
            record = JsonUtility.FromJson<Record>(text);
        }
        catch (ArgumentException)
        {
            Debug.LogWarning("Unreadable collected daily quests; none are counted as collected.");
        }
        return record != null && record.date == QuestDay && record.ids != null ? record.ids : new List<int>();
    }

    public static void Mark(int questId)
    {
        var ids = Collected();
        if (!ids.Contains(questId)) ids.Add(questId);
        Write(ids);
    }

    public static void Unmark(int questId)
    {
        var ids = Collected();
        if (ids.Remove(questId)) Write(ids);
    }

    public static void Clear() => PlayerPrefs.DeleteKey(PREF_DAILY_QUEST_COLLECTED);

    private static void Write(List<int> ids) =>
        PlayerPrefs.SetString(PREF_DAILY_QUEST_COLLECTED, JsonUtility.ToJson(new Record { date = QuestDay, ids = ids }));
}
