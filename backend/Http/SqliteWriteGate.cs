using Microsoft.Extensions.Options;

namespace Vantorel.Backend.Http;

/// <summary>Marks a route that writes to the database.</summary>
public sealed class WritesData
{
    public static readonly WritesData Marker = new();
}

/// <summary>
/// SQLite takes one writer at a time and makes the others retry with sleeps, which stretches the slow
/// tail to seconds under load; queueing the writing routes here instead keeps every write short.
/// PostgreSQL runs them side by side.
/// </summary>
public sealed class SqliteWriteGate(RequestDelegate next, IOptions<BackendSettings> settings)
{
    private readonly SemaphoreSlim writer = new(1, 1);

    public async Task InvokeAsync(HttpContext context)
    {
        if (settings.Value.Database != BackendSettings.Sqlite || context.GetEndpoint()?.Metadata.GetMetadata<WritesData>() == null)
        {
            await next(context);
            return;
        }
        await writer.WaitAsync(context.RequestAborted);
        try
        {
            await next(context);
        }
        finally
        {
            writer.Release();
        }
    }
}
