/*
 * Checks what the loading scene does around its panels: building them, charging fuel, releasing
 * the held load and applying the graphics setting. OpenLoading opens the scene with a panel index
 * and a target, mostly the light "Probe" scene. The begin and done callbacks are then called
 * directly with the index under test, so they can be checked for indexes whose slot holds no
 * panel. Manager.allowActive is the shared flag that holds or releases the target scene.
 */
using Vantorel.Engine;
using Vantorel.Game.Helper;
using Vantorel.Game.Loading;
using Vantorel.Game.Model.Player;
using Vantorel.Game.Scenes;

namespace Vantorel.Game.Tests.Loading;

public class LoadingSceneTests : LoadingTest
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Loading_builds_every_panel_and_shows_only_the_chosen_one(int loadingIndex)
    {
        OpenLoading(loadingIndex, PROBE);

        var panels = LoadingSceneComponent.listLoading;
        // The list has four slots with positions equal to panel indexes; slots 2 and 3 are null,
        // hence the null checks below.
        Assert.Equal(new[] { 0, 1 }, panels.Where(p => p != null).Select(p => p.Index));
        Assert.Equal(4, panels.Count);
        var shown = Assert.Single(panels, p => p?.Panel.activeSelf == true);
        Assert.Equal(loadingIndex, shown.Index);
        Assert.All(panels, p => Assert.True(p == null || p.Panel.transform.parent == LoadingSceneComponent.root));
        Assert.Equal(StringHelper.getValues("loading") + "...", ((PanelLoadingScreen)panels[1]).txtLoading.text);
    }

    /// <summary>
    /// Fuel is taken for index 2 alone: 15 for the three PVP types, 10 for help and nothing for
    /// solo. Index 3 charges nothing even for help.
    /// </summary>
    [Theory]
    [InlineData(2, ZPlayer.GAME_TYPE_PVP_2, 15)]
    [InlineData(2, ZPlayer.GAME_TYPE_PVP_4, 15)]
    [InlineData(2, ZPlayer.GAME_TYPE_PVP_TEAM, 15)]
    [InlineData(2, ZPlayer.GAME_TYPE_HELP, 10)]
    [InlineData(2, ZPlayer.GAME_TYPE_SOLO, 0)]
    [InlineData(3, ZPlayer.GAME_TYPE_HELP, 0)]
    public void A_room_start_pays_its_fuel_when_the_pre_battle_panel_begins(int loadingIndex, int gameType, int paid)
    {
        OpenLoading(1, PROBE);
        var player = GameManager.ZPlayer;
        player.GameType = gameType;
        var fuel = player.Fuel;
        // Set to true first, so that finding it false afterwards proves that the begin callback
        // holds the load.
        Manager.allowActive = true;

        LoadingSceneComponent.onBeginLoading(loadingIndex);

        Assert.Equal(fuel - paid, player.Fuel);
        Assert.False(Manager.allowActive);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void Only_the_boot_and_transit_panels_release_the_held_load(int loadingIndex, bool released)
    {
        OpenLoading(1, PROBE);
        Manager.allowActive = false;

        LoadingSceneComponent.onLoadingDone(loadingIndex);

        Assert.Equal(released, Manager.allowActive);
    }

    /// <summary>
    /// The setting is read as "Loading" opens, so each change is made before a pass and checked as
    /// soon as the scene is loaded. Setting 0 stores a width of 640 and setting 1 a width of 1080;
    /// after the pass with 2 the stored width is still 1080.
    /// </summary>
    [Fact]
    public void Every_pass_through_loading_applies_the_graphics_setting()
    {
        ZPrefsSignedIn();
        PlayerPrefs.SetInt(GameManager.PREF_GRAPHIC_SETTING, 0);
        OpenLoading(1, GameScenes.HOME);
        Assert.Equal(640, PlayerPrefs.GetInt("res_width", 0));
        Assert.True(host.StepUntil(() => ActiveScene == GameScenes.HOME));

        PlayerPrefs.SetInt(GameManager.PREF_GRAPHIC_SETTING, 1);
        Manager.LoadLoadingSceneAsync(1, GameScenes.HOME);
        Assert.True(host.StepUntil(() => IsLoaded(GameScenes.LOADING)));
        Assert.Equal(1080, PlayerPrefs.GetInt("res_width", 0));

        PlayerPrefs.SetInt(GameManager.PREF_GRAPHIC_SETTING, 2);
        Assert.True(host.StepUntil(() => ActiveScene == GameScenes.HOME));
        Manager.LoadLoadingSceneAsync(1, GameScenes.HOME);
        Assert.True(host.StepUntil(() => IsLoaded(GameScenes.LOADING)));
        Assert.Equal(1080, PlayerPrefs.GetInt("res_width", 0));
    }

    private static void ZPrefsSignedIn() => PlayerPrefs.SetInt(LoadingGame.PREF_AUTH_SUCCEEDED, 1);
}
