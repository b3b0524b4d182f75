using Microsoft.Xna.Framework.Audio;
using Vantorel.Engine;

namespace Vantorel.Desktop.Audio;

/// <summary>The engine's mixed sound as the output pulls it: interleaved stereo float samples in -1..1.</summary>
public interface ISampleSource
{
    void Read(Span<float> interleavedStereo);
}

/// <summary>
/// Streams a sample source to the sound device through one MonoGame voice, a few short buffers
/// ahead. Without a device it logs one line and stays silent; everything else goes on.
/// </summary>
public sealed class SoundOutput : IDisposable
{
    public const int SampleRate = 44100, FramesPerBuffer = 1024, BuffersAhead = 3;

    readonly DynamicSoundEffectInstance voice;
    readonly float[] mix = new float[FramesPerBuffer * 2];
    readonly byte[] pcm = new byte[FramesPerBuffer * 2 * sizeof(short)];

    SoundOutput(DynamicSoundEffectInstance voice) => this.voice = voice;

    /// <summary>The device's output, or a silent one when there is no device.</summary>
    public static SoundOutput Open()
    {
        try { return new SoundOutput(new DynamicSoundEffectInstance(SampleRate, AudioChannels.Stereo)); }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or InvalidOperationException)
        {
            Debug.Log($"No sound device ({e.GetType().Name}); running silent");
            return new SoundOutput(null);
        }
    }

    public bool IsSilent => voice == null;

    /// <summary>What plays; null plays nothing.</summary>
    public ISampleSource Source { get; set; }

    /// <summary>Keeps the device fed; called once a frame.</summary>
    public void Pump()
    {
        if (voice == null || Source == null) return;
        while (voice.PendingBufferCount < BuffersAhead)
        {
            Source.Read(mix);
            Pcm.ToInt16(mix, pcm);
            voice.SubmitBuffer(pcm);
        }
        if (voice.State != SoundState.Playing) voice.Play();
    }

    public void Dispose() => voice?.Dispose();
}

/// <summary>Float samples to the device's 16-bit little-endian form.</summary>
public static class Pcm
{
    public static void ToInt16(ReadOnlySpan<float> samples, Span<byte> bytes)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            // NaN from a faulty source plays as silence rather than a full-scale click.
            short v = float.IsNaN(s) ? (short)0 : (short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue);
            bytes[2 * i] = (byte)v;
            bytes[2 * i + 1] = (byte)(v >> 8);
        }
    }
}
