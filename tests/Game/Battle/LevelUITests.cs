/*
 * Exercises the battle interface through its own buttons and handlers: which parts are bound in
 * each mode, what pausing stops, and what quitting leaves behind. OpenIn chooses the mode before
 * the battle opens, while the tournament test builds a second controller over the canvas of an
 * open campaign battle. The pause and quit tests judge the outcome by Time.timeScale, the popups,
 * the music sources, the active scene and the recorded quest and analytics calls.
 */
using Vantorel.Engine;
using Vantorel.Engine.Audio;
using Vantorel.Game.Battle;
using Vantorel.Game.Loading;
using Vantorel.Game.Model.Player;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Tests.Battle;

public class LevelUITests : BattleSceneTest
{
    LevelUIController UI => level.uiController;

    /// <summary>
    /// The mode is set in beforeOpen because the interface picks its bindings and texts while the
    /// battle opens; setting it afterwards would come too late.
    /// </summary>
    void OpenIn(int mode, int gameType) => OpenBattle(beforeOpen: () =>
    {
        GameManager.Instance.ModeGame = mode;
        GameManager.ZPlayer.GameType = gameType;
    });

    /// <summary>
    /// Binding and the pause button are separate results: a help game binds the interface yet hides
    /// the button, while PvP and the tutorial bind nothing.
    /// </summary>
    [Theory]
    [InlineData(GameManager.MODE_CAMPAIGN, ZPlayer.GAME_TYPE_SOLO, true, true, "Mission complete")]
    [InlineData(GameManager.MODE_CAMPAIGN, ZPlayer.GAME_TYPE_HELP, true, false, "Mission complete")]
    [InlineData(GameManager.MODE_PVP, ZPlayer.GAME_TYPE_PVP_2, false, false, "Mission complete")]
    [InlineData(GameManager.MODE_TUTORIAL, ZPlayer.GAME_TYPE_SOLO, false, false, "Good job!")]
    public void The_pause_interface_is_bound_by_mode(int mode, int gameType, bool bound, bool pauseShown, string victory)
    {
        OpenIn(mode, gameType);
        Transform canvas = UI.CanvasRoot.transform;
        Assert.Equal(victory, TransformUtils.GetTextRecursive(canvas, "txtVictory").text);
        Assert.Equal("Mission failed", TransformUtils.GetTextRecursive(canvas, "txtDefeat").text);
        Assert.Equal(bound, UI.Bound);
        Assert.Equal(bound, UI.popUpRevival.panel != null);
        Assert.Equal(pauseShown, TransformUtils.GetGameObjectRecursive(canvas, "btnPause").activeSelf);
        // An unbound interface leaves the revival popup without its panel, so the popup's texts
        // can be read only past this point.
        if (!bound) return;
        Assert.Equal("Cancel", TransformUtils.GetTextRecursive(canvas, "txtCancel").text);
        Assert.Equal("1000", UI.popUpRevival.txtPriceWithoutSkill.text);
    }

    [Fact]
    public void A_tournament_binds_the_popups_but_hides_the_pause_button()
    {
        OpenBattle();
        Assert.True(UI.btnPause.gameObject.activeSelf);
        // The test maps are campaign maps: the tournament's interface is bound on the open battle's canvas.
        GameManager.Instance.ModeGame = GameManager.MODE_TOURNAMENT;
        GameManager.ZPlayer.GameType = ZPlayer.GAME_TYPE_TOURNAMENT;
        var ui = new LevelUIController(level.CanvasInGame, level);
        // Even an explicit request to show the button leaves it hidden in a tournament.
        ui.showPause(true);
        Assert.True(ui.Bound);
        Assert.NotNull(ui.popUpRevival.SliderCooldown);
        Assert.False(ui.btnPause.gameObject.activeSelf);
    }

    [Fact]
    public void Pause_freezes_time_and_music_and_continue_resumes_them()
    {
        OpenBattle();
        FlyIn();
        UI.btnPause.onClick.Invoke();
        Assert.Equal(0f, Time.timeScale);
        Assert.True(UI.PopupPause.activeSelf);
        List<AudioSource> music = PlayingMusic();
        Assert.NotEmpty(music);
        Assert.All(music, source => Assert.False(source.isPlaying));
        Vector3 at = Ship.transform.position;
        float gameTime = Time.time;
        // The host goes on stepping for a second, but with a time scale of 0 neither Time.time nor
        // the ship may move.
        host.StepSeconds(1f);
        Assert.Equal(gameTime, Time.time);
        Assert.Equal(at, Ship.transform.position);

        // Exit asks first; cancel leaves the game paused.
        TransformUtils.GetButtonRecursive(UI.PopupPause.transform, "btnExit").onClick.Invoke();
        Assert.True(UI.PopupQuit.activeSelf);
        TransformUtils.GetButtonRecursive(UI.PopupQuit.transform, "btnCancel").onClick.Invoke();
        Assert.False(UI.PopupQuit.activeSelf);
        Assert.Equal(0f, Time.timeScale);

        UI.btnContinue.onClick.Invoke();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(UI.PopupPause.activeSelf);
        // The list gathered during the pause is used again, so the very sources that stopped must
        // be the ones that play on.
        Assert.All(music, source => Assert.True(source.isPlaying));
    }

    /// <summary>
    /// Selects by clip and mixer group and not by isPlaying, so music that is paused at the moment
    /// of the call is found too.
    /// </summary>
    static List<AudioSource> PlayingMusic()
    {
        var sources = new List<AudioSource>();
        foreach (var source in EngineObject.FindObjectsOfType<AudioSource>())
            if (source.clip != null && source.outputAudioMixerGroup?.name == "Music") sources.Add(source);
        return sources;
    }

    [Fact]
    public void Quit_goes_home_with_no_result_and_stops_the_battle_routines()
    {
        OpenBattle();
        MyScreenManager.Instance.HomePanelIndex = PanelIndex.PANEL_HOME_MAINCONTAINER;
        bool routineRan = false;
        // A probe on the level: if its coroutine outlived the quit, it would set the flag once a
        // second of game time had passed.
        level.StartCoroutine(After(1f, () => routineRan = true));
        Ships.onCoinChanged(7);
        // Read after the coins were collected, so the comparison below shows what quitting itself
        // does to the gold.
        int gold = GameManager.ZPlayer.Gold;
        UI.PauseOnclick();
        UI.ExitOnclick();
        UI.QuitGameOnclick();
        Assert.Equal(1f, Time.timeScale);
        // The change of scene takes a number of frames; StepUntil gives up after 900 and returns
        // false.
        Assert.True(host.StepUntil(() => SceneManager.GetActiveScene().name == "Home", 900));
        Assert.False(routineRan);
        Assert.Equal(PanelIndex.PANEL_HOME_MAINCONTAINER, MyScreenManager.Instance.HomePanelIndex);
        Assert.Equal(gold, GameManager.ZPlayer.Gold);
        Assert.DoesNotContain(quests.Calls, call => call.StartsWith("daily 8"));
        Assert.DoesNotContain(analytics.Lines, line => line.Contains("fb_evt_story_state"));
    }

    /// <summary>
    /// WaitForSeconds counts scaled time, so the pause holds this routine and the quit, which sets
    /// the scale back to 1, would let it run on.
    /// </summary>
    static System.Collections.IEnumerator After(float seconds, Action action)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}
