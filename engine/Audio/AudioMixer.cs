using System.Text.Json;

namespace Vantorel.Engine;

/// <summary>
/// A tree of groups whose volumes are exposed as named parameters in decibels. A source routed to
/// a group plays at the product of the linear gains of that group and every group above it.
/// </summary>
public sealed class AudioMixer : EngineObject
{
    public const float SilenceDb = -80f;
    public const float MaxDb = 20f;

    private readonly List<AudioMixerGroup> _groups = new();
    private readonly Dictionary<string, AudioMixerGroup> _byParameter = new();
    private readonly Dictionary<string, AudioMixerGroup[]> _matches = new();

    public IReadOnlyList<AudioMixerGroup> groups => _groups;

    /// <summary>Linear gain of a level in decibels: 10^(dB/20), with -80 dB and below silent.</summary>
    public static float GainOf(float decibels) => decibels <= SilenceDb ? 0f : MathF.Pow(10f, decibels / 20f);

    public bool SetFloat(string parameter, float decibels)
    {
        if (!_byParameter.TryGetValue(parameter ?? "", out var group)) return false;
        group.volumeDb = Math.Clamp(decibels, SilenceDb, MaxDb);
        return true;
    }

    public bool GetFloat(string parameter, out float decibels)
    {
        bool found = _byParameter.TryGetValue(parameter ?? "", out var group);
        decibels = found ? group.volumeDb : 0f;
        return found;
    }

    /// <summary>
    /// The groups whose path ("Master/SFX") contains <paramref name="subPath"/>, in the mixer's order.
    /// The answer is kept per text, so routing every shot through this costs nothing after the first.
    /// </summary>
    public AudioMixerGroup[] FindMatchingGroups(string subPath)
    {
        subPath ??= "";
        if (!_matches.TryGetValue(subPath, out var found))
            _matches[subPath] = found = _groups.Where(g => g.path.Contains(subPath, StringComparison.OrdinalIgnoreCase)).ToArray();
        return found;
    }

    private sealed class GroupEntry
    {
        public string Name { get; set; }
        public string Parent { get; set; }
        public string VolumeParameter { get; set; }
        public float VolumeDb { get; set; }
    }

    private sealed class MixerFile
    {
        public List<GroupEntry> Groups { get; set; } = new();
    }

    /// <summary>
    /// Reads a mixer: {"groups": [{"name": "Master", "volumeParameter": "MasterVolume"},
    /// {"name": "Music", "parent": "Master", "volumeParameter": "MusicVolume"}, ...]}; parents come first.
    /// </summary>
    public static AudioMixer Parse(string name, string json)
    {
        var file = JsonSerializer.Deserialize<MixerFile>(json, new JsonSerializerOptions { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip })
            ?? throw new FormatException("empty mixer file");
        var mixer = new AudioMixer { name = name };
        foreach (var entry in file.Groups)
        {
            AudioMixerGroup parent = null;
            if (!string.IsNullOrEmpty(entry.Parent))
                parent = mixer._groups.Find(g => g.name == entry.Parent) ?? throw new FormatException($"group '{entry.Name}' names an unknown parent '{entry.Parent}'");
            var group = new AudioMixerGroup(mixer, entry.Name, parent) { volumeDb = Math.Clamp(entry.VolumeDb, SilenceDb, MaxDb) };
            mixer._groups.Add(group);
            if (!string.IsNullOrEmpty(entry.VolumeParameter) && !mixer._byParameter.TryAdd(entry.VolumeParameter, group))
                throw new FormatException($"volume parameter '{entry.VolumeParameter}' is exposed twice");
        }
        return mixer;
    }
}

public sealed class AudioMixerGroup : EngineObject
{
    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup parent)
    {
        audioMixer = mixer;
        this.name = name;
        this.parent = parent;
        path = parent == null ? name : parent.path + "/" + name;
    }

    public AudioMixer audioMixer { get; }
    public AudioMixerGroup parent { get; }
    public string path { get; }

    internal float volumeDb;

    /// <summary>The linear gain of this group and all above it.</summary>
    public float gain => AudioMixer.GainOf(volumeDb) * (parent?.gain ?? 1f);
}
