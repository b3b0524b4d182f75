/*
 * Checks the path from note text to a looping piece of music. NoteSequence.Parse turns text into
 * events with start, length, pitches and velocity, measured in whole notes; MusicRenderer then
 * turns tracks of such text into samples, where the tempo sets the seconds. The parser tests
 * compare exact events, while the renderer tests build a small piece with Piece and measure it
 * with SignalProbe or compare renders. Text that cannot be read and pieces that cannot loop must
 * end in a FormatException.
 */
using Vantorel.Engine.Audio.Synthesis;

namespace Vantorel.Engine.Tests.Audio;

public class MusicSynthesisTests
{
    /// <summary>
    /// A note without a length takes the one before it, and the first defaults to a quarter. A dot
    /// adds half, so /2. is 0.75, and *2 doubles, so /1*2 is 2. Bar lines take no time, rests are
    /// events of their own, and groups may nest.
    /// </summary>
    public static TheoryData<string, double[], double[]> Timings => new()
    {
        // text, starts, lengths (whole notes)
        { "C4/8 E4/8 G4/4 r/4", [0, 0.125, 0.25, 0.5], [0.125, 0.125, 0.25, 0.25] },
        { "C4 D4/8 E4 | F4/2.", [0, 0.25, 0.375, 0.5], [0.25, 0.125, 0.125, 0.75] },
        { "[C4/16 D4]x3 E4/1*2", [0, 0.0625, 0.125, 0.1875, 0.25, 0.3125, 0.375], [0.0625, 0.0625, 0.0625, 0.0625, 0.0625, 0.0625, 2] },
        { "[[x/8]x2 r/4]x2", [0, 0.125, 0.25, 0.5, 0.625, 0.75], [0.125, 0.125, 0.25, 0.125, 0.125, 0.25] },
    };

    [Theory]
    [MemberData(nameof(Timings))]
    public void Notes_are_placed_by_their_lengths(string text, double[] starts, double[] lengths)
    {
        var (events, _) = NoteSequence.Parse(text);
        // Exact comparison of doubles works because the lengths used are sums of powers of two; a
        // triplet would need a tolerance.
        Assert.Equal(starts, events.Select(e => e.Start));
        Assert.Equal(lengths, events.Select(e => e.Length));
    }

    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("C#4", 61)]
    [InlineData("Bb3", 58)]
    [InlineData("c-1", 0)]
    public void Pitches_are_named_with_A4_at_440_hertz(string name, int pitch)
    {
        var (events, _) = NoteSequence.Parse(name);
        // Letter case does not matter, and the minus in c-1 belongs to the octave, which makes it
        // pitch 0.
        Assert.Equal([pitch], events[0].Pitches);
        Assert.Equal(440.0, NoteSequence.FrequencyOf(69), 6);
        Assert.Equal(261.626, NoteSequence.FrequencyOf(60), 3);
    }

    [Fact]
    public void Chords_rests_voice_pitch_and_loudness_are_read()
    {
        var (events, length) = NoteSequence.Parse("C4+E4+G4/2@0.5 r x@0.25");
        // The rest and the x carry no length and take over the half from the chord, so 3 * 0.5 =
        // 1.5 whole notes. Velocity is given for each event.
        Assert.Equal(1.5, length);
        Assert.Equal([60, 64, 67], events[0].Pitches);
        Assert.Equal(0.5f, events[0].Velocity);
        Assert.True(events[1].IsRest);
        Assert.Equal([NoteSequence.VoicePitch], events[2].Pitches);
        Assert.Equal(0.25f, events[2].Velocity);
    }

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C4/0")]
    [InlineData("C4/x")]
    [InlineData("C4@loud")]
    [InlineData("[C4")]
    [InlineData("C4]")]
    [InlineData("[C4]x0")]
    public void Malformed_notes_are_refused_with_a_reason(string text)
    {
        // The prefix tells the reader of an error that the note text is at fault, so each refusal
        // must carry it, and a plain parsing exception from the number reader would fail here.
        var e = Assert.Throws<FormatException>(() => NoteSequence.Parse(text));
        Assert.StartsWith("notes:", e.Message);
    }

    /// <summary>
    /// Shared by every piece built here, so a test must not change it. On its own it lasts 0.005 +
    /// 0.05 + 0.3 s; the tests below rely on the decay of 0.3 s.
    /// </summary>
    private static readonly EffectParameters Pluck = new()
    {
        Wave = Waveform.Sine,
        Volume = 0.5f,
        Envelope = new EnvelopeParameters { Attack = 0.005f, Sustain = 0.05f, Decay = 0.3f },
    };

    /// <summary>
    /// Voices is filled in place, which adds the pluck to the dictionary the object already has; a
    /// test may add further voices afterwards.
    /// </summary>
    private static MusicParameters Piece(params MusicTrack[] tracks) => new()
    {
        Tempo = 120, // a whole note lasts two seconds
        Voices = { ["pluck"] = Pluck },
        Tracks = tracks.ToList(),
    };

    [Fact]
    public void A_piece_loops_over_its_longest_track_and_repeats_shorter_ones()
    {
        var s = MusicRenderer.RenderFloat(Piece(
            new MusicTrack { Voice = "pluck", Notes = "A4/1*2" },
            new MusicTrack { Voice = "pluck", Notes = "A5/4 r/2.", Hold = false }));

        // The longer track lasts two whole notes, 4 s at this tempo. The other fills one (a
        // quarter and a dotted half) and is played twice.
        Assert.Equal(SynthesisFormat.SamplesFor(4.0), s.Length);
        // The short track sounds again at the start of the second whole note.
        Assert.True(SignalProbe.Rms(s, 2.01, 2.06) > 1.3 * SignalProbe.Rms(s, 1.5, 1.55));
        // The high note has died away by one second, so only the held A4 at 440 Hz is left to
        // measure.
        Assert.InRange(SignalProbe.FrequencyBetween(s, 1.0, 1.9), 438, 442);
    }

    [Fact]
    public void Held_notes_sound_for_their_length_and_tails_fold_onto_the_start()
    {
        var s = MusicRenderer.RenderFloat(Piece(new MusicTrack { Voice = "pluck", Notes = "r/2 A4/2", Gate = 0.5f }));

        // A half note at half gate holds for half a second, from one second in.
        Assert.True(SignalProbe.Rms(s, 1.3, 1.45) > 0.2);
        // The note is released at 1.5 s and decays until 1.8 s, so this window falls late in the
        // decay.
        Assert.True(SignalProbe.Rms(s, 1.7, 1.75) < SignalProbe.Rms(s, 1.3, 1.45) / 2);
        // Its decay would run past the end of the loop at 2 s: the tail plays at the loop's start.
        var short1 = MusicRenderer.RenderFloat(Piece(new MusicTrack { Voice = "pluck", Notes = "r/2. A4/4" }));
        Assert.True(SignalProbe.Rms(short1, 0, 0.1) > 0.01, "the tail was dropped");
    }

    [Fact]
    public void Rendering_is_deterministic_noise_included()
    {
        // Sixteen hits of a sixteenth each fill one whole note, which puts them 0.125 s apart. The
        // decay of 0.05 s ends each hit before the next begins.
        var piece = Piece(new MusicTrack { Voice = "hat", Notes = "[x/16]x16", Hold = false });
        piece.Voices["hat"] = new EffectParameters { Wave = Waveform.Noise, Frequency = new FrequencyParameters { Start = 9000 }, Envelope = new EnvelopeParameters { Sustain = 0, Decay = 0.05f } };
        var first = MusicRenderer.Render(piece);
        Assert.Equal(first, MusicRenderer.Render(piece));
        // Each hit draws its own noise, so the hits are not copies of each other.
        int step = SynthesisFormat.SamplesFor(2.0 / 16);
        // Both slices start the same number of samples into their hit and lie inside its decay, so
        // they would match if the noise were reused.
        Assert.NotEqual(first[10..200], first[(step + 10)..(step + 200)]);
    }

    [Theory]
    [InlineData("drums", "A4/1")]
    [InlineData("pluck", "A4/1 A4/2")]
    public void Pieces_that_cannot_loop_are_refused(string voice, string second)
    {
        // In the first case the length fits and only the voice is unknown. In the second the voice
        // is known, but 1.5 whole notes do not go evenly into 2.
        var piece = Piece(new MusicTrack { Voice = "pluck", Notes = "A4/1*2" }, new MusicTrack { Voice = voice, Notes = second });
        Assert.Throws<FormatException>(() => MusicRenderer.RenderFloat(piece));
    }
}
