namespace Vantorel.Game.Utils;

public enum RemoteDependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdating,
    UnavailableUpdaterequired,
    UnavailableOther,
}

public enum RemoteFetchStatus
{
    Success,
    Failure,
    Pending,
}

public enum RemoteFetchFailureReason
{
    None,
    Error,
    Throttled,
    Unknown,
}

/// <summary>The remote-configuration service as the game uses it; the platform supplies the implementation.</summary>
public interface IRemoteConfigService
{
    Task<RemoteDependencyStatus> CheckAndFixDependenciesAsync();

    void SetDefaults(IReadOnlyDictionary<string, object> defaults);

    Task FetchAsync(TimeSpan cacheExpiration);

    Task<bool> ActivateAsync();

    RemoteFetchStatus LastFetchStatus { get; }

    RemoteFetchFailureReason LastFetchFailureReason { get; }

    DateTime FetchTime { get; }

    DateTime ThrottledEndTime { get; }

    /// <summary>The active value (fetched and activated, else the default set) as text; false when the key has neither.</summary>
    bool TryGetValue(string key, out string text);
}
