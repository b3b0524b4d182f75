/*
 * Tests DesktopRemoteConfig against files in the test's data folder and a small HTTP server on
 * loopback. A fetched set of values is only held ready; Activate puts it in force over the
 * defaults, and returns true only when there was something new to apply. Fetch answers through
 * main, a queue standing in for the main thread, so a callback runs only while a test pumps that
 * queue, which FetchNow does for the simple cases.
 */
using System.Net;
using Vantorel.Platform.RemoteConfig;

namespace Vantorel.Platform.Tests;

public class RemoteConfigTests : PlatformTest
{
    readonly MainThreadQueue main = new();

    static readonly Dictionary<string, object> Defaults = new()
    {
        ["required_fuel_story"] = 10,
        ["delta_dam_submarine"] = 1.2f,
        ["ship_config"] = false,
        ["remote_login_type"] = "http://127.0.0.1:7000/players",
    };

    /// <summary>
    /// The source may be a file name relative to the data folder, a full path, an HTTP address or
    /// empty for none.
    /// </summary>
    DesktopRemoteConfig Config(string source) =>
        new(ConfigSource.FromSetting(source, Folder, new HttpClient()), main.Post, Log.Add);

    /// <summary>
    /// Pumps the queue until the callback has run, and throws TimeoutException if nothing arrives
    /// within about five seconds. The default cache age is zero, which forces a new read.
    /// </summary>
    FetchOutcome FetchNow(IRemoteConfig config, TimeSpan cacheAge = default)
    {
        FetchOutcome? outcome = null;
        config.Fetch(cacheAge, o => outcome = o);
        main.RunUntil(() => outcome != null);
        return outcome.Value;
    }

    [Fact]
    public void Values_go_from_empty_to_defaults_to_remote_only_on_activate()
    {
        Write("remote.json", """{"required_fuel_story": 25, "tut_active_onboarding": 1, "remote_item_price_gold_pack": "250"}""");
        var config = Config("remote.json");

        // Before any defaults are set, an unknown key still yields a usable value: 0 as a number
        // and empty text, marked StaticValue.
        Assert.Equal(ValueSource.StaticValue, config.GetValue("required_fuel_story").Source);
        Assert.Equal(0, config.GetValue("required_fuel_story").LongValue);
        Assert.Equal("", config.GetValue("remote_login_type").StringValue);

        config.SetDefaults(Defaults);
        Assert.Equal(10, config.GetValue("required_fuel_story").LongValue);
        Assert.Equal(1.2, config.GetValue("delta_dam_submarine").DoubleValue, 6);

        bool done = false;
        config.Fetch(TimeSpan.Zero, _ => done = true);
        // The status is certain to be Pending here only from the caller's side: the callback
        // cannot run before RunUntil pumps the queue.
        Assert.Equal(LastFetchStatus.Pending, config.Info.Status);
        main.RunUntil(() => done);
        Assert.Equal(LastFetchStatus.Success, config.Info.Status);
        Assert.Equal(10, config.GetValue("required_fuel_story").LongValue); // fetched, not yet active

        Assert.True(config.Activate());
        Assert.Equal(25, config.GetValue("required_fuel_story").LongValue);
        Assert.Equal(ValueSource.RemoteValue, config.GetValue("tut_active_onboarding").Source);
        Assert.Equal("250", config.GetValue("remote_item_price_gold_pack").StringValue);
        // The remote file lacks this key, so its default stays in force after activation.
        Assert.Equal(1.2, config.GetValue("delta_dam_submarine").DoubleValue, 6);
        // The fetched values are already active, so a second call has nothing to apply.
        Assert.False(config.Activate());
    }

    [Theory]
    [InlineData(null, "no remote-configuration source")]
    [InlineData("{ broken", "malformed JSON")]
    [InlineData("[1, 2]", "not a JSON object")]
    public void A_failed_fetch_reports_why_and_keeps_the_values_in_force(string fileText, string reason)
    {
        string source = "remote.json";
        Write(source, """{"required_fuel_story": 25}""");
        var config = Config(source);
        config.SetDefaults(Defaults);
        FetchNow(config);
        config.Activate();

        // The null case swaps in a new config without a source; the other two keep the config
        // whose 25 is active and spoil its file.
        if (fileText == null) config = Config("");
        else Write(source, fileText);
        config.SetDefaults(Defaults);
        // This is 10, the default, in the null case and 25 in the other two, so the final check
        // covers both falling back to defaults and keeping remote values.
        long before = config.GetValue("required_fuel_story").LongValue;

        Assert.Equal(FetchOutcome.Faulted, FetchNow(config));
        Assert.Equal(LastFetchStatus.Failure, config.Info.Status);
        Assert.Equal(FetchFailureReason.Error, config.Info.Reason);
        Assert.Contains(reason, config.Info.Message);
        Assert.Contains(Log, l => l.Contains(reason));
        // A failed fetch must leave nothing ready to activate.
        Assert.False(config.Activate());
        Assert.Equal(before, config.GetValue("required_fuel_story").LongValue);
    }

    [Fact]
    public void A_fetch_within_the_cache_age_does_not_read_again()
    {
        string path = Write("remote.json", """{"required_fuel_story": 25}""");
        var config = Config(path);
        FetchNow(config);
        Assert.True(config.Activate());

        Write("remote.json", """{"required_fuel_story": 99}""");
        // The last fetch is well under an hour old, so this one completes without reading the
        // file; the 99 goes unseen and Activate finds nothing new.
        Assert.Equal(FetchOutcome.Completed, FetchNow(config, TimeSpan.FromHours(1)));
        Assert.False(config.Activate());
        // A cache age of zero reads the file again and picks up 99.
        FetchNow(config);
        Assert.True(config.Activate());
        Assert.Equal(99, config.GetValue("required_fuel_story").LongValue);
    }

    [Fact]
    public void Values_are_fetched_from_an_http_address()
    {
        using var server = new HttpListener();
        int port = FreePort();
        string prefix = $"http://127.0.0.1:{port}/";
        server.Prefixes.Add(prefix);
        server.Start();
        // Answers requests one at a time in the background while the test thread pumps the queue;
        // waiting for the loop here would block the test, since it runs as long as the server
        // listens.
        _ = Task.Run(async () =>
        {
            while (server.IsListening)
            {
                var context = await server.GetContextAsync();
                // Paths other than /config get status 500, which the second config must report as
                // a faulted fetch with the code in its message.
                bool ok = context.Request.Url!.AbsolutePath == "/config";
                context.Response.StatusCode = ok ? 200 : 500;
                byte[] body = System.Text.Encoding.UTF8.GetBytes(ok ? """{"ship_config": true}""" : "oops");
                await context.Response.OutputStream.WriteAsync(body);
                context.Response.Close();
            }
        });

        var config = Config(prefix + "config");
        Assert.Equal(FetchOutcome.Completed, FetchNow(config));
        config.Activate();
        Assert.True(config.GetValue("ship_config").BooleanValue);

        var failing = Config(prefix + "other");
        Assert.Equal(FetchOutcome.Faulted, FetchNow(failing));
        Assert.Contains("500", failing.Info.Message);
    }

    /// <summary>
    /// Whole numbers are cut towards zero, so -3.9 reads as -3 and not -4. "true" is no number and
    /// reads as 0, "1" counts as true but "12" does not, and text that cannot be parsed gives 0 and
    /// false without throwing.
    /// </summary>
    [Theory]
    [InlineData("12", 12L, 12.0, false)]
    [InlineData("-3.9", -3L, -3.9, false)]
    [InlineData("true", 0L, 0.0, true)]
    [InlineData("1", 1L, 1.0, true)]
    [InlineData("abc", 0L, 0.0, false)]
    [InlineData("", 0L, 0.0, false)]
    public void Values_read_as_each_type(string text, long asLong, double asDouble, bool asBool)
    {
        var v = new ConfigValue(text, ValueSource.RemoteValue);
        Assert.Equal(asLong, v.LongValue);
        Assert.Equal(asDouble, v.DoubleValue, 9);
        Assert.Equal(asBool, v.BooleanValue);
        Assert.Equal(text, v.StringValue);
    }

    /// <summary>
    /// Binding to port 0 makes the system pick a free port; the number is needed in advance because
    /// the HTTP prefix must name it.
    /// </summary>
    static int FreePort()
    {
        var l = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }
}
