using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Controller;
using Vantorel.Game.Scenes;
using Vantorel.Game.Tests.Weapons;

namespace Vantorel.Game.Tests.Battle.Drones;

/// <summary>A level 1 battle of ship 1 with the given drones (-1 for none), the drones landed beside the ship.</summary>
public abstract class DroneBattle : WeaponTargets
{
    protected DroneContainer container;

    /// <summary>With quiet, the level's map is taken away before any wave comes: no enemy but the test's.</summary>
    protected DroneContainer FlyWithDrones(int left, int right, bool land = true, bool quiet = false)
    {
        GameScenes.Register();
        new BattleOptions { Ship = 0, DroneLeft = left, DroneRight = right }.Launch();
        host.LoadScene(GameScenes.LEVEL_CAMPAIGN);
        host.Step();
        if (quiet)
        {
            LevelManager level = LevelManager.instance;
            level.StopAllCoroutines();
            if (level.spawnWave.gameObj != null) EngineObject.DestroyImmediate(level.spawnWave.gameObj);
        }
        BaseMainShipController ship = LevelManager.instance.shipManager.shipController;
        ship.ship.MaxHealth = ship.ship.Health = 1_000_000_000;
        container = ship.droneContainer;
        if (land) host.StepSeconds(2.5f);
        return container;
    }

    protected BaseDroneController Left => container.droneLeftController;
    protected BaseDroneController Right => container.droneRightController;
}
