namespace Vantorel.Engine;

/// <summary>
/// Where the engine's mixed sound goes: 16-bit mono at <see cref="AudioSystem.OutputRate"/>, handed
/// over once per frame for the real time that frame covered.
/// </summary>
public interface IAudioOutput
{
    /// <summary>False for outputs that throw sound away, so the engine only moves playback on.</summary>
    bool WantsSamples { get; }

    void Submit(ReadOnlySpan<short> samples);
}

/// <summary>The default output: plays nothing, while sources still advance in time.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public static readonly SilentAudioOutput Instance = new();

    public bool WantsSamples => false;

    public void Submit(ReadOnlySpan<short> samples) { }
}
