using Npgsql;
using StackExchange.Redis;
using Vantorel.RoomServer.Hosting;

namespace Vantorel.RoomServer.Tests.Support;

/// <summary>
/// Where a test cluster keeps its membership: nothing for localhost clustering, a new database on the PostgreSQL server
/// that VANTOREL_TEST_POSTGRES names, or a cluster id of its own on the Redis server that VANTOREL_TEST_REDIS names
/// (connection strings). Without a server its cases are left out, except under CI, where they must run.
/// </summary>
public sealed class ClusterStore : IDisposable
{
    public const string PostgresVariable = "VANTOREL_TEST_POSTGRES";
    public const string RedisVariable = "VANTOREL_TEST_REDIS";

    private readonly string _server;
    private readonly string _database;

    public ClusterStore(ClusteringKind clustering)
    {
        Clustering = clustering;
        if (clustering == ClusteringKind.Localhost) return;
        string variable = Variable(clustering);
        _server = Environment.GetEnvironmentVariable(variable);
        if (string.IsNullOrWhiteSpace(_server)) throw new InvalidOperationException(variable + " is not set: CI must run the cluster on " + clustering);
        if (clustering == ClusteringKind.Redis)
        {
            ConnectionString = _server;
            Secret = ConfigurationOptions.Parse(_server).Password;
            return;
        }
        _database = "vantorel_cluster_" + Guid.NewGuid().ToString("N");
        Postgres(_server, $"CREATE DATABASE {_database}");
        var builder = new NpgsqlConnectionStringBuilder(_server) { Database = _database };
        ConnectionString = builder.ToString();
        Secret = builder.Password;
    }

    public ClusteringKind Clustering { get; }

    /// <summary>Of its own, so that runs sharing one store never meet.</summary>
    public string ClusterId { get; } = "vantorel-test-" + Guid.NewGuid().ToString("N");

    public string ConnectionString { get; }

    /// <summary>The store's password, which no log line may hold; null for localhost clustering.</summary>
    public string Secret { get; }

    /// <summary>The stores to run: localhost always, the others when a server is given or under CI.</summary>
    public static TheoryData<ClusteringKind> Available()
    {
        var stores = new TheoryData<ClusteringKind>();
        foreach (var clustering in Enum.GetValues<ClusteringKind>())
        {
            if (Runs(clustering)) stores.Add(clustering);
        }
        return stores;
    }

    public static bool Runs(ClusteringKind clustering) => clustering == ClusteringKind.Localhost
        || Environment.GetEnvironmentVariable("CI") == "true"
        || !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(Variable(clustering)));

    public ClusterSettings Settings(ClusterRole role) => new()
    {
        Role = role,
        Clustering = Clustering,
        ClusterId = ClusterId,
        ServiceId = ClusterId,
        ConnectionString = ConnectionString,
    };

    public void Dispose()
    {
        if (_database != null)
        {
            NpgsqlConnection.ClearAllPools();
            Postgres(_server, $"DROP DATABASE IF EXISTS {_database} WITH (FORCE)");
        }
        if (Clustering == ClusteringKind.Redis)
        {
            using var redis = ConnectionMultiplexer.Connect(_server);
            var server = redis.GetServer(redis.GetEndPoints()[0]);
            var database = redis.GetDatabase();
            foreach (var key in server.Keys(pattern: $"*{ClusterId}*")) database.KeyDelete(key);
        }
    }

    private static string Variable(ClusteringKind clustering) => clustering == ClusteringKind.AdoNet ? PostgresVariable : RedisVariable;

    private static void Postgres(string server, string sql)
    {
        using var connection = new NpgsqlConnection(server);
        connection.Open();
        using var command = new NpgsqlCommand(sql, connection);
        command.ExecuteNonQuery();
    }
}
