using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Controller;
using Vantorel.Game.Scenes;

namespace Vantorel.Game.Tests.Weapons;

/// <summary>A solo campaign battle of level 1 flying one ship at one rank (and ship level), run headless.</summary>
public abstract class SkillBattle : BattleFixture
{
    protected BaseMainShipController Fly(int ship, int rank, int level = 0)
    {
        GameScenes.Register();
        new BattleOptions { Ship = ship, Rank = rank }.Launch();
        if (level > 0) BattleLaunch.SetLoadout(new ShipModel(ship, -1, -1, level, 0, 0, rank, 0, 0, 1));
        host.LoadScene(GameScenes.LEVEL_CAMPAIGN);
        host.Step(2);
        BaseMainShipController controller = LevelManager.instance.shipManager.shipController;
        Assert.NotNull(controller);
        // The level's enemies shoot back; the skills under test must not end with the ship.
        controller.ship.MaxHealth = controller.ship.Health = 1_000_000_000;
        return controller;
    }

    /// <summary>Copies of the template now active.</summary>
    protected static int Active(string templateName) =>
        EngineObject.FindObjectsOfType<Transform>().Count(t => t.gameObject.name.StartsWith(templateName));

    /// <summary>Every error and warning the run logged, but the remote configuration's, which has no service here.</summary>
    protected string Errors() => string.Join("\n", host.Log
        .Where(l => l.type is LogType.Error or LogType.Exception or LogType.Warning && !l.text.StartsWith("Remote configuration"))
        .Select(l => l.text));
}
