using System.Net;
using System.Text.Json;
using Vantorel.Platform.Realtime;
using Vantorel.RoomServer.Hosting;

namespace Vantorel.RoomServer;

/// <summary>An application clients name when they connect, with the event codes only its rooms' master may raise.</summary>
public sealed class ApplicationSettings
{
    public string Id { get; set; } = "";

    public List<byte> MasterOnlyEvents { get; set; } = [];
}

/// <summary>The server's settings: a JSON file next to the program, then environment overrides for address, port and the cluster store's connection.</summary>
public sealed class RoomServerSettings
{
    public const string FileName = "roomserver.json";
    public const string AddressVariable = "VANTOREL_ROOMSERVER_ADDRESS";
    public const string PortVariable = "VANTOREL_ROOMSERVER_PORT";

    /// <summary>Names a settings file in place of the one next to the program.</summary>
    public const string FileVariable = "VANTOREL_ROOMSERVER_SETTINGS";

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter() },
    };

    /// <summary>The address to listen on; loopback unless set, any address ("0.0.0.0") for a LAN.</summary>
    public string Address { get; set; } = "127.0.0.1";

    /// <summary>The TCP port; 0 picks a free one.</summary>
    public int Port { get; set; } = 5055;

    /// <summary>Largest frame payload a client may send; a larger one closes its connection.</summary>
    public int MaxFrameBytes { get; set; } = 64 * 1024;

    public int MaxPlayersPerRoom { get; set; } = 255;

    /// <summary>A client that lets this much reliable data pile up unread is disconnected.</summary>
    public int ReliableBacklogBytes { get; set; } = 4 * 1024 * 1024;

    /// <summary>Unreliable events to a client are dropped while this much waits for it.</summary>
    public int UnreliableBacklogBytes { get; set; } = 64 * 1024;

    public ServerLimits Limits { get; set; } = new();

    public ClusterSettings Cluster { get; set; } = new();

    public List<ApplicationSettings> Applications { get; set; } =
    [
        new ApplicationSettings { Id = "Master", MasterOnlyEvents = [105, 106, 108] },
    ];

    /// <summary>Reads the file when it exists (the one the environment names, if any), applies the environment and checks the result.</summary>
    public static RoomServerSettings Load(string path, Func<string, string> getVariable)
    {
        string named = getVariable(FileVariable);
        if (!string.IsNullOrWhiteSpace(named))
        {
            path = named.Trim();
            if (!File.Exists(path)) throw new FileNotFoundException($"{FileVariable} names \"{path}\", which does not exist");
        }
        var settings = File.Exists(path)
            ? JsonSerializer.Deserialize<RoomServerSettings>(File.ReadAllText(path), JsonOptions) ?? new RoomServerSettings()
            : new RoomServerSettings();
        string address = getVariable(AddressVariable);
        string port = getVariable(PortVariable);
        if (!string.IsNullOrWhiteSpace(address)) settings.Address = address.Trim();
        if (!string.IsNullOrWhiteSpace(port)) settings.Port = PortSetting.Parse(PortVariable, port);
        string connection = getVariable(ClusterSettings.ConnectionVariable);
        if (!string.IsNullOrWhiteSpace(connection) && settings.Cluster != null) settings.Cluster.ConnectionString = connection.Trim();
        settings.Validate();
        return settings;
    }

    public IPAddress ListenAddress() =>
        IPAddress.TryParse(Address, out var address) ? address : throw new FormatException($"Address \"{Address}\" is not an IP address");

    public void Validate()
    {
        ListenAddress();
        if (Port is < 0 or > 65535) throw new FormatException($"Port {Port} is not a port number");
        if (MaxFrameBytes < 1024) throw new FormatException($"MaxFrameBytes {MaxFrameBytes} is below 1024");
        if (MaxPlayersPerRoom < 1) throw new FormatException("MaxPlayersPerRoom must be at least 1");
        if (Limits == null) throw new FormatException("Limits must not be null");
        Limits.Validate(MaxPlayersPerRoom, MaxFrameBytes);
        if (Cluster == null) throw new FormatException("Cluster must not be null");
        Cluster.Validate();
        if (Applications.Count == 0 || Applications.Exists(a => string.IsNullOrEmpty(a.Id)))
        {
            throw new FormatException("Applications must list at least one application, each with an Id");
        }
    }
}
