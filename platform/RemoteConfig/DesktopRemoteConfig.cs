/*
 * Keeps three layers of values: defaults, fetched values waiting, and active values. Fetch reads
 * the source on a worker and posts the result to the main thread, where it only fills the waiting
 * layer. GetValue does not see those values until Activate moves them into the active layer,
 * replacing the previous set whole.
 */
namespace Vantorel.Platform.RemoteConfig;

/// <summary>
/// Remote configuration read from a JSON file or address. Reads run on a worker; every state
/// change and every completion happens in the action posted to the main thread.
/// </summary>
public sealed class DesktopRemoteConfig(ConfigSource source, Action<Action> postToMain, Action<string> log, Func<DateTime> utcNow = null) : IRemoteConfig
{
    readonly Func<DateTime> utcNow = utcNow ?? (() => DateTime.UtcNow);
    Dictionary<string, string> defaults = new();
    Dictionary<string, string> active = new();
    Dictionary<string, string> fetched;

    public FetchInfo Info { get; private set; } = FetchInfo.None;

    public void CheckDependencies(Action<DependencyStatus> onDone) => postToMain(() => onDone(DependencyStatus.Available));

    public void SetDefaults(IReadOnlyDictionary<string, object> defaults) =>
        this.defaults = defaults.ToDictionary(p => p.Key, p => ConfigValue.TextOf(p.Value));

    public void Fetch(TimeSpan cacheAge, Action<FetchOutcome> onDone)
    {
        // Only a successful last fetch can satisfy the cache: with a cacheAge of 10 minutes, a
        // success 4 minutes ago completes at once, while one exactly 10 minutes old is read again.
        if (Info.Status == LastFetchStatus.Success && this.utcNow() - Info.FetchTime < cacheAge)
        {
            postToMain(() => onDone(FetchOutcome.Completed));
            return;
        }
        // The snapshot lets a failure restore the earlier FetchTime, so Info still tells when
        // values last arrived.
        var before = Info;
        Info = before with { Status = LastFetchStatus.Pending, Reason = FetchFailureReason.None, Message = "" };
        Task.Run(async () =>
        {
            try
            {
                var values = await source.ReadAsync(CancellationToken.None).ConfigureAwait(false);
                postToMain(() =>
                {
                    fetched = values;
                    Info = new FetchInfo(LastFetchStatus.Success, FetchFailureReason.None, "", this.utcNow(), DateTime.MinValue);
                    onDone(FetchOutcome.Completed);
                });
            }
            catch (ConfigSourceException e)
            {
                postToMain(() =>
                {
                    log("Remote configuration: fetch failed: " + e.Message);
                    Info = before with { Status = LastFetchStatus.Failure, Reason = FetchFailureReason.Error, Message = e.Message };
                    onDone(FetchOutcome.Faulted);
                });
            }
        });
    }

    public bool Activate()
    {
        if (fetched == null) return false;
        active = fetched;
        // Clearing the waiting set makes a second Activate return false until another fetch
        // succeeds.
        fetched = null;
        return true;
    }

    public ConfigValue GetValue(string key)
    {
        if (active.TryGetValue(key, out var remote)) return new ConfigValue(remote, ValueSource.RemoteValue);
        if (this.defaults.TryGetValue(key, out var fallback)) return new ConfigValue(fallback, ValueSource.DefaultValue);
        return ConfigValue.Static;
    }
}
