using System.Globalization;
using Vantorel.Engine;
using Vantorel.Game.Common;

namespace Vantorel.Game.Utils;

/// <summary>
/// Typed getters of the remote-configuration keys. Each key has a built-in default that holds until
/// fetched values are active; the getters fall back to it whenever the service has no usable value
/// (service unavailable, not yet configured, key missing or not of the key's type).
/// </summary>
public partial class RemoteConfigHelper : MonoBehaviour
{
    private static IRemoteConfigService service;

    // Set once the defaults are in the service: from then on its values are the ones to read.
    private static bool serviceConfigured;

    /// <summary>The platform's service; replacing it waits for the next start-up to configure it.</summary>
    public static IRemoteConfigService Service
    {
        get => service;
        set
        {
            service = value;
            serviceConfigured = false;
        }
    }

    public RemoteDependencyStatus dependencyStatus = RemoteDependencyStatus.UnavailableOther;
    public bool isRemoteConfigInitialized;

    protected override void Start()
    {
        if (service == null)
        {
            Debug.LogError("Remote configuration service is not set; built-in defaults stay in force.");
            return;
        }
        service.CheckAndFixDependenciesAsync().ContinueWith(task =>
        {
            var status = task.IsCompletedSuccessfully ? task.Result : RemoteDependencyStatus.UnavailableOther;
            MainThreadDispatcher.Post(() => OnDependenciesChecked(status));
        });
    }

    public void OnDependenciesChecked(RemoteDependencyStatus status)
    {
        dependencyStatus = status;
        if (status != RemoteDependencyStatus.Available)
        {
            Debug.LogError("Could not resolve all remote configuration dependencies: " + status);
            return;
        }
        InitializeRemoteConfig();
    }

    private void InitializeRemoteConfig()
    {
        service.SetDefaults(SetDefaultValues());
        Debug.Log("RemoteConfig configured and ready!");
        isRemoteConfigInitialized = true;
        serviceConfigured = true;
        FetchDataAsync();
    }

    private void FetchDataAsync()
    {
        Debug.Log("Fetching data...");
        service.FetchAsync(TimeSpan.Zero).ContinueWith(task => MainThreadDispatcher.Post(() => FetchComplete(task)));
    }

    public void FetchComplete(Task fetchTask)
    {
        if (fetchTask.IsCanceled) Debug.Log("Fetch canceled.");
        else if (fetchTask.IsFaulted) Debug.Log("Fetch encountered an error.");
        else if (fetchTask.IsCompleted) Debug.Log("Fetch completed successfully!");

        switch (service.LastFetchStatus)
        {
            case RemoteFetchStatus.Pending:
                Debug.Log("Latest Fetch call still pending.");
                break;
            case RemoteFetchStatus.Failure:
                if (service.LastFetchFailureReason == RemoteFetchFailureReason.Throttled)
                    Debug.Log("Fetch throttled until " + service.ThrottledEndTime);
                else if (service.LastFetchFailureReason == RemoteFetchFailureReason.Unknown)
                    Debug.Log("Fetch failed for unknown reason");
                break;
            case RemoteFetchStatus.Success:
                var fetchTime = service.FetchTime;
                service.ActivateAsync().ContinueWith(_ => MainThreadDispatcher.Post(() =>
                    Debug.Log(string.Format("Remote data loaded and ready (last fetch time {0}).", fetchTime))));
                break;
        }
    }

    // ---- typed reads ----

    /// <summary>The key's current text: the service's where it has one, else the built-in default; null without either.</summary>
    public static string GetValue(string key)
    {
        if (TryGetServiceText(key, out var text)) return text;
        return BuiltInDefault(key) is { } fallback ? Convert.ToString(fallback, CultureInfo.InvariantCulture) : null;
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
        if (TryGetServiceText(key, out var text) && TryParseBool(text, out var value)) return value;
        return BuiltInDefault(key) is bool fallback && fallback;
    }

    /// <summary>The key's text read as an int; -1 when absent or not an int.</summary>
    public static int GetIntMore(string key) =>
        int.TryParse(GetValue(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : -1;

    private static bool TryGetServiceText(string key, out string text)
    {
        text = null;
        return serviceConfigured && service != null && service.TryGetValue(key, out text) && text != null;
    }

    private static bool TryParseBool(string text, out bool value)
    {
        switch (text.Trim().ToLowerInvariant())
        {
            case "true":
            case "1":
                value = true;
                return true;
            case "false":
            case "0":
                value = false;
                return true;
        }
        value = false;
        return false;
    }
}
