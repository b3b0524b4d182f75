using Vantorel.RoomServer.Hosting;

namespace Vantorel.RoomServer.Tests.Support;

/// <summary>A test that needs the PostgreSQL server of <see cref="ClusterStore"/>: left out without one, except under CI.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (!ClusterStore.Runs(ClusteringKind.AdoNet)) Skip = ClusterStore.PostgresVariable + " is not set";
    }
}
