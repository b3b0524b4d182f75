using System.Globalization;
using Vantorel.Engine;
using Vantorel.Platform;
using Vantorel.Platform.RemoteConfig;

namespace Vantorel.Game.Utils;

/// <summary>
/// Typed getters of the remote-configuration keys. Each key has a built-in default that holds until
/// fetched values are active; the getters fall back to it whenever the service has no usable value
/// (service unavailable, its defaults not yet set, key missing or not of the key's type), so the
/// service's empty values (zero damage, zero health, an empty login address) never reach the game.
/// </summary>
public partial class RemoteConfigHelper : MonoBehaviour
{
    private static IRemoteConfig service;

    // Set once the defaults are in the service: from then on its values are the ones to read.
    private static bool serviceConfigured;

    static RemoteConfigHelper() => EngineReset.Register(static () =>
    {
        service = null;
        serviceConfigured = false;
    });

    /// <summary>The platform's service; replacing it waits for the next start-up to configure it.</summary>
    public static IRemoteConfig Service
    {
        get => service ??= PlatformServices.Current.RemoteConfig;
        set
        {
            service = value;
            serviceConfigured = false;
        }
    }

    public DependencyStatus dependencyStatus = DependencyStatus.Unavailable;
    public bool isRemoteConfigInitialized;

    protected override void Start()
    {
        Service.CheckDependencies(OnDependenciesChecked);
    }

    private void OnDependenciesChecked(DependencyStatus status)
    {
        dependencyStatus = status;
        if (status != DependencyStatus.Available)
        {
            Debug.LogError("Could not resolve all remote configuration dependencies: " + status);
            return;
        }
        InitializeRemoteConfig();
    }

    private void InitializeRemoteConfig()
    {
        Service.SetDefaults(SetDefaultValues());
        Debug.Log("RemoteConfig configured and ready!");
        isRemoteConfigInitialized = true;
        serviceConfigured = true;
        FetchDataAsync();
    }

    private void FetchDataAsync()
    {
        Debug.Log("Fetching data...");
        Service.Fetch(TimeSpan.Zero, FetchComplete);
    }

    private void FetchComplete(FetchOutcome outcome)
    {
        Debug.Log(outcome switch
        {
            FetchOutcome.Canceled => "Fetch canceled.",
            FetchOutcome.Faulted => "Fetch encountered an error.",
            _ => "Fetch completed successfully!",
        });
        var info = Service.Info;
        switch (info.Status)
        {
            case LastFetchStatus.Pending:
                Debug.Log("Latest Fetch call still pending.");
                break;
            case LastFetchStatus.Failure when info.Reason == FetchFailureReason.Throttled:
                Debug.Log("Fetch throttled until " + info.ThrottledEndTime);
                break;
            case LastFetchStatus.Failure when info.Reason == FetchFailureReason.Error:
                Debug.Log("Fetch failed for unknown reason");
                break;
            case LastFetchStatus.Success:
                Service.Activate();
                Debug.Log(string.Format("Remote data loaded and ready (last fetch time {0}).", info.FetchTime));
                break;
        }
    }

    // ---- typed reads ----

    /// <summary>The key's current text: the service's where it has one, else the built-in default; null without either.</summary>
    public static string GetValue(string key)
    {
        if (TryGetServiceText(key, out var text)) return text;
        return BuiltInDefault(key) is { } fallback ? ConfigValue.TextOf(fallback) : null;
    }

    public static int GetInt(string key)
    {
        if (TryGetServiceText(key, out var text) && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            return (int)value;
        return BuiltInDefault(key) is { } fallback ? Convert.ToInt32(fallback, CultureInfo.InvariantCulture) : 0;
    }

    public static float GetFloat(string key)
    {
        if (TryGetServiceText(key, out var text) && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            return (float)value;
        return BuiltInDefault(key) is { } fallback ? Convert.ToSingle(fallback, CultureInfo.InvariantCulture) : 0f;
    }

    public static string GetString(string key) => GetValue(key) ?? "";

    public static bool GetBool(string key)
    {
        if (TryGetServiceText(key, out var text)) return new ConfigValue(text, ValueSource.RemoteValue).BooleanValue;
        return BuiltInDefault(key) is true;
    }

    /// <summary>The key's text read as an int; -1 when absent or not an int.</summary>
    public static int GetIntMore(string key) =>
        int.TryParse(GetValue(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : -1;

    private static bool TryGetServiceText(string key, out string text)
    {
        text = null;
        if (!serviceConfigured) return false;
        var value = Service.GetValue(key);
        if (value.Source == ValueSource.StaticValue) return false;
        text = value.StringValue;
        return true;
    }
}
