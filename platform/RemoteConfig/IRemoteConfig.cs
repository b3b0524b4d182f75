namespace Vantorel.Platform.RemoteConfig;

/// <summary>
/// Remote configuration: defaults, fetched values made active on request, typed reads.
/// Completions run on the main thread.
/// </summary>
public interface IRemoteConfig
{
    void CheckDependencies(Action<DependencyStatus> onDone);

    void SetDefaults(IReadOnlyDictionary<string, object> defaults);

    /// <summary>Fetches fresh values unless the last successful fetch is younger than <paramref name="cacheAge"/>.</summary>
    void Fetch(TimeSpan cacheAge, Action<FetchOutcome> onDone);

    /// <summary>Makes the fetched values the active ones; false when nothing new was fetched.</summary>
    bool Activate();

    FetchInfo Info { get; }

    /// <summary>The active value of a key, else its default, else the empty static value.</summary>
    ConfigValue GetValue(string key);
}
