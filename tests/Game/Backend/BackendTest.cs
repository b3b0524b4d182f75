using System.Collections;
using Vantorel.Engine;
using Vantorel.Game.Backend;
using Vantorel.Game.Tests.Core;
using Vantorel.Platform;
using Vantorel.Platform.Settings;
using Vantorel.Platform.SignIn;
using Vantorel.Platform.Store;

namespace Vantorel.Game.Tests.Backend;

/// <summary>
/// A game test whose settings point the backend and the time service at an in-process server, with a
/// component that outlives scene changes (as the scene manager does) to run the requests on.
/// </summary>
public abstract class BackendTest : GameTest
{
    public sealed class RequestHost : MonoBehaviour { }

    protected const string TimeKey = "TestKey0123456789abcdefghijklmnopq";
    protected static readonly TimeSpan ShortDeadline = TimeSpan.FromMilliseconds(300);

    protected readonly TestHttpServer server = new();

    /// <summary>What the store's "store_fail_purchases" setting says.</summary>
    protected bool storeFailsPurchases;
    protected readonly RequestHost persistentHost;

    protected BackendTest()
    {
        UseServices(server.Url);
        persistentHost = new GameObject("SceneManagerStandIn").AddComponent<RequestHost>();
        EngineObject.DontDestroyOnLoad(persistentHost.gameObject);
        BackendHost.Current = persistentHost;
    }

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }

    /// <summary>Settings with the backend and the time service at baseUrl, and the given sign-in platforms.</summary>
    protected void UseServices(string baseUrl, IFacebookSignIn facebook = null, IGoogleSignIn google = null)
    {
        var environment = new Hashtable
        {
            [SettingKeys.BackendUrl.EnvironmentVariable] = baseUrl,
            [SettingKeys.TimeServiceUrl.EnvironmentVariable] = baseUrl,
            [SettingKeys.TimeServiceKey.EnvironmentVariable] = TimeKey,
        };
        var settings = SettingsFile.Load(Path.Combine(host.DataFolder, "absent-settings.json"), environment, _ => { });
        var desktop = PlatformServices.CreateDesktop();
        PlatformServices.Current = new PlatformServices
        {
            Settings = settings,
            RemoteConfig = desktop.RemoteConfig,
            Analytics = desktop.Analytics,
            Ads = desktop.Ads,
            Store = new HouseStore(() => storeFailsPurchases),
            Facebook = facebook ?? desktop.Facebook,
            Google = google ?? desktop.Google,
            Anonymous = desktop.Anonymous,
            Toasts = desktop.Toasts,
            Native = desktop.Native,
        };
    }

    /// <summary>Steps frames (with real time for the server) until the condition holds; fails the test otherwise.</summary>
    protected void Await(Func<bool> condition, string what) => Assert.True(StepUntil(condition), "timed out waiting for " + what);

    /// <summary>Steps a few more frames so that a second, wrong callback would have had its chance.</summary>
    protected void Settle()
    {
        for (var i = 0; i < 10; i++)
        {
            host.Step();
            Thread.Sleep(5);
        }
    }

    /// <summary>
    /// Starts one request on a host in the scene "Home" and one on the persistent host, unloads "Home" while
    /// both replies are held, then lets them come and waits for the survivor's callback.
    /// </summary>
    protected void RunAcrossHomeUnload(string body, Action<MonoBehaviour> startInHome, Action<MonoBehaviour> startSurviving, Func<bool> survivorAnswered)
    {
        SceneManager.Register("Loading", _ => { });
        SceneManager.Register("Home", _ => new GameObject("HomeHost").AddComponent<RequestHost>());
        host.LoadScene("Loading");
        SceneManager.LoadSceneAsync("Home", LoadSceneMode.Additive);
        host.Step(2);
        var gate = HoldReplies(200, body);

        startInHome(GameObject.Find("HomeHost").GetComponent<RequestHost>());
        startSurviving(persistentHost);
        Await(() => server.Requests.Count == 2, "both requests");
        SceneManager.UnloadSceneAsync("Home");
        host.Step(2);
        gate.SetResult();

        Await(survivorAnswered, "the surviving host's reply");
        Settle();
    }

    /// <summary>A reply held back until the returned source is completed (or the server stops).</summary>
    protected TaskCompletionSource HoldReplies(int status, string body)
    {
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        server.Respond = async _ =>
        {
            await gate.Task.WaitAsync(server.Stopping);
            return new TestHttpServer.Reply(status, body);
        };
        return gate;
    }
}
