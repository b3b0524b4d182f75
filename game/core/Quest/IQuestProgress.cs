namespace Vantorel.Game.Quest;

/// <summary>What the profile advances in the quest store.</summary>
public interface IQuestProgress
{
    void UpdateDailyQuestData(int questId, int unit);

    void UpdateMainQuestData(int questId, int unit);
}
