/*
 * Prepares and reads the save data of the desktop craft and chest flows, and provides a local time
 * service. CraftProfile works on prefs.json in the given data folder, where integers lie under "i"
 * and the player profile is a JSON document stored as a string under "s". Write goes first, as the
 * other methods need that file. TimeService answers requests on a background task from
 * construction until Dispose.
 */
using System.Net;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Vantorel.Desktop.Tests;

/// <summary>
/// The saved state the craft and chest flows start from: a signed-in player past the tutorial, ship 1 at the top
/// level of rank C with chipsets and gems, every piece of ship 2, one rare chest, ten keys and a kraken chest whose
/// cycle ended a second ago.
/// </summary>
static class CraftProfile
{
    const string ProfileKey = "json_player_property";

    public static void Write(string data, int playerLevel, long now)
    {
        Directory.CreateDirectory(data);
        // The default player file supplies the fields not overwritten below. It is read from the
        // repository, so the tests must run from a folder beneath its root.
        var profile = JsonNode.Parse(File.ReadAllText(Path.Combine(RepositoryRoot(), "assets", "DefPlayer", "drovik_player_def.json")))!;
        profile["uid"] = "craft-flow-player";
        profile["uname"] = "Crafter";
        profile["login_type"] = 3;
        profile["player_lvl"] = playerLevel;
        profile["gem"] = 500;
        profile["chipset_ship"] = 20;
        profile["key_treasure"] = 10;
        // Arrays count from 0 and ships from 1: index 0 here is ship 1, and index 1 below is ship
        // 2.
        profile["ship_info"]!["ship"]![0]!["level"] = 10;
        profile["puzzle_ship_info"]!["puzzle_ship"]![1] = 30;
        // With now at 100000 the kraken cycle starts at 63999 and, lasting 36,000 s, ended at
        // 99999.
        var prefs = new JsonObject
        {
            ["i"] = new JsonObject
            {
                ["player_auth_succeeded"] = 1,
                ["tutorial_state"] = 7,
                ["show_full_ad"] = 0,
                ["amount_rare"] = 1,
                ["daily_reward_last_day_received"] = now,
                ["last_time_kraken_trasure"] = now - 36001,
                ["collected_kraken_trasure"] = 0,
            },
            ["f"] = new JsonObject(),
            ["s"] = new JsonObject { [ProfileKey] = profile.ToJsonString() },
        };
        File.WriteAllText(PrefsFile(data), prefs.ToJsonString());
    }

    public static void SetPlayerLevel(string data, int level)
    {
        // The profile is a string inside the file's JSON, so it is parsed a second time and must
        // go back as a string; the other prefs stay as the last run left them.
        var prefs = JsonNode.Parse(File.ReadAllText(PrefsFile(data)))!;
        var profile = JsonNode.Parse(prefs["s"]![ProfileKey]!.GetValue<string>())!;
        profile["player_lvl"] = level;
        prefs["s"]![ProfileKey] = profile.ToJsonString();
        File.WriteAllText(PrefsFile(data), prefs.ToJsonString());
    }

    public static JsonElement Read(string data) =>
        JsonDocument.Parse(JsonDocument.Parse(File.ReadAllText(PrefsFile(data))).RootElement.GetProperty("s").GetProperty(ProfileKey).GetString()!).RootElement;

    public static JsonElement Ints(string data) => JsonDocument.Parse(File.ReadAllText(PrefsFile(data))).RootElement.GetProperty("i");

    static string PrefsFile(string data) => Path.Combine(data, "prefs.json");

    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vantorel.slnx"))) return dir.FullName;
        throw new InvalidOperationException("the repository root (Vantorel.slnx) is not above " + AppContext.BaseDirectory);
    }
}

/// <summary>An internet-time service on a free loopback port: every request of its path gets the current UTC seconds.</summary>
sealed class TimeService : IDisposable
{
    readonly HttpListener listener = new();

    public TimeService()
    {
        // The listener's prefix needs a definite port, so a socket bound to port 0 lets the system
        // pick a free one. It must stop before the listener can take that port.
        var probe = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Url = "http://127.0.0.1:" + port;
        listener.Prefixes.Add(Url + "/");
        listener.Start();
        _ = Task.Run(Serve);
    }

    public string Url { get; }

    async Task Serve()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            // Dispose stops the listener, which makes this pending wait throw; catching that ends
            // the loop.
            try { context = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException) { return; }
            byte[] body = System.Text.Encoding.UTF8.GetBytes("{\"epoch_time\":" + DateTimeOffset.UtcNow.ToUnixTimeSeconds() + "}");
            context.Response.StatusCode = context.Request.Url!.AbsolutePath.StartsWith("/rmx_game/index.php/TopPlayer/GetTimeOnline/") ? 200 : 404;
            context.Response.ContentType = "application/json";
            await context.Response.OutputStream.WriteAsync(body);
            context.Response.Close();
        }
    }

    public void Dispose()
    {
        listener.Stop();
        listener.Close();
    }
}
