/*
 * Serves preferences from three dictionaries, one per value type, which are filled from disk on
 * first use. Setters and deletes change only memory and set dirty; Flush or an explicit Save then
 * writes the whole store through AtomicFile. The dictionaries are null until EnsureLoaded has run,
 * so each access takes gate and calls it first. Unload drops the memory copy without saving, so
 * pending changes must be saved before it.
 */
using System.Text.Json;

namespace Vantorel.Engine;

/// <summary>
/// The key-value preference store: ints, floats and strings kept in one JSON file in the data folder
/// ("prefs.json": {"i":{..},"f":{..},"s":{..}}). Changes are written at the end of the frame and on
/// Save; a file that can't be read is moved aside and reported, then the store starts empty.
/// </summary>
public static class PlayerPrefs
{
    const string FileName = "prefs.json";
    static readonly object gate = new();
    static Dictionary<string, int> ints;
    static Dictionary<string, float> floats;
    static Dictionary<string, string> strings;
    /// <summary>
    /// True while memory holds changes that the file lacks.
    /// </summary>
    static bool dirty;

    static string FilePath => System.IO.Path.Combine(Application.persistentDataPath, FileName);

    public static int GetInt(string key, int defaultValue = 0)
    {
        // A key stored under another type isn't converted: after SetString("hp", "3"),
        // GetInt("hp") gives the default.
        lock (gate) { EnsureLoaded(); return ints.TryGetValue(key, out int v) ? v : defaultValue; }
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate) { EnsureLoaded(); return floats.TryGetValue(key, out float v) ? v : defaultValue; }
    }

    public static string GetString(string key, string defaultValue = "")
    {
        lock (gate) { EnsureLoaded(); return strings.TryGetValue(key, out string v) ? v : defaultValue; }
    }

    /// <summary>
    /// The assignment is passed as a lambda because ints may still be null here; Set runs it after
    /// loading.
    /// </summary>
    public static void SetInt(string key, int value) => Set(key, () => ints[key] = value);
    public static void SetFloat(string key, float value) => Set(key, () => floats[key] = value);
    public static void SetString(string key, string value) => Set(key, () => strings[key] = value ?? "");

    static void Set(string key, Action write)
    {
        lock (gate)
        {
            EnsureLoaded();
            // Removing the key from all three first leaves it with one type: SetInt and then
            // SetString on "hp" keeps only the text.
            ints.Remove(key);
            floats.Remove(key);
            strings.Remove(key);
            write();
            dirty = true;
        }
    }

    public static bool HasKey(string key)
    {
        lock (gate) { EnsureLoaded(); return ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key); }
    }

    public static void DeleteKey(string key)
    {
        lock (gate)
        {
            EnsureLoaded();
            // The single | runs all three removals, where || would stop at the first hit. Deleting
            // an unknown key leaves dirty as it was, so it causes no write.
            dirty |= ints.Remove(key) | floats.Remove(key) | strings.Remove(key);
        }
    }

    public static void DeleteAll()
    {
        lock (gate)
        {
            EnsureLoaded();
            ints.Clear();
            floats.Clear();
            strings.Clear();
            // Set even if the store was empty, so the next save rewrites the file.
            dirty = true;
        }
    }

    public static void Save()
    {
        lock (gate)
        {
            // Null means nothing was loaded since the start or the last Unload, so there is
            // nothing to write.
            if (ints == null || !dirty) return;
            var buffer = new MemoryStream();
            using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                WriteSection(w, "i", ints, (wr, v) => wr.WriteNumberValue(v));
                WriteSection(w, "f", floats, (wr, v) => wr.WriteNumberValue(v));
                WriteSection(w, "s", strings, (wr, v) => wr.WriteStringValue(v));
                w.WriteEndObject();
            }
            try
            {
                AtomicFile.WriteAllText(FilePath, System.Text.Encoding.UTF8.GetString(buffer.ToArray()));
                // Reached only after the write succeeded. After a caught error dirty stays true,
                // and the next Flush tries again.
                dirty = false;
            }
            catch (IOException e) { Debug.LogError($"Preferences could not be saved: {e.Message}"); }
            catch (UnauthorizedAccessException e) { Debug.LogError($"Preferences could not be saved: {e.Message}"); }
        }
    }

    static void WriteSection<T>(Utf8JsonWriter w, string name, Dictionary<string, T> values, Action<Utf8JsonWriter, T> write)
    {
        w.WriteStartObject(name);
        var keys = new List<string>(values.Keys);
        // Dictionary order isn't guaranteed, so sorting gives the same text for the same content.
        // Ordinal order puts "B" before "a".
        keys.Sort(StringComparer.Ordinal);
        foreach (string k in keys)
        {
            w.WritePropertyName(k);
            write(w, values[k]);
        }
        w.WriteEndObject();
    }

    /// <summary>Called by the loop each frame: writes pending changes.</summary>
    internal static void Flush()
    {
        if (dirty) Save();
    }

    /// <summary>Forgets the in-memory copy, so the next read loads the file again.</summary>
    internal static void Unload()
    {
        lock (gate) { ints = null; floats = null; strings = null; dirty = false; }
    }

    static void EnsureLoaded()
    {
        // The caller must hold gate. ints stands for all three dictionaries, which are set and
        // cleared together.
        if (ints != null) return;
        ints = new Dictionary<string, int>();
        floats = new Dictionary<string, float>();
        strings = new Dictionary<string, string>();
        string path = FilePath;
        // A missing file is a normal first start: the store stays empty and no file is made until
        // something is saved.
        if (!File.Exists(path)) return;
        try
        {
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path));
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
            // Sections may be absent. A value of the wrong kind throws InvalidOperationException
            // and a number out of int range FormatException, so one bad entry makes the whole file
            // count as unreadable.
            if (root.TryGetProperty("i", out JsonElement i)) foreach (JsonProperty p in i.EnumerateObject()) ints[p.Name] = p.Value.GetInt32();
            if (root.TryGetProperty("f", out JsonElement f)) foreach (JsonProperty p in f.EnumerateObject()) floats[p.Name] = p.Value.GetSingle();
            if (root.TryGetProperty("s", out JsonElement s)) foreach (JsonProperty p in s.EnumerateObject()) strings[p.Name] = p.Value.GetString() ?? "";
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            // Entries read before the failure are dropped too, so the store is never half filled
            // from a bad file.
            ints.Clear();
            floats.Clear();
            strings.Clear();
            // Moving the file frees its name, so the next save can't overwrite the unreadable
            // content.
            string aside = AtomicFile.MoveAside(path);
            Debug.LogError($"Preferences file was unreadable ({e.Message}); kept it as {aside} and started with empty preferences");
        }
    }
}
