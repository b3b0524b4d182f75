using Npgsql;

namespace Vantorel.Backend.Tests.Support;

/// <summary>
/// An empty database per test: a SQLite file in its own folder, or a new PostgreSQL database on the server
/// that VANTOREL_TEST_POSTGRES names (a connection string). Without it PostgreSQL cases are left out,
/// except under CI, where they must run.
/// </summary>
public sealed class TestDatabase : IDisposable
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";
    public const string ServerVariable = "VANTOREL_TEST_POSTGRES";

    private readonly string folder;
    private readonly string postgresName;

    public TestDatabase(string provider)
    {
        Provider = provider;
        if (provider == Sqlite)
        {
            folder = Path.Combine(Path.GetTempPath(), "vantorel-backend-" + Guid.NewGuid().ToString("N"));
            Settings = new() { ["Database"] = Sqlite, ["DataFolder"] = folder };
            return;
        }
        var server = Environment.GetEnvironmentVariable(ServerVariable);
        if (string.IsNullOrWhiteSpace(server)) throw new InvalidOperationException(ServerVariable + " is not set: CI must run the PostgreSQL cases");
        postgresName = "vantorel_test_" + Guid.NewGuid().ToString("N");
        Admin(server, $"CREATE DATABASE {postgresName}");
        ServerConnection = server;
        Settings = new()
        {
            ["Database"] = Postgres,
            ["ConnectionString"] = new NpgsqlConnectionStringBuilder(server) { Database = postgresName }.ToString(),
        };
    }

    public string Provider { get; }
    public Dictionary<string, string> Settings { get; }
    private string ServerConnection { get; }

    /// <summary>The providers to run: SQLite always, PostgreSQL when a server is given or under CI.</summary>
    public static TheoryData<string> Providers()
    {
        var providers = new TheoryData<string> { Sqlite };
        if (!string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(ServerVariable)) || Environment.GetEnvironmentVariable("CI") == "true")
        {
            providers.Add(Postgres);
        }
        return providers;
    }

    public void Dispose()
    {
        if (folder != null)
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
        if (postgresName != null)
        {
            NpgsqlConnection.ClearAllPools();
            Admin(ServerConnection, $"DROP DATABASE IF EXISTS {postgresName} WITH (FORCE)");
        }
    }

    private static void Admin(string server, string sql)
    {
        using var connection = new NpgsqlConnection(server);
        connection.Open();
        using var command = new NpgsqlCommand(sql, connection);
        command.ExecuteNonQuery();
    }
}
