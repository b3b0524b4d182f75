using System.Runtime.CompilerServices;
using Vantorel.Engine.Audio.Synthesis;

namespace Vantorel.Engine;

/// <summary>
/// Teaches <see cref="Resources"/> the audio assets: clips from "Sounds/" (effects, ".sfx.json")
/// and "Music/" (".music.json") by their resource path, and the mixer from "Sounds/" (".mixer.json").
/// </summary>
internal static class AudioAssets
{
    public const string MixerExtension = ".mixer.json";

#pragma warning disable CA2255 // the engine registers its own asset types as soon as it loads
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        Resources.Register([SynthesisFiles.EffectExtension, SynthesisFiles.MusicExtension], LoadClip, "Sounds", "Music");
        Resources.Register([MixerExtension], (path, file) => AudioMixer.Parse(Path.GetFileName(path), File.ReadAllText(file)), "Sounds");
    }

    // Reads and checks the parameters now, so a bad file fails at load; renders on first play.
    private static AudioClip LoadClip(string path, string file)
    {
        string json = File.ReadAllText(file);
        string name = Path.GetFileName(path);
        if (file.EndsWith(SynthesisFiles.MusicExtension, StringComparison.Ordinal))
        {
            var music = SynthesisFiles.ReadMusic(json);
            return new AudioClip(name, () => MusicRenderer.Render(music), isMusic: true);
        }
        var effect = SynthesisFiles.ReadEffect(json);
        return new AudioClip(name, () => EffectRenderer.Render(effect));
    }
}
