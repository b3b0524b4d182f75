using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;

namespace Vantorel.Backend.Data;

/// <summary>Checks the settings and brings the tables up to date before the first request is served.</summary>
public sealed class DatabaseMigrator(IServiceProvider services, IOptions<BackendSettings> options) : IHostedService
{
    public async Task StartAsync(CancellationToken cancellationToken)
    {
        var settings = options.Value;
        settings.Validate();
        bool sqlite = settings.Database == BackendSettings.Sqlite;
        if (sqlite) Directory.CreateDirectory(Path.GetDirectoryName(settings.SqliteFile())!);
        using var scope = services.CreateScope();
        var db = scope.ServiceProvider.GetRequiredService<BackendDb>();
        await db.Database.MigrateAsync(cancellationToken);
        // Readers never wait for the writer; the mode sticks to the file.
        if (sqlite) await db.Database.ExecuteSqlRawAsync("PRAGMA journal_mode=WAL;", cancellationToken);
    }

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
