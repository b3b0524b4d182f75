/*
 * Renders effects from parameters built in code and checks the samples by measurement, not against
 * stored waveforms. Most tests start from the plain tone of Tone, change one group of parameters,
 * render it with EffectRenderer and measure a time window with SignalProbe. The windows keep clear
 * of the moments where a sound changes, and the ranges leave room for anti-aliasing and for pitch
 * that moves inside a window. The last two tests check PCM conversion and the refusal of malformed
 * effect files.
 */
using Vantorel.Engine.Audio.Synthesis;

namespace Vantorel.Engine.Tests.Audio;

public class EffectSynthesisTests
{
    /// <summary>
    /// With no attack or decay, the sound holds one level for exactly the sustain time, one second
    /// by default, so a time in seconds is also a share of the sound. Each call builds new
    /// parameter objects, which lets a test change them freely.
    /// </summary>
    private static EffectParameters Tone(Waveform wave = Waveform.Sine, float frequency = 441, float sustain = 1f) => new()
    {
        Wave = wave,
        Volume = 0.5f,
        Envelope = new EnvelopeParameters { Attack = 0, Sustain = sustain, Decay = 0 },
        Frequency = new FrequencyParameters { Start = frequency },
    };

    [Fact]
    public void Length_follows_the_envelope_and_samples_stay_within_volume()
    {
        var p = Tone(Waveform.Square);
        p.Envelope = new EnvelopeParameters { Attack = 0.05f, Sustain = 0.1f, Punch = 0.5f, Decay = 0.25f };
        var s = EffectRenderer.RenderFloat(p);

        // Attack, sustain and decay add up: 0.05 + 0.1 + 0.25 = 0.4 s. Punch changes level only
        // and adds no time.
        Assert.Equal(SynthesisFormat.SamplesFor(0.4), s.Length);
        // Punch lifts the start of the sustain by half, anti-aliasing adds only a little.
        Assert.InRange(SignalProbe.Peak(s), 0.7f, 0.8f);
        // The first window lies inside the sustain (0.05 to 0.15 s), the second well into the
        // decay (0.15 to 0.4 s).
        Assert.True(SignalProbe.Rms(s, 0.06, 0.1) > SignalProbe.Rms(s, 0.3, 0.35), "decay does not fall");
        Assert.Equal(0f, s[^1], 3);
    }

    [Theory]
    [InlineData(Waveform.Sine, 441)]
    [InlineData(Waveform.Square, 441)]
    [InlineData(Waveform.Saw, 1000)]
    public void Oscillators_sound_at_their_frequency(Waveform wave, float frequency)
    {
        // At 44100 samples a second, 441 Hz has a period of exactly 100 samples, while 1000 Hz
        // takes 44.1, so the saw case also covers a period that is no whole number of samples.
        var s = EffectRenderer.RenderFloat(Tone(wave, frequency));
        Assert.InRange(SignalProbe.FrequencyBetween(s, 0.1, 0.9), frequency * 0.99, frequency * 1.01);
    }

    [Fact]
    public void Slide_moves_pitch_by_octaves_per_second_and_delta_slide_bends_it()
    {
        var p = Tone(frequency: 400);
        p.Frequency.Slide = 1;
        var s = EffectRenderer.RenderFloat(p);
        // One octave a second from 400 Hz gives 400 * 2^0.975, about 786 Hz, in the middle of this
        // window.
        Assert.InRange(SignalProbe.FrequencyBetween(s, 0.95, 0.999), 780, 820);

        p.Frequency.DeltaSlide = -2; // slide goes 1 -> -1 over the second: a quarter octave up at half, back at the end
        s = EffectRenderer.RenderFloat(p);
        // The pitch offset in octaves is the running sum of the slide, t - t². At 0.5 s that is
        // 0.25, so 400 * 2^0.25 is about 476 Hz; at 0.975 s it is 0.024, so about 407 Hz.
        Assert.InRange(SignalProbe.FrequencyBetween(s, 0.45, 0.55), 465, 485);
        Assert.InRange(SignalProbe.FrequencyBetween(s, 0.95, 0.999), 390, 420);
    }

    [Fact]
    public void Arpeggio_jumps_once_and_repeat_starts_pitch_over()
    {
        var p = Tone(frequency: 400);
        p.Arpeggio = new ArpeggioParameters { Multiplier = 1.5f, Time = 0.2f };
        var s = EffectRenderer.RenderFloat(p);
        Assert.InRange(SignalProbe.FrequencyBetween(s, 0.02, 0.18), 395, 405);
        // 400 * 1.5 = 600 Hz, held to the end: a multiplier applied again every 0.2 s would leave
        // this range.
        Assert.InRange(SignalProbe.FrequencyBetween(s, 0.25, 0.95), 594, 606);

        p.Repeat = 0.5f;
        s = EffectRenderer.RenderFloat(p);
        // The repeat at 0.5 s brings back 400 Hz and restarts the arpeggio's clock, so the next
        // jump comes at 0.5 + 0.2 = 0.7 s, between these two windows.
        Assert.InRange(SignalProbe.FrequencyBetween(s, 0.52, 0.68), 395, 405);
        Assert.InRange(SignalProbe.FrequencyBetween(s, 0.75, 0.95), 594, 606);
    }

    [Fact]
    public void A_sound_ends_where_it_slides_under_its_floor_without_a_click()
    {
        // The sustain of two seconds is longer than the slide needs, so only the floor can end the
        // sound near one second.
        var p = Tone(frequency: 800, sustain: 2);
        p.Frequency.Slide = -2;
        p.Frequency.Min = 200; // two octaves down: one second in
        var cut = EffectRenderer.RenderFloat(p);

        Assert.InRange(cut.Length, SynthesisFormat.SamplesFor(0.99), SynthesisFormat.SamplesFor(1.01));
        Assert.True(Math.Abs(cut[^1]) < 0.01, "the cut is not faded");
    }

    [Fact]
    public void Vibrato_swings_pitch_both_ways()
    {
        var p = Tone(frequency: 1000);
        p.Vibrato = new VibratoParameters { Depth = 0.1f, Speed = 2 }; // up over the first quarter second, down over the next
        var s = EffectRenderer.RenderFloat(p);
        // Two swings a second make a period of 0.5 s, with the peak at 0.125 s (about 1100 Hz) and
        // the trough at 0.375 s (about 900 Hz). Each window is centred on one of them.
        Assert.InRange(SignalProbe.FrequencyBetween(s, 0.1, 0.15), 1080, 1100);
        Assert.InRange(SignalProbe.FrequencyBetween(s, 0.35, 0.4), 900, 920);
    }

    [Fact]
    public void Duty_sweep_changes_the_share_of_the_high_half()
    {
        var p = Tone(Waveform.Square, 100);
        p.Duty = new DutyParameters { Start = 0.2f, Sweep = 0.6f };
        var s = EffectRenderer.RenderFloat(p);
        // Duty runs as 0.2 + 0.6 * t, so the average is 0.23 over the first tenth of a second and
        // 0.77 over the last.
        Assert.InRange(HighShare(s, 0.0, 0.1), 0.18, 0.28);
        Assert.InRange(HighShare(s, 0.9, 1.0), 0.72, 0.82);

        static double HighShare(float[] s, double from, double to)
        {
            int a = (int)(from * SignalProbe.Rate), b = (int)(to * SignalProbe.Rate), high = 0;
            // The threshold is taken halfway between the window's own extremes, so an offset or a
            // change of level does not alter the share.
            float mid = (s[a..b].Max() + s[a..b].Min()) / 2;
            for (int i = a; i < b; i++) if (s[i] > mid) high++;
            return high / (double)(b - a);
        }
    }

    [Fact]
    public void Filters_cut_their_side_of_the_spectrum_and_sweep()
    {
        // Level of a one-second sine after the filter is set. Measuring from 0.2 s leaves the
        // filter time to settle.
        double Loudness(Action<EffectParameters> filter, float frequency)
        {
            var p = Tone(Waveform.Sine, frequency);
            filter(p);
            return SignalProbe.Rms(EffectRenderer.RenderFloat(p), 0.2, 0.4);
        }
        // The unfiltered tone is the reference for the comparisons below, which makes them
        // independent of the volume.
        double open = Loudness(_ => { }, 4000);

        Assert.True(Loudness(p => p.LowPass.Cutoff = 500, 4000) < open * 0.05, "low-pass lets the highs through");
        Assert.True(Loudness(p => p.LowPass.Cutoff = 500, 100) > open * 0.9, "low-pass cuts its pass band");
        Assert.True(Loudness(p => p.HighPass.Cutoff = 2000, 100) < open * 0.1, "high-pass lets the lows through");
        // Swept down four octaves a second from 16 kHz, the cutoff passes 4 kHz at half a second.
        Assert.True(Loudness(p => { p.LowPass.Cutoff = 16000; p.LowPass.Sweep = -4; }, 4000) > open * 0.5);
        var late = Tone(Waveform.Sine, 4000);
        late.LowPass = new LowPassParameters { Cutoff = 16000, Sweep = -4 };
        // The check before this one measures from 0.2 to 0.4 s, where the cutoff falls from about
        // 9.2 to 5.3 kHz and still passes the tone. Here it has fallen to between 1.5 and 1 kHz,
        // well under 4 kHz.
        Assert.True(SignalProbe.Rms(EffectRenderer.RenderFloat(late), 0.85, 0.99) < open * 0.2);
    }

    [Fact]
    public void Noise_is_the_same_for_a_seed_and_differs_between_seeds()
    {
        var p = Tone(Waveform.Noise, 5000, 0.2f);
        var first = EffectRenderer.Render(p);
        // The same parameter object is rendered twice, so this also shows that a render leaves no
        // noise state behind in it.
        Assert.Equal(first, EffectRenderer.Render(p));
        p.Seed = 2;
        Assert.NotEqual(first, EffectRenderer.Render(p));
        Assert.InRange(SignalProbe.Rms(EffectRenderer.RenderFloat(p), 0, 0.2), 0.2, 0.4); // uniform noise at 0.5: 0.29
    }

    [Fact]
    public void Pcm_conversion_holds_overshoot_at_full_scale()
    {
        // Samples are scaled by 32767 and rounded, so 0.5 gives 16383.5 and then 16384. Overshoot
        // is held at the same size on both sides, which makes the lowest value -32767 and not
        // short.MinValue.
        Assert.Equal(new short[] { 0, 16384, short.MaxValue, -short.MaxValue, short.MaxValue }, SynthesisFormat.ToPcm16([0f, 0.5f, 1f, -1.5f, 3f]));
    }

    [Theory]
    [InlineData("""{"frequency": {"start": 0}}""")]
    [InlineData("""{"envelope": {"decay": -1}}""")]
    [InlineData("""{"wave": "triangle"}""")]
    [InlineData("""[]""")]
    public void Malformed_files_are_refused(string json)
    {
        // Assert.Throws accepts one exact type, but a refusal may come from the JSON parser or
        // from the reader's own checks. When nothing is thrown, e is null and the assertion fails.
        var e = Record.Exception(() => SynthesisFiles.ReadEffect(json));
        Assert.True(e is FormatException or System.Text.Json.JsonException, e?.ToString());
    }
}
