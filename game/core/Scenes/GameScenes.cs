using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Ads;
using Vantorel.Game.Home;
using Vantorel.Game.Loading;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Scenes;

/// <summary>
/// The game's four scenes, registered in build order ("Loading" first). Every scene starts with
/// its camera and the scene services that must be there from the first frame: remote
/// configuration, the ad manager and the main-thread queue.
/// </summary>
public static class GameScenes
{
    public const string LOADING = "Loading";
    public const string HOME = "Home";
    public const string LEVEL_CAMPAIGN = "LevelCampaign";
    public const string LEVEL_ONBOARDING = "LevelOnboarding";

    /// <summary>The scene the program opens: the boot pass through the loading screen.</summary>
    public const string FIRST_SCENE = LOADING;

    public const string CANVAS = "Canvas";

    private static readonly Color WaterColor = new(0.016f, 0.063f, 0.122f);

    public static void Register()
    {
        SceneManager.Register(LOADING, BuildLoading);
        SceneManager.Register(HOME, BuildHome);
        SceneManager.Register(LEVEL_CAMPAIGN, Battle.BattleScene.Build);
        SceneManager.Register(LEVEL_ONBOARDING, Battle.BattleScene.Build);
    }

    private static void BuildPlain(Scene scene)
    {
        AddCamera();
        AddSceneServices();
    }

    private static void BuildLoading(Scene scene)
    {
        BuildPlain(scene);
        var canvas = new GameObject(CANVAS, typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1080f, 1920f);
        // Portrait: the full height always shows, narrow screens crop the backdrop's sides.
        scaler.matchWidthOrHeight = 1f;
        canvas.AddComponent<GraphicRaycaster>();
        var loading = new GameObject("LoadingScene").AddComponent<LoadingScene>();
        loading.root = canvas.transform;
    }

    /// <summary>"Home": its canvas "CanvasRoot" (matched on height like "Loading") and the home scene that owns it.</summary>
    private static void BuildHome(Scene scene)
    {
        BuildPlain(scene);
        var canvas = EngineObject.Instantiate(Resources.Load<GameObject>(HOME_CANVAS));
        canvas.name = "CanvasRoot";
        new GameObject("HomeScene").AddComponent<HomeScene>().root = canvas.transform;
    }

    public const string HOME_CANVAS = "Home/CanvasRoot";

    private static void AddCamera()
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = 6f;
        camera.backgroundColor = WaterColor;
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
    }

    /// <summary>The services every scene holds from its first frame.</summary>
    public static void AddSceneServices()
    {
        var services = new GameObject("SceneServices");
        services.AddComponent<RemoteConfigHelper>();
        services.AddComponent<AdManager>();
        services.AddComponent<MainThreadQueue>();
    }
}
