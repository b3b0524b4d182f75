using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Controller;
using Vantorel.Game.Enemy;
using Vantorel.Game.Scenes;
using Vantorel.Game.Tests.Core;

namespace Vantorel.Game.Tests.Battle;

/// <summary>
/// A running "LevelCampaign" battle whose waves come from a map the test builds: the packaged map's
/// routines are stopped after the first frame and the test's map is read in its place.
/// </summary>
public abstract class BattleSceneTest : GameTest
{
    protected readonly QuestRecorder quests = new();
    protected LevelManager level;

    protected BattleSceneTest()
    {
        GameScenes.Register();
    }

    protected ShipManager Ships => level.shipManager;
    protected BaseMainShipController Ship => level.shipManager.shipController;

    /// <summary>Opens the battle with the given switches, on a map that holds one enemy that never goes.</summary>
    protected void OpenBattle(BattleOptions options = null, Action beforeOpen = null)
    {
        (options ?? new BattleOptions()).Launch();
        GameManager.ZPlayer.Quests = quests;
        beforeOpen?.Invoke();
        host.LoadScene(GameScenes.LEVEL_CAMPAIGN);
        host.Step();
        level = LevelManager.instance;
        level.StopAllCoroutines();
        if (level.spawnWave.gameObj != null) EngineObject.DestroyImmediate(level.spawnWave.gameObj);
        ReadMap(TestMaps.WithTurrets(1));
    }

    protected void ReadMap(GameObject map)
    {
        level.spawnWave.gameObj = map;
        level.spawnWave.Start(map);
    }

    /// <summary>Steps until the ship has flown in and steers.</summary>
    protected void FlyIn() => Assert.True(host.StepUntil(() => Ships.touchController.enabled, 600));
}
