using System.Data.Common;
using Microsoft.EntityFrameworkCore.Diagnostics;

namespace Vantorel.Backend.Data;

/// <summary>
/// Per-connection SQLite settings: with the write-ahead log, NORMAL sync keeps every commit through a
/// crash of the service and skips the disk flush per commit (only a power cut can lose the last ones).
/// </summary>
public sealed class SqlitePragmas : DbConnectionInterceptor
{
    public override void ConnectionOpened(DbConnection connection, ConnectionEndEventData eventData) => Apply(connection);

    public override Task ConnectionOpenedAsync(DbConnection connection, ConnectionEndEventData eventData, CancellationToken cancellationToken = default)
    {
        Apply(connection);
        return Task.CompletedTask;
    }

    private static void Apply(DbConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA synchronous=NORMAL;";
        command.ExecuteNonQuery();
    }
}
