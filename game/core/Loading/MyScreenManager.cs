using System.Collections;
using Vantorel.Engine;
using Vantorel.Game.Backend;
using Vantorel.Game.Scenes;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Loading;

/// <summary>
/// The one component that lives through every scene change: it runs the changes behind the fade
/// cover, remembers which loading panel and home panel come next, hosts routines that must outlive
/// the scene that started them, refills fuel, keeps the realtime client connected and saves the
/// profile when the app goes to the background or quits.
/// </summary>
public partial class MyScreenManager : MonoBehaviour
{
    public const string TEMPLATE = "Loading/MySceneManager";

    private const float FUEL_REFILL_PERIOD = 10f;
    private const float RECONNECT_PERIOD = 60f;

    private static MyScreenManager instance;

    static MyScreenManager() => EngineReset.Register(static () =>
    {
        instance = null;
        handleLockSyncState = 0;
    });

    /// <summary>Loading panel of the next pass through "Loading": 0 boot, 1 transit, 2 PvP, 3 co-op.</summary>
    public int loadingIndex;

    /// <summary>The scene the transit panel loads.</summary>
    public string targetSceneName = GameScenes.HOME;

    public FadeSprite m_blackScreenCover;

    /// <summary>Whether the held load out of "Loading" may activate its scene.</summary>
    public bool allowActive;

    /// <summary>The home panel "Home" shows when it opens; the home screen keeps its current panel here.</summary>
    public PanelIndex HomePanelIndex;

    /// <summary>A profile upload started by a home panel's stop is in flight.</summary>
    public bool UpdatingZPlayer;

    private Coroutine reconnectRoutine;
    private float timer;
    private Coroutine refillRoutine;

    /// <summary>An incoming room invitation is being shown on the home screen.</summary>
    public bool processInvitation;

    /// <summary>The manager, made from its template on first use.</summary>
    public static MyScreenManager Instance
    {
        get
        {
            if (instance == null) Instantiate(Resources.Load<GameObject>(TEMPLATE));
            return instance;
        }
    }

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
        m_blackScreenCover = GetComponentInChildren<FadeSprite>(includeInactive: true);
        BackendHost.Current = this;
        SceneManager.sceneUnloaded += ForgetSyncStateWithHome;
        GameApiHelper.ProfileUploadEnded -= ClearUploadFlag;
        GameApiHelper.ProfileUploadEnded += ClearUploadFlag;
    }

    private static void ClearUploadFlag()
    {
        if (instance != null) instance.UpdatingZPlayer = false;
    }

    protected override void Start()
    {
        reconnectRoutine = StartCoroutine(Reconnect());
    }

    protected override void Update()
    {
        // Real frame time: the refill itself goes by the clock, a paused battle only delays the check.
        timer += Time.unscaledDeltaTime;
        if (timer <= FUEL_REFILL_PERIOD) return;
        timer = 0f;
        if (refillRoutine != null) StopCoroutine(refillRoutine);
        refillRoutine = StartCoroutine(RefillFuel());
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) return;
        if (reconnectRoutine != null) StopCoroutine(reconnectRoutine);
        reconnectRoutine = StartCoroutine(Reconnect());
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveProgress();
    }

    protected override void OnApplicationQuit()
    {
        Debug.Log("OnApplicationQuit()");
        SaveProgress();
    }

    protected override void OnDestroy()
    {
        if (reconnectRoutine != null) StopCoroutine(reconnectRoutine);
        if (instance == this) SceneManager.sceneUnloaded -= ForgetSyncStateWithHome;
    }

    private static void SaveProgress()
    {
        var game = GameManager.Instance;
        game.player.onSave();
        game.conquestManager.onSaveQuest();
    }

    private static IEnumerator RefillFuel()
    {
        GameManager.ZPlayer.AutoReviveFuel();
        yield return null;
    }

    private IEnumerator Reconnect()
    {
        var client = RealtimeLink.Client;
        if (client != null && client.IsEventThreadRunning) client.Connect();
        yield return new WaitForSeconds(RECONNECT_PERIOD);
        reconnectRoutine = StartCoroutine(Reconnect());
    }

    // ---- scene changes ----

    /// <summary>Into "Loading" behind the cover: the next pass shows panel loadingIndex, and the transit panel loads targetSceneName.</summary>
    public void LoadLoadingSceneAsync(int loadingIndex, string targetSceneName) =>
        StartCoroutine(IntoLoading(loadingIndex, targetSceneName));

    /// <summary>Out of "Loading": the held load of sceneName, which activates once allowActive is set.</summary>
    public void LoadAddtiveSceneAsync(string sceneName) => StartCoroutine(OutOfLoading(sceneName));

    /// <summary>Runs the action while the cover is fully shown.</summary>
    public void ActionInFade(Action action) => StartCoroutine(InFade(action, null));

    public void ActionInFade(Action action, float fadeSpeed) => StartCoroutine(InFade(action, fadeSpeed));

    private IEnumerator IntoLoading(int index, string target)
    {
        loadingIndex = index;
        targetSceneName = target;
        yield return CoverIn(null);
        yield return SceneManager.LoadSceneAsync(GameScenes.LOADING, LoadSceneMode.Additive);
        yield return SceneManager.UnloadSceneAsync(SceneManager.GetActiveScene().buildIndex);
        yield return CoverOut(null);
    }

    private IEnumerator OutOfLoading(string sceneName)
    {
        var load = SceneManager.LoadSceneAsync(sceneName, LoadSceneMode.Additive);
        if (load == null) yield break;
        load.allowSceneActivation = allowActive;
        while (load.progress < 0.9f) yield return null;
        while (!allowActive) yield return null;
        load.allowSceneActivation = true;
        yield return null;
        while (!load.isDone) yield return null;
        yield return CoverIn(null);
        yield return SceneManager.UnloadSceneAsync(GameScenes.LOADING);
        ZLog.Log("!!! Load Screen Done");
        yield return CoverOut(null);
    }

    private IEnumerator InFade(Action action, float? speed)
    {
        yield return CoverIn(speed);
        action();
        yield return null;
        yield return CoverOut(speed);
    }

    private IEnumerator CoverIn(float? speed)
    {
        m_blackScreenCover.gameObject.SetActive(true);
        yield return speed is { } s ? m_blackScreenCover.FadeIn(s) : m_blackScreenCover.FadeIn();
    }

    private IEnumerator CoverOut(float? speed)
    {
        yield return speed is { } s ? m_blackScreenCover.FadeOut(s) : m_blackScreenCover.FadeOut();
        m_blackScreenCover.gameObject.SetActive(false);
    }
}
