namespace Vantorel.Engine.Audio.Synthesis;

/// <summary>The oscillator shapes a voice can use.</summary>
public enum Waveform
{
    Square,
    Saw,
    Sine,
    Noise,
}
