using Vantorel.Engine;
using Vantorel.Engine.Hosting;
using Vantorel.Platform.Ads;
using Vantorel.Platform.Analytics;
using Vantorel.Platform.Native;
using Vantorel.Platform.RemoteConfig;
using Vantorel.Platform.Settings;
using Vantorel.Platform.SignIn;
using Vantorel.Platform.Store;

namespace Vantorel.Platform;

/// <summary>
/// The stand-ins the game talks to, built once for the process. The desktop set reads its settings
/// from the assets folder (or VANTOREL_SETTINGS_FILE) and the environment, writes analytics to the
/// data folder, and hooks the house ads and toasts to the engine's real-time clock.
/// </summary>
public sealed class PlatformServices
{
    static PlatformServices current;

    static PlatformServices() => EngineReset.Register(static () => current = null);

    public PlatformSettings Settings { get; init; }
    public IRemoteConfig RemoteConfig { get; init; }
    public IAnalytics Analytics { get; init; }
    public HouseAdNetwork Ads { get; init; }
    public IStore Store { get; init; }
    public IFacebookSignIn Facebook { get; init; }
    public IGoogleSignIn Google { get; init; }
    public IAnonymousSignIn Anonymous { get; init; }
    public ToastQueue Toasts { get; init; }
    public INativeCalls Native { get; init; }

    /// <summary>The services in use; the desktop set unless a test or host put others in place.</summary>
    public static PlatformServices Current
    {
        get
        {
            current ??= CreateDesktop();
            PlatformClock.EnsureRunning();
            return current;
        }
        set => current = value;
    }

    internal static PlatformServices Installed => current;

    public static PlatformServices CreateDesktop()
    {
        var settings = SettingsFile.Load(SettingsFile.PathIn(AssetRoot.Path, Environment.GetEnvironmentVariables()), Debug.Log);
        var toasts = new ToastQueue();
        string settingsFolder = Path.GetDirectoryName(settings.SourcePath ?? Path.Combine(AssetRoot.Path, SettingsFile.FileName));
        Action<Action> post = MainThreadDispatcher.ForThisEngine();
        return new PlatformServices
        {
            Settings = settings,
            RemoteConfig = new DesktopRemoteConfig(ConfigSource.FromSetting(settings.RemoteConfigSource, settingsFolder, SharedHttp.Client), post, Debug.LogWarning),
            Analytics = new JsonLinesAnalytics(Path.Combine(Application.persistentDataPath, JsonLinesAnalytics.FileName), Debug.LogWarning),
            Ads = new HouseAdNetwork(() => settings.AdsFailLoads),
            Store = new HouseStore(() => settings.StoreFailPurchases),
            Facebook = new DesktopFacebookSignIn(post),
            Google = new DesktopGoogleSignIn(),
            Anonymous = new AnonymousSignIn(),
            Toasts = toasts,
            Native = new DesktopNativeCalls(toasts, Debug.LogWarning),
        };
    }
}

internal static class SharedHttp
{
    public static readonly HttpClient Client = new();
}

/// <summary>Moves the house ads and the toasts on with the engine's real time, paused game or not.</summary>
internal sealed class PlatformClock : IEngineSystem
{
    public int Order => 900;

    public static void EnsureRunning()
    {
        if (EngineLoop.GetSystem<PlatformClock>() == null) EngineLoop.AddSystem(new PlatformClock());
    }

    public void Update(float scaledDelta, float realDelta)
    {
        var services = PlatformServices.Installed;
        services?.Ads.Advance(realDelta);
        services?.Toasts.Advance(realDelta);
    }
}
