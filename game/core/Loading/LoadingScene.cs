using Vantorel.Engine;
using Vantorel.Game.Scenes;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Loading;

/// <summary>
/// The component of the "Loading" scene: builds the loading panels on every pass, shows the one the
/// scene manager chose, runs its loading routine and turns its reports into the held scene load.
/// </summary>
public class LoadingScene : MonoBehaviour, ILoadingPanel
{
    public const string PREF_TUTORIAL_STATE = "tutorial_state";

    public const int PANEL_BOOT = 0;
    public const int PANEL_TRANSIT = 1;
    public const int PANEL_PVP = 2;
    public const int PANEL_HELP = 3;
    private const int PANEL_COUNT = 4;

    /// <summary>The canvas the panels are placed under.</summary>
    public Transform root;

    /// <summary>The panels by index; a slot stays empty until its panel exists.</summary>
    public List<BaseLoading> listLoading = new();

    public int currentIndex;

    private BaseLoading Current => currentIndex >= 0 && currentIndex < listLoading.Count ? listLoading[currentIndex] : null;

    protected override void Awake()
    {
        GameManager.Instance.Init();
        currentIndex = MyScreenManager.Instance.loadingIndex;
        for (var i = 0; i < PANEL_COUNT; i++)
        {
            var loading = BuildPanel(i);
            loading?.registerListener(this);
            listLoading.Add(loading);
        }
        show(currentIndex);
        if (currentIndex is PANEL_PVP or PANEL_HELP) Current?.onBeginLoading();
    }

    // Slots 2 and 3 take the PvP and co-op pre-battle panels of multiplayer.
    private BaseLoading BuildPanel(int index) => index switch
    {
        PANEL_BOOT => new LoadingGame(root, index),
        PANEL_TRANSIT => new PanelLoadingScreen(root, index),
        _ => null,
    };

    protected override void Start()
    {
        var loading = Current;
        if (loading == null)
        {
            Debug.LogError("No loading panel " + currentIndex);
            return;
        }
        StartCoroutine(loading.doInBackground());
    }

    protected override void Update()
    {
        Current?.onUpdateUI();
    }

    public void show(int panelIndex)
    {
        foreach (var loading in listLoading)
            loading?.Panel.SetActive(loading.Index == panelIndex);
        ZLog.Log("panelLoadingIndex: " + panelIndex);
    }

    public void release() => listLoading.Clear();

    public void onBeginLoading(int loadingIndex)
    {
        var manager = MyScreenManager.Instance;
        manager.allowActive = false;
        switch (loadingIndex)
        {
            case PANEL_PVP:
                PayRoomStartFuel();
                break;
            case PANEL_TRANSIT:
                manager.LoadAddtiveSceneAsync(manager.targetSceneName);
                break;
            case PANEL_BOOT:
                manager.LoadAddtiveSceneAsync(ChooseBootTarget());
                break;
        }
    }

    public void onLoadingDone(int loadingIndex)
    {
        if (loadingIndex is PANEL_BOOT or PANEL_TRANSIT) MyScreenManager.Instance.allowActive = true;
    }

    /// <summary>Both pre-battle panels report begin as 2; the game type tells a PvP start from a co-op one.</summary>
    private static void PayRoomStartFuel()
    {
        var player = GameManager.ZPlayer;
        switch (player.GameType)
        {
            case Model.Player.ZPlayer.GAME_TYPE_PVP_2:
            case Model.Player.ZPlayer.GAME_TYPE_PVP_4:
            case Model.Player.ZPlayer.GAME_TYPE_PVP_TEAM:
                player.PayFuel(RemoteConfigHelper.GetFuelRequiredForMultiplayer());
                break;
            case Model.Player.ZPlayer.GAME_TYPE_HELP:
                player.PayFuel(RemoteConfigHelper.GetFuelRequiredForStory());
                break;
        }
    }

    /// <summary>The first-run tutorial level, unless the remote switch skips it; "Home" otherwise.</summary>
    private static string ChooseBootTarget()
    {
        if (PlayerPrefs.GetInt(PREF_TUTORIAL_STATE, 0) == 0 && RemoteConfigHelper.GetIgnoreOnboarding())
            PlayerPrefs.SetInt(PREF_TUTORIAL_STATE, 1);
        if (PlayerPrefs.GetInt(PREF_TUTORIAL_STATE, 0) != 0) return GameScenes.HOME;
        GameManager.Instance.ModeGame = GameManager.MODE_TUTORIAL;
        return GameScenes.LEVEL_ONBOARDING;
    }
}
