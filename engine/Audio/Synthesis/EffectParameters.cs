namespace Vantorel.Engine.Audio.Synthesis;

/// <summary>
/// Everything that shapes one synthesised sound. Times are seconds, frequencies hertz,
/// slides and sweeps octaves per second, so a file reads the same at any sample rate.
/// </summary>
public sealed class EffectParameters
{
    public Waveform Wave { get; set; } = Waveform.Square;
    public float Volume { get; set; } = 0.5f;
    public EnvelopeParameters Envelope { get; set; } = new();
    public FrequencyParameters Frequency { get; set; } = new();
    public VibratoParameters Vibrato { get; set; } = new();
    public DutyParameters Duty { get; set; } = new();
    public ArpeggioParameters Arpeggio { get; set; } = new();
    public LowPassParameters LowPass { get; set; } = new();
    public HighPassParameters HighPass { get; set; } = new();

    /// <summary>Seconds after which pitch, duty and arpeggio start over (0: never).</summary>
    public float Repeat { get; set; }

    /// <summary>Seed of the noise generator, so a noise voice renders the same every time.</summary>
    public uint Seed { get; set; } = 1;

    public double Duration => Envelope.Attack + Envelope.Sustain + Envelope.Decay;
}

public sealed class EnvelopeParameters
{
    public float Attack { get; set; }
    public float Sustain { get; set; } = 0.1f;

    /// <summary>Extra loudness at the start of the sustain, fading to none by its end.</summary>
    public float Punch { get; set; }

    public float Decay { get; set; } = 0.2f;
}

public sealed class FrequencyParameters
{
    public float Start { get; set; } = 440f;

    /// <summary>A sound whose pitch slides below this ends there (0: no floor).</summary>
    public float Min { get; set; }

    public float Slide { get; set; }

    /// <summary>Change of the slide, in octaves per second per second.</summary>
    public float DeltaSlide { get; set; }
}

public sealed class VibratoParameters
{
    /// <summary>Pitch swing as a fraction of the frequency (0.05: five per cent up and down).</summary>
    public float Depth { get; set; }

    public float Speed { get; set; }
}

public sealed class DutyParameters
{
    /// <summary>Share of a square wave's period spent high.</summary>
    public float Start { get; set; } = 0.5f;

    /// <summary>Change of the duty per second.</summary>
    public float Sweep { get; set; }
}

public sealed class ArpeggioParameters
{
    /// <summary>Factor the pitch jumps by once <see cref="Time"/> has passed (1: no jump).</summary>
    public float Multiplier { get; set; } = 1f;

    public float Time { get; set; }
}

public sealed class LowPassParameters
{
    /// <summary>Cutoff in hertz; 0 leaves the filter out.</summary>
    public float Cutoff { get; set; }

    public float Sweep { get; set; }

    /// <summary>0 for a flat corner, towards 1 for a ringing peak at the cutoff.</summary>
    public float Resonance { get; set; }
}

public sealed class HighPassParameters
{
    /// <summary>Cutoff in hertz; 0 leaves the filter out.</summary>
    public float Cutoff { get; set; }

    public float Sweep { get; set; }
}
