/*
 * Tests the PostgreSQL schema that PostgresMembership.Ensure sets up by running Orleans'
 * AdoNetClusteringTable on it. xUnit builds a new instance of the class for each test, so each one
 * works in its own database, created by ClusterStore and dropped in Dispose. Silo() returns a
 * table object as one silo would hold it, and two of them share a cluster id and therefore the
 * same rows. Writes carry the table version that was read before, so most steps read first and
 * then write with Version.Next().
 */
using System.Data.Common;
using System.Net;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Options;
using Npgsql;
using Orleans.Configuration;
using Orleans.Runtime;
using Orleans.Runtime.MembershipService;
using Vantorel.RoomServer.Hosting;
using Vantorel.RoomServer.Tests.Support;

namespace Vantorel.RoomServer.Tests;

/// <summary>The membership tables and queries made for PostgreSQL, driven by Orleans' own ADO.NET membership table.</summary>
public sealed class PostgresMembershipTests : IDisposable
{
    private readonly ClusterStore _store = new(ClusteringKind.AdoNet);

    public void Dispose() => _store.Dispose();

    [PostgresFact]
    public void SilosStartingTogetherCreateTheTablesOnceAndKeepQueriesSetUpByHand()
    {
        // Four callers race on a database that is still empty. Parallel.For rethrows whatever a
        // caller throws, so a clash over creating a table fails the test here.
        Parallel.For(0, 4, _ => PostgresMembership.Ensure(_store.ConnectionString));
        // The suffix is an SQL comment, so the query still runs while its text differs from what
        // Ensure would store.
        Sql("UPDATE OrleansQuery SET QueryText = QueryText || ' -- by hand' WHERE QueryKey = 'GatewaysQueryKey'");

        PostgresMembership.Ensure(_store.ConnectionString);

        Assert.EndsWith("-- by hand", (string)Sql("SELECT QueryText FROM OrleansQuery WHERE QueryKey = 'GatewaysQueryKey'"));
    }

    [PostgresFact]
    public async Task ChangesFromAStaleViewAreRefusedAndLivenessLeavesTheVersionAlone()
    {
        var table = await Silo();
        var other = await Silo();
        var empty = await table.ReadAllAsync();
        Assert.Empty(empty.Members);

        // Two silos that read the same view: the first to write wins, the other is refused and must read again.
        var first = Entry(11111, SiloStatus.Joining);
        // Next() raises the number by one but keeps the etag that was read, and the table compares
        // that etag before it writes.
        Assert.True(await table.InsertRowAsync(first, empty.Version.Next()));
        // The port differs from the first entry's, so no row is in the way and only the outdated
        // version can cause the refusal.
        Assert.False(await other.InsertRowAsync(Entry(11112, SiloStatus.Joining), empty.Version.Next()));
        // The opposite case: the version is fresh, but a row for this silo address exists already.
        Assert.False(await table.InsertRowAsync(first, (await table.ReadAllAsync()).Version.Next()));

        var read = await table.ReadRowAsync(first.SiloAddress);
        var readToo = await other.ReadRowAsync(first.SiloAddress);
        var (stored, etag) = Assert.Single(read.Members);
        stored.Status = SiloStatus.Active;
        Assert.True(await table.UpdateRowAsync(stored, etag, read.Version.Next()));
        var (staleCopy, staleEtag) = Assert.Single(readToo.Members);
        staleCopy.Status = SiloStatus.Dead;
        // Both copies were read before the update above, so this one holds a row etag and a
        // version that are both out of date.
        Assert.False(await other.UpdateRowAsync(staleCopy, staleEtag, readToo.Version.Next()));

        // The time was read back from the database and so already has the column's precision. A
        // fresh UtcNow could carry finer ticks and fail the comparison below.
        stored.IAmAliveTime = stored.IAmAliveTime.AddMinutes(1);
        await table.UpdateIAmAliveAsync(stored);
        var after = await table.ReadAllAsync();
        var (alive, _) = Assert.Single(after.Members);
        Assert.Equal((SiloStatus.Active, stored.IAmAliveTime), (alive.Status, alive.IAmAliveTime));
        // With the empty table at version v, the insert made it v+1 and the update v+2. The
        // liveness write must not add a third step.
        Assert.Equal(read.Version.Next().Version, after.Version.Version);
    }

    [PostgresFact]
    public async Task OnlyDeadSilosQuietBeforeTheDateAreSweptOut()
    {
        var table = await Silo();
        var longAgo = DateTime.UtcNow.AddHours(-2);
        foreach (var (port, status, aliveAt) in new[]
        {
            (11111, SiloStatus.Dead, longAgo),
            (11112, SiloStatus.Active, longAgo),
            (11113, SiloStatus.Dead, DateTime.UtcNow),
        })
        {
            // Replaces both times that Entry set to now, so an old silo looks old in either
            // column.
            var entry = Entry(port, status);
            (entry.StartTime, entry.IAmAliveTime) = (aliveAt, aliveAt);
            // Each insert moves the table version, so it has to be read again for the next one.
            Assert.True(await table.InsertRowAsync(entry, (await table.ReadAllAsync()).Version.Next()));
        }

        // The limit lies between the two ages used. 11111 is dead and two hours quiet and goes;
        // 11112 is as quiet but active, and 11113 is dead but recent, so both stay.
        await table.CleanupDefunctSiloEntriesAsync(DateTimeOffset.UtcNow.AddHours(-1));

        var left = (await table.ReadAllAsync()).Members.Select(m => m.Item1.SiloAddress.Endpoint.Port).Order();
        Assert.Equal([11112, 11113], left);
    }

    /// <summary>The membership table as one silo sees it.</summary>
    private async Task<AdoNetClusteringTable> Silo()
    {
        // Orleans looks the ADO.NET provider up by its invariant name, so it must be registered
        // before the table is initialized. Registering it again only replaces the entry.
        DbProviderFactories.RegisterFactory(PostgresMembership.Invariant, NpgsqlFactory.Instance);
        PostgresMembership.Ensure(_store.ConnectionString);
        var table = new AdoNetClusteringTable(
            new ServiceCollection().BuildServiceProvider(),
            Options.Create(new ClusterOptions { ClusterId = _store.ClusterId, ServiceId = _store.ClusterId }),
            Options.Create(new AdoNetClusteringSiloOptions { Invariant = PostgresMembership.Invariant, ConnectionString = _store.ConnectionString }),
            NullLogger<AdoNetClusteringTable>.Instance);
        // True asks for the cluster's version row to be created as well. A second silo finds that
        // row and leaves it.
        await table.InitializeMembershipTableAsync(true);
        return table;
    }

    /// <summary>
    /// The generation is fixed at 1, so the port alone tells two silo addresses apart.
    /// </summary>
    private static MembershipEntry Entry(int port, SiloStatus status) => new()
    {
        SiloAddress = SiloAddress.New(new IPEndPoint(IPAddress.Loopback, port), 1),
        Status = status,
        ProxyPort = port + 1000,
        HostName = "localhost",
        SiloName = "silo-" + port,
        StartTime = DateTime.UtcNow,
        IAmAliveTime = DateTime.UtcNow,
        SuspectTimes = [],
    };

    /// <summary>
    /// Returns the first column of the first row, or null for a statement without a result, such as
    /// the UPDATE above.
    /// </summary>
    private object Sql(string sql)
    {
        using var connection = new NpgsqlConnection(_store.ConnectionString);
        connection.Open();
        using var command = new NpgsqlCommand(sql, connection);
        return command.ExecuteScalar();
    }
}
