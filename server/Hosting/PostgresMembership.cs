using Npgsql;

namespace Vantorel.RoomServer.Hosting;

/// <summary>
/// Makes a PostgreSQL database ready for Orleans' ADO.NET clustering: its package ships no scripts, so every silo and
/// gateway creates the membership tables and queries at start when they are missing.
/// </summary>
public static class PostgresMembership
{
    public const string Invariant = "Npgsql";

    /// <summary>Processes starting together take turns, so that none trips over a table another is creating.</summary>
    private const long CreationLock = 0x7661_6E74_6F72_656C;

    private static readonly string Script = ReadScript();

    public static void Ensure(string connectionString)
    {
        using var connection = new NpgsqlConnection(connectionString);
        connection.Open();
        using var transaction = connection.BeginTransaction();
        using (var take = new NpgsqlCommand($"SELECT pg_advisory_xact_lock({CreationLock})", connection, transaction)) take.ExecuteNonQuery();
        using (var create = new NpgsqlCommand(Script, connection, transaction)) create.ExecuteNonQuery();
        transaction.Commit();
    }

    private static string ReadScript()
    {
        using var stream = typeof(PostgresMembership).Assembly.GetManifestResourceStream(typeof(PostgresMembership).FullName + ".sql");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
