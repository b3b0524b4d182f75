using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Scenes;

namespace Vantorel.Game.Tests.Enemies;

/// <summary>The test-map switch: a battle flies the named map once, and the switch takes bare names only.</summary>
public class TestMapSwitchTests : GameTest
{
    [Theory]
    [InlineData("TestTurrets", true)]
    [InlineData("../Level1Prefab", false)]
    [InlineData("Test/Mines", false)]
    [InlineData("", false)]
    public void The_switch_takes_bare_names(string name, bool accepted)
    {
        Assert.Equal(accepted, new BattleOptions().With("--map", name, out _) != null);
    }

    [Fact]
    public void A_battle_on_the_turret_map_places_every_kind_and_takes_the_map_once()
    {
        GameScenes.Register();
        new BattleOptions().With("--map", "TestTurrets", out _).Launch();
        host.LoadScene(GameScenes.LEVEL_CAMPAIGN);
        host.Step(3);

        SpawnWave waves = LevelManager.instance.spawnWave;
        Assert.Equal("TestTurrets(Clone)", waves.gameObj.name);
        Assert.Equal("Map2Prefab", waves.GetMapName());
        // Eighteen kinds twice over, and the flower.
        Assert.Equal(37, waves.listTurretOrbits.Count);
        Assert.Null(BattleLaunch.TakeMap());
    }
}
