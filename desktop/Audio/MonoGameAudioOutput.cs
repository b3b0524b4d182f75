using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Audio;
using Vantorel.Engine;

namespace Vantorel.Desktop.Audio;

/// <summary>
/// Plays the engine's mixed sound (16-bit mono, a frame's worth at a time) through one MonoGame
/// streaming voice. Without a sound device it logs one line and is silent; the engine then only
/// moves playback on.
/// </summary>
public sealed class MonoGameAudioOutput : IAudioOutput, IDisposable
{
    // A little silence ahead of the first block (and after a stall) so that frame jitter doesn't click.
    const int LeadSamples = AudioSystem.OutputRate / 20;
    // Past this many queued blocks the device is behind: new blocks are dropped rather than let the delay grow.
    const int MaxQueued = 12;

    static readonly short[] lead = new short[LeadSamples];
    readonly DynamicSoundEffectInstance voice;
    byte[] bytes = new byte[AudioSystem.OutputRate / 30 * sizeof(short)];

    MonoGameAudioOutput(DynamicSoundEffectInstance voice) => this.voice = voice;

    /// <summary>The device's output, or a silent one when there is no device.</summary>
    public static MonoGameAudioOutput Open()
    {
        try { return new MonoGameAudioOutput(new DynamicSoundEffectInstance(AudioSystem.OutputRate, AudioChannels.Mono)); }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or InvalidOperationException)
        {
            Debug.Log($"No sound device ({e.GetType().Name}); running silent");
            return new MonoGameAudioOutput(null);
        }
    }

    public bool WantsSamples => voice != null;

    public void Submit(ReadOnlySpan<short> samples)
    {
        if (voice == null || samples.IsEmpty || voice.PendingBufferCount >= MaxQueued) return;
        if (voice.PendingBufferCount == 0) Queue(lead);
        Queue(samples);
        if (voice.State != SoundState.Playing) voice.Play();
    }

    void Queue(ReadOnlySpan<short> samples)
    {
        // The device takes the samples' own little-endian bytes, as every platform we ship on stores them.
        ReadOnlySpan<byte> data = MemoryMarshal.AsBytes(samples);
        if (bytes.Length < data.Length) bytes = new byte[data.Length];
        data.CopyTo(bytes);
        voice.SubmitBuffer(bytes, 0, data.Length);
    }

    public void Dispose() => voice?.Dispose();
}
