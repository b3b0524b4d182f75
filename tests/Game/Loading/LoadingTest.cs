using Vantorel.Engine;
using Vantorel.Engine.Hosting;
using Vantorel.Engine.UI;
using Vantorel.Game.Backend;
using Vantorel.Game.Loading;
using Vantorel.Game.Scenes;
using Vantorel.Game.Tests.Backend;
using Vantorel.Game.Utils;
using Vantorel.Platform.RemoteConfig;

namespace Vantorel.Game.Tests.Loading;

/// <summary>
/// The game's scenes registered on a clean engine with the backend at an in-process server, no scene
/// manager yet, and a scene "Probe" that notes how it was woken.
/// </summary>
public abstract class LoadingTest : BackendTest
{
    public const string PROBE = "Probe";

    protected readonly RealtimeRecorder realtime = new();

    protected LoadingTest()
    {
        GameScenes.Register();
        SceneManager.Register(PROBE, _ => new GameObject(PROBE).AddComponent<SceneProbe>());
        RealtimeLink.Client = realtime;
        // The home screen asks the time service for its chests: it answers the test's clock.
        server.Respond = r => Task.FromResult(r.Path.StartsWith(HttpController.TIME_ONLINE_PATH)
            ? new TestHttpServer.Reply(200, "{\"epoch_time\":" + NowSeconds + "}")
            : new TestHttpServer.Reply(200, r.Body));
    }

    protected static MyScreenManager Manager => MyScreenManager.Instance;

    protected static string ActiveScene => SceneManager.GetActiveScene().name;

    protected static string LoadedScenes
    {
        get
        {
            var names = new List<string>();
            for (var i = 0; i < SceneManager.sceneCount; i++) names.Add(SceneManager.GetSceneAt(i).name);
            return string.Join(",", names);
        }
    }

    protected static bool IsLoaded(string scene) => SceneManager.GetSceneByName(scene)?.isLoaded == true;

    protected static Image CoverImage => Manager.m_blackScreenCover.GetComponent<Image>();

    /// <summary>Starts the game as the program does: "Loading" alone, with the given loading panel and target.</summary>
    protected void OpenLoading(int loadingIndex = 0, string target = GameScenes.HOME)
    {
        Manager.loadingIndex = loadingIndex;
        Manager.targetSceneName = target;
        host.LoadScene(GameScenes.LOADING);
    }

    protected static LoadingScene LoadingSceneComponent => EngineObject.FindObjectOfType<LoadingScene>();

    /// <summary>One line per frame until the condition holds: time, cover state, loaded and active scenes.</summary>
    protected List<Frame> Record(Func<bool> until, int maxFrames = 2000)
    {
        var frames = new List<Frame>();
        for (var i = 0; i < maxFrames && !until(); i++)
        {
            host.Step();
            var cover = Manager.m_blackScreenCover;
            frames.Add(new Frame(Time.unscaledTime, cover.gameObject.activeSelf, CoverImage.color.a, LoadedScenes, ActiveScene));
        }
        return frames;
    }

    public sealed record Frame(float Time, bool CoverActive, float Alpha, string Loaded, string Active)
    {
        public bool Has(string scene) => Loaded.Split(',').Contains(scene);
    }

    /// <summary>A finger down and up on the middle of the button, as the player's tap: it reaches whatever is drawn on top there.</summary>
    protected void Tap(Button button)
    {
        var corners = new Vector3[4];
        ((RectTransform)button.transform).GetWorldCorners(corners);
        var middle = new Vector2((corners[0].x + corners[2].x) / 2f, (corners[0].y + corners[2].y) / 2f);
        InputFeed.Touch(0, middle, TouchPhase.Began);
        host.Step();
        InputFeed.Touch(0, middle, TouchPhase.Ended);
        host.Step();
    }

    /// <summary>Remote values that are active from the first frame: the dependency check and the fetch answer at once.</summary>
    protected static void RemoteValues(params (string key, string value)[] values)
    {
        var service = new ReadyRemoteConfig();
        foreach (var (key, value) in values) service.Remote[key] = value;
        RemoteConfigHelper.Service = service;
    }

    private sealed class ReadyRemoteConfig : IRemoteConfig
    {
        public readonly Dictionary<string, string> Remote = new();
        private Dictionary<string, string> defaults = new();

        public FetchInfo Info { get; private set; } = FetchInfo.None;

        public void CheckDependencies(Action<DependencyStatus> onDone) => onDone(DependencyStatus.Available);

        public void SetDefaults(IReadOnlyDictionary<string, object> values) =>
            defaults = values.ToDictionary(v => v.Key, v => ConfigValue.TextOf(v.Value));

        public void Fetch(TimeSpan cacheAge, Action<FetchOutcome> onDone)
        {
            Info = Info with { Status = LastFetchStatus.Success };
            onDone(FetchOutcome.Completed);
        }

        public bool Activate() => true;

        public ConfigValue GetValue(string key)
        {
            if (Remote.TryGetValue(key, out var remote)) return new ConfigValue(remote, ValueSource.RemoteValue);
            return defaults.TryGetValue(key, out var text) ? new ConfigValue(text, ValueSource.DefaultValue) : ConfigValue.Static;
        }
    }
}

/// <summary>Notes, when its scene wakes and first runs, which scene is active and whether "Loading" is still there.</summary>
public sealed class SceneProbe : MonoBehaviour
{
    public string ActiveAtAwake, ActiveAtStart;
    public bool LoadingAtAwake, LoadingAtStart;

    protected override void Awake()
    {
        ActiveAtAwake = SceneManager.GetActiveScene().name;
        LoadingAtAwake = SceneManager.GetSceneByName(GameScenes.LOADING) != null;
    }

    protected override void Start()
    {
        ActiveAtStart = SceneManager.GetActiveScene().name;
        LoadingAtStart = SceneManager.GetSceneByName(GameScenes.LOADING) != null;
    }
}

public sealed class RealtimeRecorder : IRealtimeLink
{
    public bool IsEventThreadRunning { get; set; }
    public bool IsConnected { get; set; }
    public int Setups, Connects, Reconnects, LocalPlayerUpdates, MyInfoUpdates;

    public void Setup() => Setups++;

    public void Connect() => Connects++;

    public void Reconnect() => Reconnects++;

    public void UpdateLocalPlayer() => LocalPlayerUpdates++;

    public void UpdateMyInfo() => MyInfoUpdates++;
}
