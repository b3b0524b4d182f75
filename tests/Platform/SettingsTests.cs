/*
 * Tests how settings are put together from built-in defaults, a JSON file and environment
 * variables, with the environment winning over the file and the file over the defaults. Load
 * writes the JSON into the test's data folder and passes the environment as a plain Hashtable, so
 * the machine's real variables play no part. Problems do not throw: they reach Log, and the
 * setting concerned keeps its default.
 */
using System.Collections;
using Vantorel.Platform.Settings;

namespace Vantorel.Platform.Tests;

public class SettingsTests : PlatformTest
{
    /// <summary>
    /// Null JSON points at a path where no file exists, which tests the missing-file case; a null
    /// env means an empty environment.
    /// </summary>
    PlatformSettings Load(string json, Hashtable env = null) =>
        SettingsFile.Load(json == null ? Path.Combine(Folder, "absent.json") : Write("settings.json", json), env ?? new Hashtable(), Log.Add);

    [Fact]
    public void Defaults_apply_without_a_file()
    {
        var s = Load(null);
        Assert.Equal("http://127.0.0.1:7000", s.BackendUrl);
        Assert.Equal(5055, s.RoomServerPort);
        Assert.Equal(34, s.TimeServiceKey.Length);
        Assert.Single(s.RoomPassword);
        Assert.False(s.AdsFailLoads);
        Assert.Null(s.SourcePath);
        Assert.Contains(Log, l => l.Contains("no file"));
    }

    [Theory]
    [InlineData("VANTOREL_BACKEND_URL", "http://backend.test:7000", "backend_url")]
    [InlineData("VANTOREL_ROOM_SERVER_PORT", "6000", "room_server_port")]
    [InlineData("VANTOREL_ADS_FAIL_LOADS", "TRUE", "ads_fail_loads")]
    [InlineData("VANTOREL_TIME_SERVICE_KEY", "ABCDEFGHIJKLMNOPQRSTUVWXYZ01234567", "time_service_key")]
    [InlineData("VANTOREL_SOCIAL_PAGE_URL", "https://social.test/page", "social_page_url")]
    public void The_environment_overrides_the_file(string variable, string value, string key)
    {
        var s = Load("""{"backend_url": "http://file.test:7000", "room_server_port": 5056, "ads_fail_loads": false}""",
            new Hashtable { [variable] = value });
        // Get gives the text as supplied, so the "TRUE" row must come back in capitals.
        Assert.Equal(value, s.Get(SettingKeys.All.Single(d => d.Key == key)));
        // Overriding one key must leave the others from the file alone.
        if (key != "backend_url") Assert.Equal("http://file.test:7000", s.BackendUrl);
        Assert.Empty(Log);
    }

    /// <summary>
    /// Each value breaks its own setting's rule; for example 70000 is above 65535, the highest
    /// port, and the page address has a file scheme.
    /// </summary>
    [Theory]
    [InlineData("VANTOREL_ROOM_SERVER_PORT", "70000", "room_server_port")]
    [InlineData("VANTOREL_TIME_SERVICE_KEY", "short-and-secret", "time_service_key")]
    [InlineData("VANTOREL_ROOM_PASSWORD", "secret!", "room_password")]
    [InlineData("VANTOREL_BACKEND_URL", "file:///etc/passwd", "backend_url")]
    public void A_bad_value_keeps_the_default_and_is_logged_by_key_only(string variable, string value, string key)
    {
        var s = Load(null, new Hashtable { [variable] = value });
        var setting = SettingKeys.All.Single(d => d.Key == key);
        Assert.Equal(setting.Default, s.Get(setting));
        var line = Assert.Single(Log, l => l.Contains(key));
        // The line may name the key but not repeat the value, since a mistyped secret would
        // otherwise end up in the log.
        Assert.DoesNotContain(value, line);
    }

    [Fact]
    public void Unknown_keys_and_broken_files_are_reported_and_leave_the_defaults()
    {
        // The key lacks its last letter, so it matches no setting; it is reported instead of being
        // silently ignored.
        var s = Load("""{"backend_ur": "http://typo.test"}""");
        Assert.Equal(SettingKeys.BackendUrl.Default, s.BackendUrl);
        Assert.Contains(Log, l => l.Contains("backend_ur"));

        Log.Clear();
        s = Load("{ not json");
        Assert.Equal(SettingKeys.BackendUrl.Default, s.BackendUrl);
        Assert.Contains(Log, l => l.Contains("could not be read"));
    }

    [Fact]
    public void Secrets_never_show_in_the_printed_settings()
    {
        // The key has the 34 characters the setting needs and the password has one; values of a
        // wrong length would be dropped for the defaults, and the checks below would then prove
        // nothing about them.
        var env = new Hashtable { ["VANTOREL_TIME_SERVICE_KEY"] = "S3CRETS3CRETS3CRETS3CRETS3CRETS3CR", ["VANTOREL_ROOM_PASSWORD"] = "#" };
        var s = Load(null, env);
        string printed = s.ToString();
        Assert.DoesNotContain("S3CRET", printed);
        Assert.DoesNotContain("#", printed);
        Assert.Contains("time_service_key=" + PlatformSettings.Masked, printed);
        Assert.Contains("backend_url=http://127.0.0.1:7000", printed);
        // Masking touches only the printed text; code that reads the property still gets the real
        // value.
        Assert.Equal("#", s.RoomPassword);
    }

    [Fact]
    public void The_shipped_settings_file_is_read_cleanly_and_its_location_can_be_moved()
    {
        string assets = Path.Combine(FindRepository(), "assets");
        var s = SettingsFile.Load(SettingsFile.PathIn(assets, new Hashtable()), new Hashtable(), Log.Add);
        Assert.Empty(Log);
        Assert.NotNull(s.SourcePath);

        // The path variable wins over the folder and is returned unchanged, whether or not a file
        // is there.
        Assert.Equal("/elsewhere/settings.json", SettingsFile.PathIn(assets, new Hashtable { [SettingsFile.PathVariable] = "/elsewhere/settings.json" }));
    }

    /// <summary>
    /// Climbs from the folder of the test binaries until a folder holds the solution file, so it
    /// works at any build output depth; past the root, Parent is null and it throws.
    /// </summary>
    static string FindRepository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vantorel.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("repository root");
    }
}
