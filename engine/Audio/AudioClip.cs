using Vantorel.Engine.Audio.Synthesis;

namespace Vantorel.Engine;

/// <summary>
/// A sound as 16-bit mono samples. Clips loaded from parameter files render on first use and
/// keep the result.
/// </summary>
public sealed class AudioClip : EngineObject
{
    private readonly Lazy<short[]> _pcm;

    internal AudioClip(string name, Func<short[]> render, int frequency = SynthesisFormat.SampleRate, bool isMusic = false)
    {
        this.name = name;
        this.isMusic = isMusic;
        this.frequency = frequency;
        _pcm = new Lazy<short[]>(render, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>A clip over samples already at hand.</summary>
    public static AudioClip Create(string name, short[] samples, int frequency = SynthesisFormat.SampleRate) =>
        new(name, () => samples, frequency);

    public int frequency { get; }
    /// <summary>A piece of music (long to render) rather than a sound effect.</summary>
    public bool isMusic { get; }
    public int channels => SynthesisFormat.Channels;
    public int samples => _pcm.Value.Length;
    public float length => samples / (float)frequency;

    /// <summary>Whether the samples exist yet; loading a clip does not render it.</summary>
    public bool isRendered => _pcm.IsValueCreated;

    /// <summary>Renders now, for callers that would rather not pay for it on first play.</summary>
    public void LoadAudioData() => _ = _pcm.Value;

    public ReadOnlyMemory<short> GetPcm() => _pcm.Value;

    internal short[] Pcm => _pcm.Value;
}
