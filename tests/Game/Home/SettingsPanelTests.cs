/*
 * Drives the home settings panel through its own controls and checks what reaches the audio mixer,
 * PlayerPrefs, GameManager and the analytics lines. A test first writes the stored state it needs,
 * then calls OpenSettings, because the panel takes its starting look from that state. Button
 * handlers are invoked directly, so their effects can be asserted on the next statement. The
 * language test goes furthest: it lets the home scene reload and then has to fetch the panel again
 * from the new scene.
 */
using Vantorel.Engine;
using Vantorel.Game.Home;
using Vantorel.Game.Loading;
using Vantorel.Game.Popup;
using Vantorel.Game.Scenes;
using P = Vantorel.Game.PanelIndex;
using Pop = Vantorel.Game.Popup.PopupContentManager.PopUpIndex;

namespace Vantorel.Game.Tests.Home;

public class SettingsPanelTests : HomeTest
{
    private static AudioMixer Mixer => Resources.Load<AudioMixer>("AudioMixer");

    private PanelSetting OpenSettings()
    {
        OpenHome(P.PANEL_HOME_SETTING);
        return (PanelSetting)Home.PanelDict[P.PANEL_HOME_SETTING];
    }

    private static float MixerDb(string parameter)
    {
        // The returned flag is asserted too, so a parameter the mixer does not know fails here
        // instead of passing on a meaningless 0.
        Assert.True(Mixer.GetFloat(parameter, out var db));
        return db;
    }

    [Fact]
    public void Sliders_move_the_mixer_at_once_are_stored_when_the_panel_stops_and_come_back_on_the_next_visit()
    {
        var panel = OpenSettings();
        // With nothing stored, the three sliders start at 0.
        Assert.Equal(new[] { 0f, 0f, 0f }, new[] { panel.SliderMaster.value, panel.SliderMusic.value, panel.SliderSFX.value });

        panel.SliderMaster.value = -30f;
        panel.SliderMusic.value = -60f;
        panel.SliderSFX.value = -80f;

        // The mixer gets a third of the slider value: -30 becomes -10 dB and -60 becomes -20 dB.
        // The bottom of the range is an exception, where -80 arrives as -80 and not as about
        // -26.7.
        Assert.Equal(-10f, MixerDb("MasterVolume"), 4);
        Assert.Equal(-20f, MixerDb("MusicVolume"), 4);
        Assert.Equal(-80f, MixerDb("SFXVolume"), 4);
        Assert.False(PlayerPrefs.HasKey(PanelSetting.PREF_MASTER_VOLUME));

        // Showing another panel stops this one, and that is the moment the slider values are
        // written.
        Home.show(P.PANEL_HOME_MAINCONTAINER);
        Assert.Equal(-30f, PlayerPrefs.GetFloat(PanelSetting.PREF_MASTER_VOLUME, 0f));

        // Moves the mixer away from -20 dB, so that finding -20 again below can come only from the
        // rebuilt panel applying its stored value.
        Mixer.SetFloat("MusicVolume", 0f);
        var rebuilt = new PanelSetting(Home.mainPanel, P.PANEL_HOME_SETTING, Home);
        Assert.Equal(new[] { -30f, -60f, -80f }, new[] { rebuilt.SliderMaster.value, rebuilt.SliderMusic.value, rebuilt.SliderSFX.value });
        Assert.Equal(-20f, MixerDb("MusicVolume"), 4);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 1, 1)]
    [InlineData(1, 0, 0)]
    [InlineData(1, 1, 1)]
    public void A_steering_button_stores_its_scheme_and_carries_the_mark(int stored, int pressed, int expected)
    {
        // Set before the panel opens, so the rows with equal stored and pressed values cover a
        // press on the scheme already in use.
        GameManager.Instance._controlType = stored;
        var panel = OpenSettings();

        (pressed == 0 ? panel.btnControlType1 : panel.btnControlType2).onClick.Invoke();

        Assert.Equal(expected, GameManager.Instance._controlType);
        Assert.Equal(expected == 0, panel.btnControlType1.transform.Find("imgSelected").gameObject.activeSelf);
        Assert.Equal(expected == 1, panel.btnControlType2.transform.Find("imgSelected").gameObject.activeSelf);
    }

    [Fact]
    public void Switching_graphics_twice_returns_to_performance_with_two_interstitials_and_events_naming_the_level_left()
    {
        var panel = OpenSettings();
        Assert.Equal("Performance", panel.txtGraphic.text);
        // Empties the log so that the count of two below covers the two presses and nothing from
        // opening the panel.
        host.Log.Clear();

        panel.btnGraphicChange.onClick.Invoke();
        Assert.Equal(("High", 1, 1080), (panel.txtGraphic.text, GameManager.Instance._graphic, PlayerPrefs.GetInt("res_width", 0)));
        Assert.Equal(1080, Screen.width);
        panel.btnGraphicChange.onClick.Invoke();

        Assert.Equal(("Performance", 0, 640), (panel.txtGraphic.text, GameManager.Instance._graphic, PlayerPrefs.GetInt("res_width", 0)));
        Assert.Equal(2, CountLogged("Interstitial asked"));
        // The event is named after the level being left: the first press leaves Performance and
        // logs PERFORMANCE, the second leaves High and logs HIGH.
        Assert.Equal(new[] { "fb_evt_setting(param_resolution=PERFORMANCE)", "fb_evt_setting(param_resolution=HIGH)" },
            analytics.Lines.FindAll(line => line.StartsWith("fb_evt_setting")));
    }

    [Fact]
    public void An_unknown_stored_graphics_level_is_left_alone_apart_from_the_interstitial()
    {
        // 7 matches neither of the known levels 0 and 1, so the press has no level to switch to
        // and must send no event, yet the interstitial is still asked for.
        GameManager.Instance._graphic = 7;
        var panel = OpenSettings();
        host.Log.Clear();

        panel.btnGraphicChange.onClick.Invoke();

        Assert.Equal(7, GameManager.Instance._graphic);
        Assert.Equal(1, CountLogged("Interstitial asked"));
        Assert.DoesNotContain(analytics.Lines, line => line.StartsWith("fb_evt_setting"));
    }

    [Fact]
    public void Choosing_a_language_saves_everything_then_reloads_home_once_on_settings_in_that_language()
    {
        PlayerPrefs.SetInt(LoadingGame.PREF_AUTH_SUCCEEDED, 1);
        var panel = OpenSettings();
        // Kept so that the wait below can tell the reloaded scene from this one.
        var before = Home;
        panel.SliderMusic.value = -45f;
        Player.Nick = "renamed";
        panel.BtnLanguageChange.onClick.Invoke();
        Assert.True(Shown(Pop.LANG));
        var popup = (PopupChangeLang)Popups.Get(Pop.LANG);
        var japanese = popup.ListLang.GetChild(3).GetComponent<Vantorel.Engine.UI.Button>();
        // Guards the fixed child index: if the list order changes, the test fails here and not
        // later with a puzzling language.
        Assert.Equal("日本語", japanese.transform.Find("txtCountryName").GetComponent<Vantorel.Engine.UI.Text>().text);

        japanese.onClick.Invoke();
        japanese.onClick.Invoke(); // a second tap while the reload runs
        // A direct call during the reload must not start another one, just like the second tap.
        panel.OnChange();

        // The slider value and the new nickname are already stored before a frame of the reload
        // has been stepped.
        Assert.Equal(-45f, PlayerPrefs.GetFloat(PanelSetting.PREF_MUSIC_VOLUME, 0f));
        Assert.Contains("renamed", PlayerPrefs.GetString(Model.Player.ZPlayer.PREF_PROFILE, ""));
        Assert.True(host.StepUntil(() => HomeScene.Instance != null && HomeScene.Instance != before && ActiveScene == GameScenes.HOME));
        // Three more seconds give a wrongly queued second reload time to show up in the OnDestroy
        // count.
        host.StepSeconds(3f);
        Assert.Equal(1, CountLogged("Home scene OnDestroy"));
        Assert.Equal("jp", PlayerPrefs.GetString("last_language_selected", ""));
        Assert.Equal(P.PANEL_HOME_SETTING, Home.currentPanelIndex);
        // Looked up afresh, since the earlier panel variable belongs to the scene that was
        // destroyed.
        var reloaded = (PanelSetting)Home.PanelDict[P.PANEL_HOME_SETTING];
        Assert.True(reloaded.Panel.activeSelf);
        Assert.Equal("設定", reloaded.txtTitleSetting.text);
        Assert.Equal("日本語", reloaded.txtLanguage.text);
        Assert.Equal(-45f, reloaded.SliderMusic.value);
    }
}
