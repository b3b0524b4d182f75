using Vantorel.Engine;

namespace Vantorel.Game.Quest;

/// <summary>On a quest page: a pause stops the list's countdowns, a resume rebuilds the list.</summary>
public class BaseQuestWatcher : MonoBehaviour
{
    public BaseQuest controller;

    public BaseQuestWatcher SetListener(BaseQuest list)
    {
        controller = list;
        return this;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) controller.OnStop();
        else controller.OnStart(true);
    }
}
