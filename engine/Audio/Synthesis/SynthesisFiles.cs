/*
 * Turns JSON text into parameter objects, passing each effect, whether read alone or as a voice of
 * a piece, through the same range check before it is returned. Out-of-range values and a JSON null
 * raise FormatException, while malformed JSON raises the serializer's own JsonException.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vantorel.Engine.Audio.Synthesis;

/// <summary>Reads the parameter files: "*.sfx.json" for effects, "*.music.json" for music.</summary>
public static class SynthesisFiles
{
    public const string EffectExtension = ".sfx.json";
    public const string MusicExtension = ".music.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase) },
    };

    public static EffectParameters ReadEffect(string json) =>
        Checked(JsonSerializer.Deserialize<EffectParameters>(json, Options) ?? throw new FormatException("empty effect file"));

    public static MusicParameters ReadMusic(string json)
    {
        var music = JsonSerializer.Deserialize<MusicParameters>(json, Options) ?? throw new FormatException("empty music file");
        // Only voices are checked here. Tempo, voice names and note text are judged when
        // MusicRenderer renders the piece, so a file can load and still throw there.
        foreach (var voice in music.Voices.Values) Checked(voice);
        return music;
    }

    private static EffectParameters Checked(EffectParameters p)
    {
        if (p.Frequency.Start < 1) throw new FormatException($"frequency {p.Frequency.Start} Hz is below 1 Hz");
        if (p.Envelope.Attack < 0 || p.Envelope.Sustain < 0 || p.Envelope.Decay < 0) throw new FormatException("envelope times must not be negative");
        return p;
    }
}
