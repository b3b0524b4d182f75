namespace Vantorel.Engine.Audio.Synthesis;

/// <summary>
/// Two-pole resonant low-pass (trapezoidal state-variable form, stable up to the Nyquist
/// frequency even while its cutoff sweeps).
/// </summary>
internal struct ResonantLowPass
{
    // Resonance is capped so the peak at the cutoff stays below about 14 dB.
    private const double MinDamping = 0.2;

    private double _a1, _a2, _a3, _k;
    private double _ic1, _ic2;

    public void Reset()
    {
        _ic1 = 0;
        _ic2 = 0;
    }

    public void Tune(double cutoff, double resonance)
    {
        double g = Math.Tan(Math.PI * Math.Min(cutoff, SynthesisFormat.MaxFrequency) / SynthesisFormat.SampleRate);
        _k = Math.Max(MinDamping, 2.0 - 2.0 * Math.Clamp(resonance, 0, 1));
        _a1 = 1.0 / (1.0 + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    public double Process(double x)
    {
        double v3 = x - _ic2;
        double v1 = _a1 * _ic1 + _a2 * v3;
        double v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        return v2;
    }
}

/// <summary>One-pole high-pass: takes out rumble and the offset of uneven square waves.</summary>
internal struct OnePoleHighPass
{
    private double _a, _lastIn, _lastOut;

    public void Reset()
    {
        _lastIn = 0;
        _lastOut = 0;
    }

    public void Tune(double cutoff)
    {
        double rc = 1.0 / (2 * Math.PI * Math.Min(cutoff, SynthesisFormat.MaxFrequency));
        double dt = 1.0 / SynthesisFormat.SampleRate;
        _a = rc / (rc + dt);
    }

    public double Process(double x)
    {
        _lastOut = _a * (_lastOut + x - _lastIn);
        _lastIn = x;
        return _lastOut;
    }
}
