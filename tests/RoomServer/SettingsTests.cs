/*
 * Checks how the server's and the client's settings are put together and which combinations are
 * refused. The server's values start from defaults, then come from a JSON file and last from
 * environment variables, which the tests pass in as a lookup function so that the real environment
 * plays no part. Validate is tested by taking valid defaults, changing them through a small action
 * and looking for the name of the offending setting in the error.
 */
using Vantorel.Platform.Realtime;
using Vantorel.Platform.Settings;
using Vantorel.RoomServer.Hosting;

namespace Vantorel.RoomServer.Tests;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// Only a path: the file exists just in the tests that write it, and the others use it as a
    /// missing file. File.Delete accepts both cases.
    /// </summary>
    private readonly string _file = Path.Combine(Path.GetTempPath(), $"roomserver-{Guid.NewGuid():N}.json");

    public void Dispose() => File.Delete(_file);

    /// <summary>
    /// A name that is not listed gives the default tuple, whose Value is null, just as an unset
    /// environment variable would.
    /// </summary>
    private static Func<string, string> Environment(params (string Name, string Value)[] variables) =>
        name => variables.FirstOrDefault(v => v.Name == name).Value;

    [Fact]
    public void TheServerReadsItsFileThenTheEnvironment()
    {
        File.WriteAllText(_file, """{ "Address": "0.0.0.0", "Port": 6000, "Applications": [ { "Id": "Master", "MasterOnlyEvents": [105] } ] }""");

        var fromFile = RoomServerSettings.Load(_file, Environment());
        // Loads the same file again, so the difference comes from the two variables alone.
        var overridden = RoomServerSettings.Load(_file, Environment(
            (RoomServerSettings.AddressVariable, "127.0.0.1"), (RoomServerSettings.PortVariable, "7000")));

        Assert.Equal(("0.0.0.0", 6000), (fromFile.Address, fromFile.Port));
        Assert.Equal([(byte)105], Assert.Single(fromFile.Applications).MasterOnlyEvents);
        Assert.Equal(("127.0.0.1", 7000), (overridden.Address, overridden.Port));
    }

    [Fact]
    public void WithoutAFileTheServerUsesItsDefaults()
    {
        var settings = RoomServerSettings.Load(_file, Environment());

        Assert.Equal(("127.0.0.1", 5055), (settings.Address, settings.Port));
        Assert.Equal([(byte)105, 106, 108], Assert.Single(settings.Applications, a => a.Id == "Master").MasterOnlyEvents);
    }

    /// <summary>
    /// 70000 lies above the highest port, 65535, and -1 below the lowest; the other two cannot be
    /// parsed. No file exists here, so the error can come only from the variable.
    /// </summary>
    [Theory]
    [InlineData(RoomServerSettings.PortVariable, "70000")]
    [InlineData(RoomServerSettings.PortVariable, "-1")]
    [InlineData(RoomServerSettings.PortVariable, "port")]
    [InlineData(RoomServerSettings.AddressVariable, "not an address")]
    public void AMalformedOverrideIsAnError(string variable, string value)
    {
        var error = Assert.Throws<FormatException>(() => RoomServerSettings.Load(_file, Environment((variable, value))));
        // The message has to quote the bad value, so that an operator can find it.
        Assert.Contains(value, error.Message);
    }

    /// <summary>
    /// The name is the setting the error must mention, which need not be the one changed: raising
    /// MaxMemberPropertyBytes to 8192 is reported against MaxClientFrameBytes. The second and third
    /// cases set two limits equal, which shows that one must be strictly greater than the other.
    /// </summary>
    public static TheoryData<string, Action<RoomServerSettings>> InconsistentLimits() => new()
    {
        { "MaxClientFrameBytes", s => s.Limits.MaxMemberPropertyBytes = 8 * 1024 },
        { "MaxClientFrameBytes", s => s.MaxFrameBytes = s.Limits.MaxClientFrameBytes },
        { "SilenceTimeoutSeconds", s => s.Limits.SilenceTimeoutSeconds = s.Limits.HeartbeatSeconds },
        { "MaxConnectionsPerAddress", s => s.Limits.MaxConnectionsPerAddress = 0 },
    };

    /// <summary>Limits that would let the server build a frame no client accepts, or drop peers that keep to the heartbeat, do not start.</summary>
    [Theory]
    [MemberData(nameof(InconsistentLimits))]
    public void InconsistentLimitsAreAnError(string named, Action<RoomServerSettings> change)
    {
        var settings = new RoomServerSettings();
        change(settings);

        Assert.Contains(named, Assert.Throws<FormatException>(settings.Validate).Message);
    }

    [Fact]
    public void TheClusterSectionIsReadByNameAndItsConnectionComesFromTheEnvironment()
    {
        // The file holds a connection string as well, so the test shows that the one from the
        // environment takes its place.
        File.WriteAllText(_file, """{ "Cluster": { "Role": "Gateway", "Clustering": "AdoNet", "GatewayId": 3, "ConnectionString": "Host=file" } }""");

        var cluster = RoomServerSettings.Load(_file, Environment((ClusterSettings.ConnectionVariable, "Host=db;Password=s3cret"))).Cluster;

        Assert.Equal((ClusterRole.Gateway, ClusteringKind.AdoNet, 3), (cluster.Role, cluster.Clustering, cluster.GatewayId));
        Assert.Equal("Host=db;Password=s3cret", cluster.ConnectionString);
    }

    /// <summary>
    /// Each case leaves out one thing its mode needs. The Redis case fills in the connection string
    /// and the silo port so that only the advertised address is missing, and the last one goes a
    /// single step past the highest gateway id.
    /// </summary>
    public static TheoryData<string, Action<ClusterSettings>> IncompleteClusters() => new()
    {
        { "ConnectionString", c => c.Clustering = ClusteringKind.AdoNet },
        { "AdvertisedAddress", c => (c.Clustering, c.ConnectionString, c.SiloPort) = (ClusteringKind.Redis, "redis:6379", 11111) },
        { "SiloGatewayPorts", c => c.Role = ClusterRole.Gateway },
        { "GatewayPort", c => c.Role = ClusterRole.Silo },
        { "GatewayId", c => c.GatewayId = ClusterSettings.MaxGatewayId + 1 },
    };

    /// <summary>A process that could not find or join its cluster does not start.</summary>
    [Theory]
    [MemberData(nameof(IncompleteClusters))]
    public void AnIncompleteClusterIsAnError(string named, Action<ClusterSettings> change)
    {
        var settings = new RoomServerSettings();
        // The defaults stay as they are except for this change, so the error can be put down to
        // it.
        change(settings.Cluster);

        Assert.Contains(named, Assert.Throws<FormatException>(settings.Validate).Message);
    }

    [Fact]
    public void TheClientTakesHostPortAndPasswordFromThePlatformSettingsAndNeverShowsThePassword()
    {
        var environment = new System.Collections.Hashtable
        {
            [SettingKeys.RoomServerHost.EnvironmentVariable] = "10.0.0.5",
            [SettingKeys.RoomServerPort.EnvironmentVariable] = "6001",
            [SettingKeys.RoomPassword.EnvironmentVariable] = "#",
        };
        // The file does not exist, so these values come from the table given as the environment.
        var platform = SettingsFile.Load(_file, environment, _ => { });

        var defaults = new RoomClientSettings();
        var overridden = RoomClientSettings.FromPlatform(platform);

        // The client's own defaults and those of the platform are declared apart and must stay the
        // same.
        Assert.Equal(defaults, RoomClientSettings.FromPlatform(PlatformSettings.Defaults));
        Assert.Equal(("10.0.0.5", 6001, "#"), (overridden.Host, overridden.Port, overridden.RoomPassword));
        // The password is one character that the rest of the text does not use, so finding it
        // anywhere would mean that it was shown.
        Assert.DoesNotContain("#", overridden.ToString(), StringComparison.Ordinal);
        Assert.Contains(PlatformSettings.Masked, overridden.ToString());
    }
}
