namespace Vantorel.Platform.RemoteConfig;

public enum DependencyStatus
{
    Available,
    Unavailable,
}

/// <summary>How the last fetch ended.</summary>
public enum LastFetchStatus
{
    NoFetchYet,
    Pending,
    Success,
    Failure,
}

public enum FetchFailureReason
{
    None,
    Error,
    Throttled,
}

/// <summary>How a fetch call ended, as its completion reports it.</summary>
public enum FetchOutcome
{
    Completed,
    Faulted,
    Canceled,
}

/// <summary>State of the last fetch: its status, why it failed, and when values last arrived.</summary>
public sealed record FetchInfo(LastFetchStatus Status, FetchFailureReason Reason, string Message, DateTime FetchTime, DateTime ThrottledEndTime)
{
    public static readonly FetchInfo None = new(LastFetchStatus.NoFetchYet, FetchFailureReason.None, "", DateTime.MinValue, DateTime.MinValue);
}

public enum ValueSource
{
    /// <summary>Neither a default nor a fetched value: the empty value of every type.</summary>
    StaticValue,
    DefaultValue,
    RemoteValue,
}
