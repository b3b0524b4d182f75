namespace Vantorel.Platform.Realtime;

/// <summary>Where the room server is and what the client tells it; every value has a default and an environment override.</summary>
public sealed record RoomClientSettings
{
    public const string HostVariable = "VANTOREL_ROOM_HOST";
    public const string PortVariable = "VANTOREL_ROOM_PORT";
    public const string PasswordVariable = "VANTOREL_ROOM_PASSWORD";

    public string Host { get; init; } = "127.0.0.1";

    public int Port { get; init; } = 5055;

    public string AppId { get; init; } = "Master";

    public string AppVersion { get; init; } = "2.5";

    /// <summary>The room password every client of the game sets on its rooms and expects when it joins at random.</summary>
    public string RoomPassword { get; init; } = "7";

    /// <summary>Largest frame payload the client sends; the server refuses larger ones.</summary>
    public int MaxOutgoingFrameBytes { get; init; } = 64 * 1024;

    /// <summary>Largest frame payload the client accepts; room snapshots of big rooms are the largest.</summary>
    public int MaxIncomingFrameBytes { get; init; } = 1024 * 1024;

    /// <summary>Unreliable events are dropped rather than queued once this many bytes wait to be sent.</summary>
    public int UnreliableBacklogBytes { get; init; } = 64 * 1024;

    public TimeSpan ConnectTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>These settings with the environment's overrides applied; a malformed port is an error, not a silent default.</summary>
    public RoomClientSettings WithEnvironment(Func<string, string> getVariable)
    {
        string host = getVariable(HostVariable);
        string port = getVariable(PortVariable);
        string password = getVariable(PasswordVariable);
        return this with
        {
            Host = string.IsNullOrWhiteSpace(host) ? Host : host.Trim(),
            Port = string.IsNullOrWhiteSpace(port) ? Port : PortSetting.Parse(PortVariable, port),
            RoomPassword = string.IsNullOrEmpty(password) ? RoomPassword : password,
        };
    }
}
