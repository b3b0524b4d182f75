/*
 * Synthesises one sound sample by sample, from parameters that Start must supply before RenderAdd
 * runs. Each sample takes its pitch from the slide, arpeggio and vibrato, feeds that to the
 * oscillator, then passes through the filters, the envelope and the gain. The helpers advance
 * shared fields as they compute, so RenderAdd calls them once per sample and in a fixed order.
 * Sweep state moves on only after the sample is written.
 */
namespace Vantorel.Engine.Audio.Synthesis;

/// <summary>
/// One sounding voice of the effect synthesiser. A voice is reused: <see cref="Start"/> sets it
/// up for a sound, <see cref="RenderAdd"/> mixes the sound into a buffer.
/// </summary>
internal sealed class EffectVoice
{
    private const double Dt = 1.0 / SynthesisFormat.SampleRate;

    // A sound that slides under its frequency floor fades out over this long instead of clicking off.
    private const double CutFadeSeconds = 0.004;

    // Noise changes value this many times per period, so its frequency sets its colour.
    private const int NoiseStepsPerPeriod = 32;

    /// <summary>
    /// Kept by reference and read for each sample, while lengths, base frequency and gain are
    /// copied once in Start.
    /// </summary>
    private EffectParameters _p;
    private double _baseFrequency, _attack, _sustain, _decay, _gain;

    private int _sample;
    private double _sinceRepeat, _octaves, _arpeggioFactor, _phase, _noiseClock;
    private bool _arpeggioDone;
    private int _cutSamplesLeft;
    private float _noiseValue;
    private NoiseGenerator _noise;
    private ResonantLowPass _lowPass;
    private OnePoleHighPass _highPass;

    public int Length { get; private set; }

    /// <summary>Sets the voice up for a sound: <paramref name="frequency"/> and <paramref name="sustain"/> replace the parameters' own.</summary>
    public void Start(EffectParameters p, double frequency, double sustain, double gain, uint seed)
    {
        _p = p;
        _baseFrequency = frequency;
        _attack = Math.Max(0, p.Envelope.Attack);
        _sustain = Math.Max(0, sustain);
        _decay = Math.Max(0, p.Envelope.Decay);
        _gain = gain * p.Volume;
        Length = SynthesisFormat.SamplesFor(_attack + _sustain + _decay);

        _sample = 0;
        _sinceRepeat = 0;
        _octaves = 0;
        _arpeggioFactor = 1;
        _arpeggioDone = false;
        _phase = 0;
        _noiseClock = 0;
        // -1 means no cut is under way, a positive value counts down the fade, and 0 tells
        // RenderAdd to stop.
        _cutSamplesLeft = -1;
        _noise = new NoiseGenerator(seed);
        _noiseValue = _noise.Next();
        _lowPass.Reset();
        _highPass.Reset();
        if (LowPassOn) _lowPass.Tune(p.LowPass.Cutoff, p.LowPass.Resonance);
        if (HighPassOn) _highPass.Tune(p.HighPass.Cutoff);
    }

    public void Start(EffectParameters p) => Start(p, p.Frequency.Start, p.Envelope.Sustain, 1.0, p.Seed);

    private bool LowPassOn => _p.LowPass.Cutoff > 0;
    private bool HighPassOn => _p.HighPass.Cutoff > 0;

    /// <summary>Adds the sound into <paramref name="dest"/>; returns how many samples it lasted there.</summary>
    public int RenderAdd(Span<float> dest)
    {
        var p = _p;
        int count = Math.Min(dest.Length, Length);
        for (int i = 0; i < count; i++, _sample++)
        {
            double t = _sample * Dt;
            double v = Oscillate(CurrentFrequency(t));
            v = Filter(v, t);
            dest[i] += (float)(v * Envelope(t) * _gain * CutFade());
            if (_cutSamplesLeft == 0) return i + 1;

            AdvanceSweeps();
        }
        return count;
    }

    private double CurrentFrequency(double t)
    {
        var f = _p.Frequency;
        double frequency = _baseFrequency * _arpeggioFactor;
        if (f.Slide != 0 || f.DeltaSlide != 0)
        {
            // Summing octaves sample by sample lets the slide itself change speed: a steady slide
            // of -1 halves the pitch after one second.
            _octaves += (f.Slide + f.DeltaSlide * _sinceRepeat) * Dt;
            frequency *= Math.Pow(2, _octaves);
        }
        // Tested before vibrato, so a downward swing cannot end the sound. The check for a
        // negative count keeps the fade from restarting on later samples.
        if (f.Min > 0 && frequency < f.Min && _cutSamplesLeft < 0)
            _cutSamplesLeft = Math.Max(1, SynthesisFormat.SamplesFor(CutFadeSeconds));
        var vib = _p.Vibrato;
        if (vib.Depth > 0) frequency *= 1 + vib.Depth * Math.Sin(2 * Math.PI * vib.Speed * t);
        return Math.Min(frequency, SynthesisFormat.MaxFrequency);
    }

    private double CutFade()
    {
        if (_cutSamplesLeft < 0) return 1;
        int total = Math.Max(1, SynthesisFormat.SamplesFor(CutFadeSeconds));
        // Counts down as it reads, so a second call per sample would halve the fade. With a total
        // of 4 it gives 0.75, 0.5, 0.25, 0.
        return --_cutSamplesLeft / (double)total;
    }

    private double Oscillate(double frequency)
    {
        double inc = frequency * Dt;
        double phase = _phase;
        double v;
        switch (_p.Wave)
        {
            case Waveform.Square:
                double duty = Math.Clamp(_p.Duty.Start + _p.Duty.Sweep * _sinceRepeat, 0.02, 0.98);
                v = phase < duty ? 1.0 : -1.0;
                // The rising edge lies at phase 0 and the falling edge at the duty point, so the
                // second correction uses the phase measured from there.
                v += PolyBlep(phase, inc) - PolyBlep(Frac(phase - duty + 1), inc);
                // The mean of the raw wave is 2 * duty - 1: a duty of 0.25 averages -0.5, so its
                // levels become 1.5 and -0.5.
                v -= 2 * duty - 1; // keep uneven duties centred
                break;
            case Waveform.Saw:
                v = 2 * phase - 1 - PolyBlep(phase, inc);
                break;
            case Waveform.Sine:
                v = Math.Sin(2 * Math.PI * phase);
                break;
            default:
                _noiseClock += inc * NoiseStepsPerPeriod;
                if (_noiseClock >= 1)
                {
                    // Keeps only the fraction, so high pitches draw one new value per sample at
                    // most.
                    _noiseClock -= Math.Floor(_noiseClock);
                    _noiseValue = _noise.Next();
                }
                v = _noiseValue;
                break;
        }
        _phase = Frac(phase + inc);
        return v;
    }

    private double Filter(double v, double t)
    {
        var lp = _p.LowPass;
        if (lp.Cutoff > 0)
        {
            // Sweeps follow time since the sound began, so Repeat does not restart them. Without a
            // sweep, the tuning from Start stays.
            if (lp.Sweep != 0) _lowPass.Tune(lp.Cutoff * Math.Pow(2, lp.Sweep * t), lp.Resonance);
            v = _lowPass.Process(v);
        }
        var hp = _p.HighPass;
        if (hp.Cutoff > 0)
        {
            if (hp.Sweep != 0) _highPass.Tune(hp.Cutoff * Math.Pow(2, hp.Sweep * t));
            v = _highPass.Process(v);
        }
        return v;
    }

    private double Envelope(double t)
    {
        if (t < _attack) return t / _attack;
        t -= _attack;
        if (t < _sustain) return 1 + _p.Envelope.Punch * (1 - t / _sustain);
        t -= _sustain;
        if (_decay <= 0) return 0;
        // Squaring makes the tail drop fast, then ease out: halfway through the decay the level is
        // 0.25.
        double left = 1 - t / _decay;
        return left <= 0 ? 0 : left * left;
    }

    private void AdvanceSweeps()
    {
        _sinceRepeat += Dt;
        var arp = _p.Arpeggio;
        if (!_arpeggioDone && arp.Time > 0 && _sinceRepeat >= arp.Time)
        {
            _arpeggioFactor = arp.Multiplier;
            _arpeggioDone = true;
        }
        // Phase, noise, filters and envelope carry on across a repeat. If Repeat is not longer
        // than the arpeggio time, this reset comes before the jump is heard.
        if (_p.Repeat > 0 && _sinceRepeat >= _p.Repeat)
        {
            _sinceRepeat = 0;
            _octaves = 0;
            _arpeggioFactor = 1;
            _arpeggioDone = false;
        }
    }

    // Rounds off the jump of a square or saw edge so it does not alias.
    private static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            // Runs from -1 at the edge to 0 one sample later; the other branch climbs from 0 to 1
            // before the edge, so both sides meet midway.
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }

    private static double Frac(double x) => x - Math.Floor(x);
}
