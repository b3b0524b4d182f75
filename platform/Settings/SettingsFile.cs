/*
 * Builds a PlatformSettings by layering sources over one dictionary. Load fills it with the
 * defaults, lets ReadFile apply the settings file, then applies environment variables, so a later
 * source overrides an earlier one. Both pass through Accept, which stores a value only if its
 * definition allows it. A missing or unreadable file is logged rather than thrown, and loading
 * carries on.
 */
using System.Collections;
using System.Text.Json;

namespace Vantorel.Platform.Settings;

/// <summary>
/// Reads the settings: defaults, then the settings file, then environment variables
/// (VANTOREL_ and the key in capitals). A bad value is logged by key, without the value,
/// and its default kept.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>Names another settings file in place of the one in the assets folder.</summary>
    public const string PathVariable = "VANTOREL_SETTINGS_FILE";

    /// <summary>The settings file of the environment, or "settings.json" in <paramref name="assetFolder"/>.</summary>
    public static string PathIn(string assetFolder, IDictionary environment) =>
        environment[PathVariable] as string is { Length: > 0 } path ? path : Path.Combine(assetFolder, FileName);

    public static PlatformSettings Load(string path, IDictionary environment, Action<string> log)
    {
        // Starting with an entry for each setting guarantees that PlatformSettings.Get finds its
        // key whatever the sources leave out.
        var values = SettingKeys.All.ToDictionary(d => d.Key, d => d.Default);
        ReadFile(path, values, log);
        foreach (var setting in SettingKeys.All)
            if (environment[setting.EnvironmentVariable] is string value)
                Accept(setting, value, "environment", values, log);
        return new PlatformSettings(values, File.Exists(path) ? Path.GetFullPath(path) : null);
    }

    public static PlatformSettings Load(string path, Action<string> log) =>
        Load(path, Environment.GetEnvironmentVariables(), log);

    static void ReadFile(string path, Dictionary<string, string> values, Action<string> log)
    {
        if (!File.Exists(path))
        {
            log($"Settings: no file at {path}, using defaults");
            return;
        }
        try
        {
            // The whole text is parsed before any value is stored, so malformed JSON changes
            // nothing. Comments and trailing commas are allowed for files edited by hand.
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the settings file is not a JSON object");
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                // The match is exact and case-sensitive: "Backend_Url" is reported as unknown.
                var setting = SettingKeys.All.FirstOrDefault(d => d.Key == member.Name);
                if (setting == null)
                {
                    log($"Settings: unknown key '{member.Name}' in {path} ignored");
                    continue;
                }
                // Values become text before checking, so 5055 and "5055" are equal for the port. A
                // JSON null becomes the text "null" and is then checked like any other.
                string value = member.Value.ValueKind switch
                {
                    JsonValueKind.String => member.Value.GetString(),
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    _ => member.Value.GetRawText(),
                };
                Accept(setting, value, path, values, log);
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log($"Settings: {path} could not be read ({e.Message}), using defaults");
        }
    }

    /// <summary>
    /// A refused value leaves the dictionary entry untouched, and the log names the key and source
    /// but not the value, which may be secret.
    /// </summary>
    static void Accept(SettingDefinition setting, string value, string source, Dictionary<string, string> values, Action<string> log)
    {
        if (setting.Accepts(value)) values[setting.Key] = value;
        else log($"Settings: '{setting.Key}' from {source} is not valid, keeping its default");
    }
}
