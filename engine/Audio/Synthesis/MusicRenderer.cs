/*
 * Works in two passes: the first resolves each track's voice and parses its notes, the second
 * plays the notes into one mix buffer sized to the longest track. One EffectVoice and one scratch
 * buffer serve all notes, so a note is started, rendered and mixed before the next begins. Levels
 * are only clamped in the 16-bit conversion, so RenderFloat may return samples beyond -1..1.
 */
namespace Vantorel.Engine.Audio.Synthesis;

/// <summary>
/// Renders a piece as one seamless loop: tracks shorter than the longest repeat to fill it, and
/// note tails that run past the end are folded back onto the start.
/// </summary>
public static class MusicRenderer
{
    public static float[] RenderFloat(MusicParameters music)
    {
        var tracks = new List<(MusicTrack Track, EffectParameters Voice, List<NoteEvent> Events, double Length)>();
        foreach (var track in music.Tracks)
        {
            if (!music.Voices.TryGetValue(track.Voice, out var parameters))
                throw new FormatException($"track plays the voice '{track.Voice}', which the piece does not define");
            var (events, length) = NoteSequence.Parse(track.Notes);
            // Dropping tracks of zero length also keeps the repeat count below from dividing by
            // zero.
            if (length > 0) tracks.Add((track, parameters, events, length));
        }
        if (tracks.Count == 0 || music.Tempo <= 0) throw new FormatException("a piece needs a tempo and at least one track with notes");

        double loopLength = tracks.Max(t => t.Length);
        // A quarter lasts 60 / Tempo seconds, so at tempo 120 a whole note takes 2 seconds.
        double secondsPerWhole = 4 * 60.0 / music.Tempo;
        var mix = new float[SynthesisFormat.SamplesFor(loopLength * secondsPerWhole)];
        var scratch = Array.Empty<float>();
        var voice = new EffectVoice();
        uint noteCount = 0;

        foreach (var (track, parameters, events, length) in tracks)
        {
            double repeats = loopLength / length;
            // The tolerance absorbs rounding in summed lengths. In a loop of 2, a track of 0.5
            // repeats 4 times, while one of 0.75 gives 2.67 and throws.
            if (Math.Abs(repeats - Math.Round(repeats)) > 1e-6)
                throw new FormatException($"a track of {length} whole notes does not fit the loop of {loopLength} evenly");

            for (int r = 0; r < (int)Math.Round(repeats); r++)
            {
                foreach (var note in events)
                {
                    double gate = note.Length * secondsPerWhole * track.Gate;
                    double sustain = track.Hold ? gate - parameters.Envelope.Attack : parameters.Envelope.Sustain;
                    int start = SynthesisFormat.SamplesFor((r * length + note.Start) * secondsPerWhole);
                    foreach (int pitch in note.Pitches)
                    {
                        // VoicePitch is int.MinValue, so it is tested before Transpose is added;
                        // "x" notes are never transposed.
                        double frequency = pitch == NoteSequence.VoicePitch
                            ? parameters.Frequency.Start
                            : NoteSequence.FrequencyOf(pitch + track.Transpose);
                        // The running count gives successive notes different seeds, yet the same
                        // ones on each render of the piece.
                        voice.Start(parameters, frequency, sustain, note.Velocity * track.Volume * music.Volume, parameters.Seed + noteCount++);
                        if (scratch.Length < voice.Length) scratch = new float[voice.Length];
                        var sound = scratch.AsSpan(0, voice.Length);
                        sound.Clear();
                        int used = voice.RenderAdd(sound);
                        // The modulo folds the tail: in a mix of 1000 samples, index 1003 adds to
                        // sample 3.
                        for (int i = 0; i < used; i++)
                            mix[(start + i) % mix.Length] += sound[i];
                    }
                }
            }
        }
        return mix;
    }

    public static short[] Render(MusicParameters music) => SynthesisFormat.ToPcm16(RenderFloat(music));
}
