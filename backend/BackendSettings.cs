namespace Vantorel.Backend;

/// <summary>
/// The service's settings: backend.json next to the program, then environment variables
/// VANTOREL_BACKEND_&lt;KEY&gt; (for example VANTOREL_BACKEND_PORT), then anything a test host adds.
/// </summary>
public sealed class BackendSettings
{
    public const string FileName = "backend.json";
    public const string EnvironmentPrefix = "VANTOREL_BACKEND_";
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";

    /// <summary>The address to listen on; loopback unless set.</summary>
    public string Address { get; set; } = "127.0.0.1";

    /// <summary>The TCP port (the game's "backend_url" points at 7000); 0 picks a free one.</summary>
    public int Port { get; set; } = 7000;

    /// <summary>"sqlite" (a file under <see cref="DataFolder"/>) or "postgres" (<see cref="ConnectionString"/>).</summary>
    public string Database { get; set; } = Sqlite;

    /// <summary>The PostgreSQL connection string. A secret: set it in the environment, never in the file, never logged.</summary>
    public string ConnectionString { get; set; } = "";

    /// <summary>Folder of the SQLite file; a relative path is taken from the program's folder.</summary>
    public string DataFolder { get; set; } = "data";

    /// <summary>The largest campaign or tournament score one post may carry.</summary>
    public int MaxScorePerPost { get; set; } = 10_000_000;

    /// <summary>Bodies that carry a whole profile (sign-in, upload, campaign result, claims).</summary>
    public int MaxProfileBytes { get; set; } = 64 * 1024;

    /// <summary>Every other body.</summary>
    public int MaxBodyBytes { get; set; } = 4 * 1024;

    public int RequestsPerMinutePerIp { get; set; } = 300;

    public int WritesPerMinutePerPlayer { get; set; } = 60;

    public int SignUpsPerHourPerIp { get; set; } = 20;

    /// <summary>Players a tournament group takes before the next one opens: the realtime room's size.</summary>
    public int GroupSize { get; set; } = 100;

    /// <summary>Rows of a global leaderboard.</summary>
    public int ListSize { get; set; } = 100;

    /// <summary>Places 0 to GiftPlaces - 1 of a closed week's group earn a prize notice.</summary>
    public int GiftPlaces { get; set; } = 11;

    /// <summary>How many closed weeks a prize notice stays claimable.</summary>
    public int NoticeWeeks { get; set; } = 4;

    public string SqliteFile() =>
        Path.Combine(Path.IsPathRooted(DataFolder) ? DataFolder : Path.Combine(AppContext.BaseDirectory, DataFolder), "backend.db");

    public void Validate()
    {
        if (!System.Net.IPAddress.TryParse(Address, out _)) throw new FormatException($"Address \"{Address}\" is not an IP address");
        if (Port is < 0 or > 65535) throw new FormatException($"Port {Port} is not a port number");
        if (Database != Sqlite && Database != Postgres) throw new FormatException($"Database must be \"{Sqlite}\" or \"{Postgres}\"");
        if (Database == Postgres && string.IsNullOrWhiteSpace(ConnectionString))
        {
            throw new FormatException("Database \"postgres\" needs ConnectionString (VANTOREL_BACKEND_CONNECTIONSTRING)");
        }
        if (MaxScorePerPost < 1 || MaxBodyBytes < 256 || MaxProfileBytes < MaxBodyBytes) throw new FormatException("Score or body limits are not valid");
        if (RequestsPerMinutePerIp < 1 || WritesPerMinutePerPlayer < 1 || SignUpsPerHourPerIp < 1) throw new FormatException("Rate limits must be at least 1");
        if (GroupSize < 1 || ListSize < 1 || GiftPlaces < 1 || NoticeWeeks < 1) throw new FormatException("Group, list and notice sizes must be at least 1");
    }
}
