using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Design;

namespace Vantorel.Backend.Data;

/// <summary>Lets the EF tools build each provider's context when they make migrations; never used at run time.</summary>
public sealed class SqliteDesignFactory : IDesignTimeDbContextFactory<SqliteBackendDb>
{
    public SqliteBackendDb CreateDbContext(string[] args) =>
        new(new DbContextOptionsBuilder<SqliteBackendDb>().UseSqlite("Data Source=design.db").Options);
}

public sealed class PostgresDesignFactory : IDesignTimeDbContextFactory<PostgresBackendDb>
{
    public PostgresBackendDb CreateDbContext(string[] args) =>
        new(new DbContextOptionsBuilder<PostgresBackendDb>().UseNpgsql("Host=127.0.0.1").Options);
}
