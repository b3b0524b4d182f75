using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Controller;
using Vantorel.Game.Scenes;

namespace Vantorel.Game.Tests.Weapons;

/// <summary>A solo campaign battle of level 1 flying one ship at one rank, run headless.</summary>
public abstract class SkillBattle : BattleFixture
{
    protected BaseMainShipController Fly(int ship, int rank)
    {
        GameScenes.Register();
        new BattleOptions { Ship = ship, Rank = rank }.Launch();
        host.LoadScene(GameScenes.LEVEL_CAMPAIGN);
        host.Step(2);
        BaseMainShipController controller = LevelManager.instance.shipManager.shipController;
        Assert.NotNull(controller);
        return controller;
    }

    /// <summary>Copies of the template now active under the player's bullets.</summary>
    protected static int Active(string templateName)
    {
        int count = 0;
        foreach (Transform t in EngineObject.FindObjectsOfType<Transform>())
            if (t.gameObject.name.StartsWith(templateName) && t.parent != null && t.parent.name == Utils.ZPoolingObject.HOLDER_BULLET_PLAYER)
                count++;
        return count;
    }

    /// <summary>Every error and warning the run logged, but the remote configuration's, which has no service here.</summary>
    protected string Errors() => string.Join("\n", host.Log
        .Where(l => l.type is LogType.Error or LogType.Exception or LogType.Warning && !l.text.StartsWith("Remote configuration"))
        .Select(l => l.text));
}
