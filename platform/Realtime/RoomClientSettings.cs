using Vantorel.Platform.Settings;

namespace Vantorel.Platform.Realtime;

/// <summary>
/// Where the room server is and what the client tells it. Host, port and room password come from the platform's
/// settings (<see cref="FromPlatform"/>), the one place they are set; the defaults here are those settings' defaults.
/// </summary>
public sealed record RoomClientSettings
{
    public string Host { get; init; } = PlatformSettings.Defaults.RoomServerHost;

    public int Port { get; init; } = PlatformSettings.Defaults.RoomServerPort;

    public string AppId { get; init; } = "Master";

    public string AppVersion { get; init; } = "2.5";

    /// <summary>The room password every client of the game sets on its rooms and expects when it joins at random; never shown.</summary>
    public string RoomPassword { get; init; } = PlatformSettings.Defaults.RoomPassword;

    /// <summary>Largest frame payload the client sends; the server refuses larger ones.</summary>
    public int MaxOutgoingFrameBytes { get; init; } = 64 * 1024;

    /// <summary>Largest frame payload the client accepts; room snapshots of big rooms are the largest.</summary>
    public int MaxIncomingFrameBytes { get; init; } = 1024 * 1024;

    /// <summary>Unreliable events are dropped rather than queued once this many bytes wait to be sent.</summary>
    public int UnreliableBacklogBytes { get; init; } = 64 * 1024;

    /// <summary>Once this many bytes wait to be sent, the server is not keeping up: the client disconnects.</summary>
    public int ReliableBacklogBytes { get; init; } = 4 * 1024 * 1024;

    public TimeSpan ConnectTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>The client sends a heartbeat when it has sent nothing for this long.</summary>
    public TimeSpan HeartbeatInterval { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>A server heard nothing from for this long is taken as lost.</summary>
    public TimeSpan SilenceTimeout { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>The room server's place and the room password from the platform's settings file and environment.</summary>
    public static RoomClientSettings FromPlatform(PlatformSettings settings) => new()
    {
        Host = settings.RoomServerHost,
        Port = settings.RoomServerPort,
        RoomPassword = settings.RoomPassword,
    };

    public override string ToString() =>
        $"RoomClientSettings {{ Host = {Host}, Port = {Port}, AppId = {AppId}, AppVersion = {AppVersion}, RoomPassword = {PlatformSettings.Masked} }}";
}
