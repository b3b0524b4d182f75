namespace Vantorel.Engine.Audio.Synthesis;

/// <summary>The one format every synthesised clip is rendered in: 16-bit mono PCM.</summary>
public static class SynthesisFormat
{
    public const int SampleRate = 44100;
    public const int Channels = 1;

    /// <summary>Frequencies are held below this so the oscillators never fold over.</summary>
    public const double MaxFrequency = SampleRate * 0.45;

    public static int SamplesFor(double seconds) => (int)Math.Round(Math.Max(0, seconds) * SampleRate);

    /// <summary>Float samples in -1..1 to 16-bit; anything beyond full scale is held at it.</summary>
    public static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
            pcm[i] = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }
}
