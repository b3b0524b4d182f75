using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Home;
using Vantorel.Game.Loading;
using Vantorel.Game.Model.Player;
using Vantorel.Game.Onboarding;
using Vantorel.Game.Popup;
using Vantorel.Game.Scenes;
using Vantorel.Game.Tests.Loading;

namespace Vantorel.Game.Tests.Home;

/// <summary>"Home" built on a clean game, opened on a chosen panel.</summary>
public abstract class HomeTest : LoadingTest
{
    /// <summary>Long enough for the fade cover to come in, switch and go out again.</summary>
    protected const float FADE_SECONDS = 2f;

    protected static HomeScene Home => HomeScene.Instance;

    protected static ZPlayer Player => GameManager.ZPlayer;

    protected static PopupContentManager Popups => Home.popupContentManager;

    /// <summary>
    /// Unless the test stored a tutorial step, the player is past the home tutorial and, opening on the
    /// main panel, has claimed today's reward (else a fresh day opens on the calendar).
    /// </summary>
    protected void OpenHome(PanelIndex panel = PanelIndex.PANEL_HOME_MAINCONTAINER)
    {
        _ = GameManager.Instance;
        if (!PlayerPrefs.HasKey(LoadingScene.PREF_TUTORIAL_STATE))
        {
            PlayerPrefs.SetInt(LoadingScene.PREF_TUTORIAL_STATE, TutorialHomeManager.STATE_FINISHED);
            if (panel == PanelIndex.PANEL_HOME_MAINCONTAINER && !PlayerPrefs.HasKey(PanelDailyReward.PREF_LAST_DAY_RECEIVED))
                PlayerPrefs.SetInt(PanelDailyReward.PREF_LAST_DAY_RECEIVED, (int)NowSeconds);
        }
        Manager.HomePanelIndex = panel;
        host.LoadScene(GameScenes.HOME);
        host.Step();
        soundMark = LastSoundId();
    }

    // Sounds of the opening itself (a best offer may pop up) are not the test's.
    private int soundMark;

    private static int LastSoundId()
    {
        var last = 0;
        for (var id = 1; id < 2000; id++)
            if (SoundLayer.TryGetAudio(id, out _)) last = id;
        return last;
    }

    /// <summary>A tap on a button as the player makes it, then the fade it may start.</summary>
    protected void TapAndFade(Button button)
    {
        button.onClick.Invoke();
        host.StepSeconds(FADE_SECONDS);
    }

    protected int CountLogged(string fragment) => host.Log.Count(line => line.text.Contains(fragment));

    protected static bool Shown(PopupContentManager.PopUpIndex index) => Popups.PopUpContainer[index].Panel?.gameObject.activeSelf == true;

    /// <summary>Interface sounds started since "Home" last opened, by clip name.</summary>
    protected List<string> UISounds()
    {
        var names = new List<string>();
        for (var id = soundMark + 1; id < 2000; id++)
            if (SoundLayer.TryGetAudio(id, out var audio) && audio.kind == SoundKind.UISound) names.Add(audio.clip.name);
        return names;
    }
}

/// <summary>A panel that notes its starts and stops in a shared journal.</summary>
public sealed class ProbePanel : PanelBaseHome
{
    private readonly List<string> journal;

    public ProbePanel(GameObject root, PanelIndex index, HomeScene controller, List<string> journal) : base(root, index, controller)
    {
        this.journal = journal;
    }

    public override void loadUI()
    {
        panel = new GameObject("Probe" + (int)index, typeof(RectTransform));
        panel.transform.SetParent(root.transform, false);
        panel.SetActive(false);
    }

    public override void GetButtonBack()
    {
    }

    public override void OnStart() => journal.Add("start " + (int)index);

    public override void OnStop()
    {
        journal.Add("stop " + (int)index);
        base.OnStop();
    }
}
