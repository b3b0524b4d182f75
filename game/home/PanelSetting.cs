/*
 * Binds the settings controls to the audio mixer, GameManager and PlayerPrefs. The constructor
 * first finds the controls and attaches listeners, then loads the stored values into them; this
 * order matters because Initialization uses the sliders that GetComponentUI finds. Afterwards a
 * slider move goes straight to AudioManager, while scheme and graphics taps update GameManager and
 * the screen together. Volumes reach PlayerPrefs through onSaveVolume, called from OnStop and from
 * OnChange. The language popup reports back through OnChange, which saves state before it starts
 * the reload.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Ads;
using Vantorel.Game.Audio;
using Vantorel.Game.Common;
using Vantorel.Game.Helper;
using Vantorel.Game.Loading;
using Vantorel.Game.Popup;
using Vantorel.Game.Scenes;
using Vantorel.Game.Utils;
using Vantorel.Platform;

namespace Vantorel.Game.Home;

/// <summary>
/// Volumes, steering scheme, graphics level and language. Sliders move the mixer at once and are
/// stored when the panel stops; a new language reloads "Home", which opens on this panel again.
/// </summary>
public class PanelSetting : PanelBaseHome, IPopupChangeLang
{
    public const string TEMPLATE = "Home/Panel_Setting";
    public const string PREF_MASTER_VOLUME = "master_volume";
    public const string PREF_MUSIC_VOLUME = "music_volume";
    public const string PREF_SFX_VOLUME = "sfx_volume";
    /// <summary>
    /// The level is kept in GameManager._graphic and in PlayerPrefs, so changing these numbers
    /// would change the meaning of settings already stored on devices.
    /// </summary>
    public const int GRAPHIC_PERFORMANCE = 0;
    public const int GRAPHIC_HIGH = 1;
    public const int WIDTH_PERFORMANCE = 640;
    public const int WIDTH_HIGH = 1080;

    public Slider SliderMaster, SliderMusic, SliderSFX;
    public Button btnControlType1, btnControlType2, btnGraphicChange, btnFacebook, BtnLanguageChange, btnRate;
    public Text txtGraphic, txtLanguage;
    public Text txtTitleSetting, txtTitleLanguage, txtTitleControl, txtTitleMasterVolume, txtTitleMusicVolume, txtTitleSoundVolume, txtTitleGraphic;

    // One language choice reloads "Home" once; a second tap during the reload is ignored.
    private bool reloading;

    public PanelSetting(GameObject root, PanelIndex index, HomeScene controller) : base(root, index, controller)
    {
        AddUIListener();
        Initialization();
        LangUtils.preload();
    }

    public float masterVolume
    {
        // A volume that was never stored reads as 0. The music and effects volumes below follow
        // the same rule.
        get => PlayerPrefs.GetFloat(PREF_MASTER_VOLUME, 0f);
        set => PlayerPrefs.SetFloat(PREF_MASTER_VOLUME, SliderMaster.value);
    }

    public float musicVolume
    {
        get => PlayerPrefs.GetFloat(PREF_MUSIC_VOLUME, 0f);
        set => PlayerPrefs.SetFloat(PREF_MUSIC_VOLUME, SliderMusic.value);
    }

    public float sfxVolume
    {
        get => PlayerPrefs.GetFloat(PREF_SFX_VOLUME, 0f);
        set => PlayerPrefs.SetFloat(PREF_SFX_VOLUME, SliderSFX.value);
    }

    public override void loadUI() => LoadPanel(TEMPLATE);

    private T Find<T>(string name) where T : Component => TransformUtils.GetComponentRecursive<T>(panel.transform, name);

    /// <summary>
    /// Several sections hold a label called "txtTitle", so the search starts inside the named
    /// container. The control section passes its own label name instead.
    /// </summary>
    private Text Title(string container, string name = "txtTitle") =>
        TransformUtils.GetComponentRecursive<Text>(TransformUtils.GetTransformRecursive(panel.transform, container), name);

    private void GetComponentUI()
    {
        SliderMaster = Find<Slider>("SliderMaster");
        SliderMusic = Find<Slider>("SliderMusic");
        SliderSFX = Find<Slider>("SliderSFX");
        btnControlType1 = Find<Button>("btnControlType1");
        btnControlType2 = Find<Button>("btnControlType2");
        txtGraphic = Find<Text>("txtGraphic");
        btnGraphicChange = Find<Button>("btnGraphicChange");
        btnFacebook = Find<Button>("btnFacebook");
        BtnLanguageChange = Find<Button>("BtnLanguageChange");
        txtLanguage = Find<Text>("txtLanguage");
        btnRate = Find<Button>("btnRate");
        txtTitleSetting = Title("Header");
        txtTitleLanguage = Title("LanguageContain");
        txtTitleControl = Title("ControlContain", "txtTitleControl");
        txtTitleMasterVolume = Title("MasterOption");
        txtTitleMusicVolume = Title("MusicOption");
        txtTitleSoundVolume = Title("SFXOption");
        txtTitleGraphic = Title("GraphicContain");
    }

    private void AddUIListener()
    {
        // Fills the fields that the rest of this method uses, so it has to run first.
        GetComponentUI();
        SetAllTitle();
        var audio = AudioManager.Instance;
        // From here on each slider move reaches the mixer directly; nothing is written to
        // PlayerPrefs at that moment.
        SliderMaster.onValueChanged.AddListener(audio.masterVolumeChanged);
        SliderMusic.onValueChanged.AddListener(audio.musicVolumeChanged);
        SliderSFX.onValueChanged.AddListener(audio.SFXVolumeChanged);
        btnControlType1.SetAction(OnSwitchControl, 0);
        btnControlType2.SetAction(OnSwitchControl, 1);
        btnGraphicChange.SetAction(OnGaphicChanged);
        // The cast needs the manager to return a PopupRate for RATE; another popup type would
        // throw when the button is tapped.
        btnRate.SetAction(() => ((PopupRate)controller.popupContentManager.Get(PopupContentManager.PopUpIndex.RATE)).show());
        btnFacebook.SetAction(() => CommonUtils.OpenFacebookPage(PlatformServices.Current.Settings.SocialPageId));
        BtnLanguageChange.SetAction(OnChangeLang);
    }

    private void Initialization()
    {
        ShowControlMark(GameManager.Instance._controlType);
        // Set without notifying, so the listeners attached earlier do not fire. That is why the
        // mixer is given the stored volumes explicitly below; without those calls it would not
        // hear of them until a slider moved.
        SliderMaster.SetValueWithoutNotify(masterVolume);
        SliderMusic.SetValueWithoutNotify(musicVolume);
        SliderSFX.SetValueWithoutNotify(sfxVolume);
        var audio = AudioManager.Instance;
        audio.masterVolumeChanged(masterVolume);
        audio.musicVolumeChanged(musicVolume);
        audio.SFXVolumeChanged(sfxVolume);
    }

    /// <summary>
    /// Called once, while the panel is constructed. A new language therefore shows in these titles
    /// only on a newly built panel, which is what the reload in OnChange is for.
    /// </summary>
    private void SetAllTitle()
    {
        txtTitleSetting.SetText(StringHelper.getValues("setting_title"));
        txtTitleLanguage.SetText(StringHelper.getValues("setting_title_language"));
        txtTitleControl.SetText(StringHelper.getValues("setting_title_control"));
        txtTitleMasterVolume.SetText(StringHelper.getValues("setting_title_master"));
        txtTitleMusicVolume.SetText(StringHelper.getValues("setting_title_music"));
        txtTitleSoundVolume.SetText(StringHelper.getValues("setting_title_sound"));
        txtTitleGraphic.SetText(StringHelper.getValues("setting_title_graphic"));
        // A level other than these two leaves the label as the template has it.
        switch (GameManager.Instance._graphic)
        {
            case GRAPHIC_HIGH:
                txtGraphic.SetText(StringHelper.getValues("graphic_high"));
                break;
            case GRAPHIC_PERFORMANCE:
                txtGraphic.SetText(StringHelper.getValues("graphic_performance"));
                break;
        }
    }

    public override void OnStart()
    {
        base.OnStart();
        initDefaultLang();
    }

    public override void OnStop()
    {
        base.OnStop();
        onSaveVolume();
    }

    private void initDefaultLang()
    {
        // Refreshes the language name at each start and again from OnChange, after the choice has
        // been stored.
        txtLanguage.SetText(LangUtils.getDefaultLang().name);
        StringHelper.Instance.readString();
    }

    private void onSaveVolume()
    {
        masterVolume = SliderMaster.value;
        musicVolume = SliderMusic.value;
        sfxVolume = SliderSFX.value;
    }

    public void OnSwitchControl(int scheme)
    {
        // Tapping the scheme already in use changes nothing.
        if (scheme == GameManager.Instance._controlType) return;
        GameManager.Instance._controlType = scheme;
        ShowControlMark(scheme);
    }

    private void ShowControlMark(int scheme)
    {
        // Both marks are set from the same number, so one goes on as the other goes off; a value
        // other than 0 or 1 clears both.
        Mark(btnControlType1).SetActive(scheme == 0);
        Mark(btnControlType2).SetActive(scheme == 1);
    }

    /// <summary>
    /// Each button has its own child called "imgSelected", so the search starts from the button,
    /// not from the panel.
    /// </summary>
    private static GameObject Mark(Button button) => TransformUtils.GetTransformRecursive(button.transform, "imgSelected").gameObject;

    /// <summary>Flips between the two levels; the analytics value names the level being left.</summary>
    public void OnGaphicChanged()
    {
        AdManager.Instance?.ShowFullAd();
        var game = GameManager.Instance;
        // From high, a tap shows "graphic_performance", stores 0, sets width 640 and logs "HIGH";
        // the next tap reverses it with 1, width 1080 and "PERFORMANCE". Another stored value
        // matches no case, and only the ad call above takes effect.
        switch (game._graphic)
        {
            case GRAPHIC_HIGH:
                ApplyGraphic(GRAPHIC_PERFORMANCE, "graphic_performance", WIDTH_PERFORMANCE, "HIGH");
                break;
            case GRAPHIC_PERFORMANCE:
                ApplyGraphic(GRAPHIC_HIGH, "graphic_high", WIDTH_HIGH, "PERFORMANCE");
                break;
        }
    }

    private void ApplyGraphic(int level, string name, int width, string left)
    {
        txtGraphic.SetText(StringHelper.getValues(name));
        GameManager.Instance._graphic = level;
        PlayerPrefs.SetInt(GameManager.PREF_GRAPHIC_SETTING, level);
        CommonUtils.SetResolution(width);
        AnalyticsLog.LogEventStringParameter("fb_evt_setting", "param_resolution", left);
    }

    private void OnChangeLang()
    {
        var popup = (PopupChangeLang)controller.popupContentManager.Get(PopupContentManager.PopUpIndex.LANG);
        // Set before show, so that a choice made in the popup is reported to this panel's
        // OnChange.
        popup.listener = this;
        popup.show();
    }

    /// <summary>The stored language is now the new one: everything unsaved is written, then "Home" reloads on this panel.</summary>
    public void OnChange()
    {
        if (reloading) return;
        // Not cleared again in this class, so the guard lasts as long as this panel object does.
        reloading = true;
        // Slider positions are otherwise stored only in OnStop, so they are written here before
        // the reload begins.
        onSaveVolume();
        GameManager.ZPlayer.onSave();
        GameManager.Instance.conquestManager.onSaveQuest();
        initDefaultLang();
        // Must be set before the load starts, as it tells the new "Home" which panel to open.
        MyScreenManager.Instance.HomePanelIndex = PanelIndex.PANEL_HOME_SETTING;
        MyScreenManager.Instance.LoadLoadingSceneAsync(0, GameScenes.HOME);
    }
}
