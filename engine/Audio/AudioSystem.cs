using Vantorel.Engine.Audio.Synthesis;
using Vantorel.Engine.Hosting;

namespace Vantorel.Engine;

/// <summary>
/// Moves every playing source on by the real time of each frame and, when the output wants sound,
/// mixes them and hands the frame's samples to it.
/// </summary>
public sealed class AudioSystem : IEngineSystem
{
    public const int OutputRate = SynthesisFormat.SampleRate;

    // Mixing goes in slices of at most this many samples (a quarter second), so the buffers stay fixed.
    private const int SliceSamples = OutputRate / 4;

    private readonly List<AudioSource> _playing = new(32);
    private readonly float[] _mix = new float[SliceSamples];
    private readonly short[] _pcm = new short[SliceSamples];
    private double _owed;

    /// <summary>Where sound goes; silent unless the program sets one. Kept across engine resets.</summary>
    public static IAudioOutput Output { get; set; } = SilentAudioOutput.Instance;

    internal static AudioSystem Instance => Installed<AudioSystem>();

    /// <summary>The engine's system of a type, added on first use (an engine reset drops it again).</summary>
    internal static T Installed<T>() where T : class, IEngineSystem, new()
    {
        var system = EngineLoop.GetSystem<T>();
        if (system == null) EngineLoop.AddSystem(system = new T());
        return system;
    }

    public int Order => 1010;

    internal void Add(AudioSource source) => _playing.Add(source);

    public void Update(float scaledDelta, float realDelta)
    {
        _owed += realDelta * (double)OutputRate;
        int count = (int)_owed;
        _owed -= count;
        var output = Output;
        while (count > 0)
        {
            int slice = Math.Min(count, SliceSamples);
            count -= slice;
            if (!output.WantsSamples)
            {
                AdvanceAll(slice, Span<float>.Empty);
                continue;
            }
            var mix = _mix.AsSpan(0, slice);
            mix.Clear();
            AdvanceAll(slice, mix);
            for (int i = 0; i < slice; i++)
                _pcm[i] = (short)(Math.Clamp(mix[i], -1f, 1f) * short.MaxValue);
            output.Submit(_pcm.AsSpan(0, slice));
        }
    }

    private void AdvanceAll(int count, Span<float> mix)
    {
        for (int i = _playing.Count - 1; i >= 0; i--)
        {
            var source = _playing[i];
            if (source == null || !source.Advance(count, mix)) _playing.RemoveAt(i);
        }
    }

    public void Reset() => _playing.Clear();
}
