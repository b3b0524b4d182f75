using Vantorel.Engine;

namespace Vantorel.Game.Common;

/// <summary>The device clock as the core reads it: epoch seconds and local dates.</summary>
public static class GameClock
{
    /// <summary>Replaced only by tests that need a fixed moment.</summary>
    public static Func<DateTimeOffset> Now { get; set; } = () => DateTimeOffset.UtcNow;

    static GameClock() => EngineReset.Register(static () => Now = static () => DateTimeOffset.UtcNow);

    public static long UnixSeconds => Now().ToUnixTimeSeconds();

    public static DateTime LocalNow => Now().LocalDateTime;
}
