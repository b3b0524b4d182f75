using Vantorel.Engine;

namespace Vantorel.Game.Quest;

/// <summary>On every quest item: the end of its fade-out rebuilds the list it belongs to.</summary>
public class QuestCell : MonoBehaviour
{
    public BaseQuest controller;

    public QuestCell SetListener(BaseQuest list)
    {
        controller = list;
        return this;
    }

    public void OnFadeOutAnimationDone(int unused)
    {
        controller.OnStop();
        controller.OnStart(false);
    }
}
