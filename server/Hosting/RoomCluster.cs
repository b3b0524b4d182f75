using System.Data.Common;
using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Orleans.Configuration;
using Vantorel.RoomServer.Grains;

namespace Vantorel.RoomServer.Hosting;

/// <summary>Builds the Orleans side of the room server from its settings: a silo, or a client for a gateway that runs without one.</summary>
internal static class RoomCluster
{
    static RoomCluster()
    {
        DbProviderFactories.RegisterFactory(PostgresMembership.Invariant, Npgsql.NpgsqlFactory.Instance);
    }

    /// <summary>Free ports a silo of its own tries; another process may take a probed port before the silo binds it.</summary>
    private const int PortAttempts = 5;

    /// <summary>Starts the silo or client the settings ask for; a silo's grains reach the local gateway through the one given.</summary>
    public static IHost Start(RoomServerSettings settings, LocalGateway localGateway, Action<string> log)
    {
        var cluster = settings.Cluster;
        if (cluster.Clustering == ClusteringKind.AdoNet && cluster.AdoNetInvariant == PostgresMembership.Invariant)
        {
            PostgresMembership.Ensure(cluster.ConnectionString);
        }
        for (int attempt = 1; ; attempt++)
        {
            var host = cluster.RunsSilo ? Silo(settings, localGateway, log) : Client(settings, log);
            try
            {
                host.StartAsync().GetAwaiter().GetResult();
                return host;
            }
            catch (Exception e)
            {
                host.Dispose();
                if (!(cluster.RunsSilo && cluster.SiloPort == 0 && attempt < PortAttempts && AddressInUse(e))) throw;
            }
        }
    }

    private static bool AddressInUse(Exception e)
    {
        for (; e != null; e = e.InnerException)
        {
            if (e is SocketException { SocketErrorCode: SocketError.AddressAlreadyInUse }) return true;
        }
        return false;
    }

    private static IHost Silo(RoomServerSettings settings, LocalGateway localGateway, Action<string> log)
    {
        var cluster = settings.Cluster;
        var builder = new HostBuilder().UseOrleans(silo =>
        {
            silo.Services.AddSingleton(settings);
            silo.Services.AddSingleton(localGateway);
            // The default directory may forget a room's place when another silo leaves, and a second, empty room
            // would start under the same name; this one hands its entries over.
#pragma warning disable ORLEANSEXP003 // marked for evaluation in this version of Orleans
            silo.AddDistributedGrainDirectory();
#pragma warning restore ORLEANSEXP003
            Identify(silo.Services, cluster);
            int siloPort = cluster.SiloPort == 0 ? FreePort() : cluster.SiloPort;
            switch (cluster.Clustering)
            {
                case ClusteringKind.Localhost:
                    var primary = cluster.PrimarySiloPort == 0 ? null : new IPEndPoint(IPAddress.Loopback, cluster.PrimarySiloPort);
                    silo.UseLocalhostClustering(siloPort, cluster.GatewayPort, primary, cluster.ServiceId, cluster.ClusterId);
                    return;
                case ClusteringKind.AdoNet:
                    silo.UseAdoNetClustering(o =>
                    {
                        o.Invariant = cluster.AdoNetInvariant;
                        o.ConnectionString = cluster.ConnectionString;
                    });
                    break;
                case ClusteringKind.Redis:
                    silo.UseRedisClustering(cluster.ConnectionString);
                    break;
            }
            silo.ConfigureEndpoints(IPAddress.Parse(cluster.AdvertisedAddress), siloPort, cluster.GatewayPort, listenOnAnyHostAddress: true);
        });
        return Logged(builder, log).Build();
    }

    private static IHost Client(RoomServerSettings settings, Action<string> log)
    {
        var cluster = settings.Cluster;
        var builder = new HostBuilder().UseOrleansClient(client =>
        {
            Identify(client.Services, cluster);
            switch (cluster.Clustering)
            {
                case ClusteringKind.Localhost:
                    client.UseLocalhostClustering([.. cluster.SiloGatewayPorts], cluster.ServiceId, cluster.ClusterId);
                    break;
                case ClusteringKind.AdoNet:
                    client.UseAdoNetClustering(o =>
                    {
                        o.Invariant = cluster.AdoNetInvariant;
                        o.ConnectionString = cluster.ConnectionString;
                    });
                    break;
                case ClusteringKind.Redis:
                    client.UseRedisClustering(cluster.ConnectionString);
                    break;
            }
        });
        return Logged(builder, log).Build();
    }

    private static void Identify(IServiceCollection services, ClusterSettings cluster) => services.Configure<ClusterOptions>(o =>
    {
        o.ClusterId = cluster.ClusterId;
        o.ServiceId = cluster.ServiceId;
    });

    private static IHostBuilder Logged(IHostBuilder builder, Action<string> log) =>
        builder.ConfigureLogging(logging => logging.ClearProviders().AddProvider(new OrleansLog(log)).SetMinimumLevel(LogLevel.Warning));

    /// <summary>A loopback port nothing listens on now, for a silo that only talks to itself.</summary>
    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
