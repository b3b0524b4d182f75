using System.Net;

namespace Vantorel.RoomServer.Hosting;

/// <summary>What this process runs: silo and gateway together (the default), a silo only, or a gateway only.</summary>
public enum ClusterRole
{
    All,
    Silo,
    Gateway,
}

/// <summary>How silos and gateways find each other.</summary>
public enum ClusteringKind
{
    /// <summary>On one machine: the first silo keeps the membership; the others name its port.</summary>
    Localhost,

    /// <summary>A membership table in a database through ADO.NET (PostgreSQL by default).</summary>
    AdoNet,

    Redis,
}

/// <summary>
/// How the room server spreads over processes. By default everything runs in one process with a silo of its own on
/// loopback; several silos and gateways share one cluster id and one clustering store.
/// </summary>
public sealed class ClusterSettings
{
    /// <summary>Overrides <see cref="ConnectionString"/>, which holds the store's password.</summary>
    public const string ConnectionVariable = "VANTOREL_ROOMSERVER_CLUSTER_CONNECTION";

    /// <summary>Gateway ids make actor numbers unique across gateways: each gateway of a cluster needs its own.</summary>
    public const int MaxGatewayId = 511;

    public ClusterRole Role { get; set; } = ClusterRole.All;

    public ClusteringKind Clustering { get; set; } = ClusteringKind.Localhost;

    public string ClusterId { get; set; } = "vantorel-rooms";

    public string ServiceId { get; set; } = "vantorel-rooms";

    /// <summary>The port silos talk to each other on; 0 picks a free one (only for a silo no other silo joins).</summary>
    public int SiloPort { get; set; }

    /// <summary>The port gateways reach this silo on; 0 for none (a silo that runs with its own gateway only).</summary>
    public int GatewayPort { get; set; }

    /// <summary>Localhost clustering: the silo port of the first silo, which this one joins; 0 when this is the first.</summary>
    public int PrimarySiloPort { get; set; }

    /// <summary>Localhost clustering, gateway role: the silos' gateway ports.</summary>
    public List<int> SiloGatewayPorts { get; set; } = [];

    /// <summary>AdoNet and Redis clustering: the address other machines reach this silo at.</summary>
    public string AdvertisedAddress { get; set; }

    /// <summary>The ADO.NET provider for <see cref="ClusteringKind.AdoNet"/>.</summary>
    public string AdoNetInvariant { get; set; } = "Npgsql";

    /// <summary>The clustering store's connection string (AdoNet, Redis); a secret, never logged.</summary>
    public string ConnectionString { get; set; }

    public int GatewayId { get; set; }

    public bool RunsSilo => Role != ClusterRole.Gateway;

    public bool RunsGateway => Role != ClusterRole.Silo;

    public void Validate()
    {
        if (GatewayId is < 0 or > MaxGatewayId) throw new FormatException($"Cluster.GatewayId {GatewayId} is not between 0 and {MaxGatewayId}");
        foreach (var (port, name) in new[] { (SiloPort, nameof(SiloPort)), (GatewayPort, nameof(GatewayPort)), (PrimarySiloPort, nameof(PrimarySiloPort)) })
        {
            if (port is < 0 or > 65535) throw new FormatException($"Cluster.{name} {port} is not a port number");
        }
        if (string.IsNullOrWhiteSpace(ClusterId) || string.IsNullOrWhiteSpace(ServiceId)) throw new FormatException("Cluster.ClusterId and Cluster.ServiceId must be set");
        if (Role == ClusterRole.Silo && GatewayPort == 0) throw new FormatException("a silo without a gateway of its own needs Cluster.GatewayPort for the gateways");
        if (Clustering == ClusteringKind.Localhost)
        {
            if (Role == ClusterRole.Gateway && SiloGatewayPorts.Count == 0) throw new FormatException("a gateway on localhost clustering needs Cluster.SiloGatewayPorts");
            return;
        }
        if (string.IsNullOrWhiteSpace(ConnectionString)) throw new FormatException($"Cluster.ConnectionString (or {ConnectionVariable}) must be set for {Clustering} clustering");
        if (RunsSilo && (SiloPort == 0 || !IPAddress.TryParse(AdvertisedAddress ?? "", out _)))
        {
            throw new FormatException($"a silo on {Clustering} clustering needs Cluster.SiloPort and Cluster.AdvertisedAddress, the IP address other machines reach it at");
        }
    }
}
