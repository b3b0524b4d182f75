using Vantorel.Engine;

namespace Vantorel.Game.Home;

/// <summary>Restarts the treasure panel after the application was paused, so the cooldown bar counts from the clock again.</summary>
public class TreasureWatcher : MonoBehaviour
{
    public PanelTreasure controller;

    public void setListener(PanelTreasure panel) => controller = panel;

    protected override void OnApplicationPause(bool paused)
    {
        if (controller == null) return;
        if (paused) controller.OnStop();
        else controller.OnStart();
    }
}
