namespace Vantorel.Game.Quest;

/// <summary>Told after a quest list changed.</summary>
public interface IQuest
{
    void onChange();
}
