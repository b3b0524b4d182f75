using System.Threading.RateLimiting;
using Microsoft.Extensions.Options;

namespace Vantorel.Backend.Http;

/// <summary>
/// The limits that need a request's player or outcome: writes per uid a minute and sign-ups per address an
/// hour. The plain per-address limit runs before routing (see <see cref="BackendApp"/>).
/// </summary>
public sealed class WriteLimits : IDisposable
{
    private readonly PartitionedRateLimiter<string> writes;
    private readonly PartitionedRateLimiter<string> signUps;

    public WriteLimits(IOptions<BackendSettings> options)
    {
        var settings = options.Value;
        writes = PerKey(settings.WritesPerMinutePerPlayer, TimeSpan.FromMinutes(1));
        signUps = PerKey(settings.SignUpsPerHourPerIp, TimeSpan.FromHours(1));
    }

    public static IResult TooMany => Results.StatusCode(StatusCodes.Status429TooManyRequests);

    public bool AllowWrite(string uid) => Take(writes, uid);

    public bool AllowSignUp(HttpContext context) => Take(signUps, ClientAddress(context));

    public static string ClientAddress(HttpContext context) => context.Connection.RemoteIpAddress?.ToString() ?? "";

    public static PartitionedRateLimiter<string> PerKey(int permits, TimeSpan window) =>
        PartitionedRateLimiter.Create<string, string>(key => RateLimitPartition.GetFixedWindowLimiter(key, _ => new FixedWindowRateLimiterOptions
        {
            PermitLimit = permits,
            Window = window,
            QueueLimit = 0,
        }));

    private static bool Take(PartitionedRateLimiter<string> limiter, string key)
    {
        using var lease = limiter.AttemptAcquire(key);
        return lease.IsAcquired;
    }

    public void Dispose()
    {
        writes.Dispose();
        signUps.Dispose();
    }
}
