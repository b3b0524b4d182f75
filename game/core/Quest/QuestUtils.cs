namespace Vantorel.Game.Quest;

/// <summary>Whether a quest list holds a reward to collect, for the main panel's quest mark.</summary>
public static class QuestUtils
{
    /// <summary>The watch-an-ad quests are finished by a video, not by play: they never light the mark.</summary>
    private static readonly int[] WatchAdQuests = { 13, 14 };

    public static bool IsWatchAdQuest(int questId) => Array.IndexOf(WatchAdQuests, questId) >= 0;

    public static bool isQuestReady(List<ConquestManager.Quest> quests, bool isMainQuest)
    {
        foreach (var quest in quests)
        {
            if (!isMainQuest && IsWatchAdQuest(quest.questId)) continue;
            if (quest.step >= quest.required) return true;
        }
        return false;
    }
}
