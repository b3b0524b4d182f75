namespace Vantorel.RoomServer;

/// <summary>
/// What one client, one address or the whole crowd may take from the server. Sizes are UTF-8 bytes as sent; every
/// default keeps the largest frame the server builds within what a game client accepts.
/// </summary>
public sealed class ServerLimits
{
    /// <summary>Worst-case bytes of a member entry besides its texts and properties: actor and counts.</summary>
    private const int MemberOverheadBytes = 4 + 3 * 5;

    private const int RoomOverheadBytes = 64;

    public int MaxConnections { get; set; } = 10_000;

    public int MaxConnectionsPerAddress { get; set; } = 64;

    /// <summary>A connection that has not said hello this long after it opened is closed.</summary>
    public double HelloTimeoutSeconds { get; set; } = 5;

    /// <summary>The server sends a heartbeat to a client it has sent nothing to for this long.</summary>
    public double HeartbeatSeconds { get; set; } = 5;

    /// <summary>A client the server has heard nothing from for this long is dropped.</summary>
    public double SilenceTimeoutSeconds { get; set; } = 15;

    public int MaxAppVersionBytes { get; set; } = 32;

    public int MaxUserIdBytes { get; set; } = 128;

    public int MaxNickNameBytes { get; set; } = 64;

    public int MaxRoomNameBytes { get; set; } = 128;

    public int MaxPropertyKeyBytes { get; set; } = 64;

    public int MaxPropertyValueBytes { get; set; } = 8 * 1024;

    public int MaxRoomProperties { get; set; } = 64;

    /// <summary>A room's properties with their keys, as sent.</summary>
    public int MaxRoomPropertyBytes { get; set; } = 32 * 1024;

    public int MaxMemberProperties { get; set; } = 32;

    public int MaxMemberPropertyBytes { get; set; } = 3 * 1024;

    /// <summary>Lobby, create and join requests a connection may make per second, after a first burst.</summary>
    public double RequestsPerSecond { get; set; } = 10;

    public int RequestBurst { get; set; } = 20;

    /// <summary>The largest frame payload a client accepts; no frame from the server is larger.</summary>
    public int MaxClientFrameBytes { get; set; } = 1024 * 1024;

    /// <summary>Log lines are cut to this many characters.</summary>
    public int MaxLogLineChars { get; set; } = 512;

    /// <summary>Log lines waiting for a slow output; more are dropped and counted.</summary>
    public int LogQueueLines { get; set; } = 10_000;

    public TimeSpan HelloTimeout => TimeSpan.FromSeconds(HelloTimeoutSeconds);

    public TimeSpan Heartbeat => TimeSpan.FromSeconds(HeartbeatSeconds);

    public TimeSpan SilenceTimeout => TimeSpan.FromSeconds(SilenceTimeoutSeconds);

    /// <summary>The largest room snapshot the limits allow: the frame a client gets when it joins a full room.</summary>
    public long LargestSnapshotBytes(int maxPlayersPerRoom)
    {
        long member = MemberOverheadBytes + MaxUserIdBytes + MaxNickNameBytes + MaxMemberPropertyBytes;
        return RoomOverheadBytes + MaxRoomNameBytes + MaxRoomPropertyBytes + maxPlayersPerRoom * member;
    }

    public void Validate(int maxPlayersPerRoom, int maxFrameBytes)
    {
        Positive(MaxConnections, nameof(MaxConnections));
        Positive(MaxConnectionsPerAddress, nameof(MaxConnectionsPerAddress));
        Positive(HelloTimeoutSeconds, nameof(HelloTimeoutSeconds));
        Positive(HeartbeatSeconds, nameof(HeartbeatSeconds));
        if (SilenceTimeoutSeconds <= HeartbeatSeconds)
        {
            throw new FormatException($"SilenceTimeoutSeconds {SilenceTimeoutSeconds} must be longer than HeartbeatSeconds {HeartbeatSeconds}");
        }
        foreach (var (value, name) in new[]
        {
            (MaxAppVersionBytes, nameof(MaxAppVersionBytes)), (MaxUserIdBytes, nameof(MaxUserIdBytes)),
            (MaxNickNameBytes, nameof(MaxNickNameBytes)), (MaxRoomNameBytes, nameof(MaxRoomNameBytes)),
            (MaxPropertyKeyBytes, nameof(MaxPropertyKeyBytes)), (MaxPropertyValueBytes, nameof(MaxPropertyValueBytes)),
            (MaxRoomProperties, nameof(MaxRoomProperties)), (MaxRoomPropertyBytes, nameof(MaxRoomPropertyBytes)),
            (MaxMemberProperties, nameof(MaxMemberProperties)), (MaxMemberPropertyBytes, nameof(MaxMemberPropertyBytes)),
            (RequestBurst, nameof(RequestBurst)), (MaxLogLineChars, nameof(MaxLogLineChars)), (LogQueueLines, nameof(LogQueueLines)),
        })
        {
            Positive(value, name);
        }
        Positive(RequestsPerSecond, nameof(RequestsPerSecond));
        // Events and property changes are forwarded at the size a client may send, so clients must accept that much.
        if (MaxClientFrameBytes < maxFrameBytes + 64)
        {
            throw new FormatException($"MaxClientFrameBytes {MaxClientFrameBytes} is below what a forwarded client frame of {maxFrameBytes} bytes needs");
        }
        long snapshot = LargestSnapshotBytes(maxPlayersPerRoom);
        if (snapshot > MaxClientFrameBytes)
        {
            throw new FormatException(
                $"a full room of {maxPlayersPerRoom} players could need a {snapshot}-byte frame, more than MaxClientFrameBytes {MaxClientFrameBytes}: lower the member or room property limits or MaxPlayersPerRoom");
        }
    }

    private static void Positive(double value, string name)
    {
        if (!(value > 0)) throw new FormatException($"{name} must be above 0, not {value}");
    }
}
