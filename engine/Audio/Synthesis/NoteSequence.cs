using System.Globalization;

namespace Vantorel.Engine.Audio.Synthesis;

/// <summary>One note (or chord, or rest) of a track, placed in whole notes from the track's start.</summary>
public readonly record struct NoteEvent(double Start, double Length, int[] Pitches, float Velocity)
{
    public bool IsRest => Pitches.Length == 0;
}

/// <summary>
/// Reads the note text of a track. Tokens are separated by blanks:
/// <list type="bullet">
/// <item>"C4", "F#3", "Bb5": a pitch (A4 is 440 Hz); "C4+E4+G4" a chord; "x" the voice's own pitch; "r" a rest.</item>
/// <item>"/8" after it: the length as a fraction of a whole note, "/8." dotted, "/1*2" two whole notes.
/// Without one a token keeps the length of the token before (a quarter at first).</item>
/// <item>"@0.6" at the end: loudness of that note (1 when left out).</item>
/// <item>"[ ... ]x4": the group four times; "|" marks a bar and is skipped.</item>
/// </list>
/// </summary>
public static class NoteSequence
{
    /// <summary>The pitch number that "x" stands for: play at the voice's own frequency.</summary>
    public const int VoicePitch = int.MinValue;

    private const int A4 = 69;

    public static double FrequencyOf(int pitch) => 440.0 * Math.Pow(2, (pitch - A4) / 12.0);

    /// <summary>The events in order, and the total length in whole notes.</summary>
    public static (List<NoteEvent> Events, double Length) Parse(string text)
    {
        var tokens = (text ?? "").Replace("[", " [ ").Replace("]", " ] ")
            .Split((char[])null, StringSplitOptions.RemoveEmptyEntries);
        var reader = new Reader(tokens);
        var events = new List<NoteEvent>();
        double length = reader.ReadGroup(events, 0, closed: false);
        return (events, length);
    }

    private sealed class Reader(string[] tokens)
    {
        private int _next;
        private double _lastLength = 0.25;

        public double ReadGroup(List<NoteEvent> events, double start, bool closed)
        {
            double at = start;
            while (_next < tokens.Length)
            {
                string token = tokens[_next++];
                switch (token)
                {
                    case "|":
                        continue;
                    case "[":
                        at = ReadRepeat(events, at);
                        continue;
                    case "]":
                        if (!closed) throw Error("']' without '['");
                        return at - start;
                }
                var note = ReadNote(token, at);
                events.Add(note);
                at += note.Length;
            }
            if (closed) throw Error("'[' without ']'");
            return at - start;
        }

        private double ReadRepeat(List<NoteEvent> events, double start)
        {
            int first = events.Count;
            double length = ReadGroup(events, start, closed: true);
            int times = 1;
            if (_next < tokens.Length && tokens[_next].StartsWith('x'))
            {
                string count = tokens[_next++][1..];
                if (!int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out times) || times < 1)
                    throw Error($"bad repeat count 'x{count}'");
            }
            int last = events.Count;
            for (int r = 1; r < times; r++)
                for (int i = first; i < last; i++)
                    events.Add(events[i] with { Start = events[i].Start + r * length });
            return start + times * length;
        }

        private NoteEvent ReadNote(string token, double at)
        {
            float velocity = 1f;
            int atSign = token.IndexOf('@');
            if (atSign >= 0)
            {
                if (!float.TryParse(token[(atSign + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out velocity) || velocity < 0)
                    throw Error($"bad loudness in '{token}'");
                token = token[..atSign];
            }

            int slash = token.IndexOf('/');
            if (slash >= 0)
            {
                _lastLength = ParseLength(token[(slash + 1)..], token);
                token = token[..slash];
            }

            int[] pitches = token == "r" ? [] : Array.ConvertAll(token.Split('+'), ParsePitch);
            return new NoteEvent(at, _lastLength, pitches, velocity);
        }

        private double ParseLength(string text, string token)
        {
            int times = 1;
            int star = text.IndexOf('*');
            if (star >= 0)
            {
                if (!int.TryParse(text[(star + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out times) || times < 1)
                    throw Error($"bad length in '{token}'");
                text = text[..star];
            }
            bool dotted = text.EndsWith('.');
            if (dotted) text = text[..^1];
            if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int division) || division < 1)
                throw Error($"bad length in '{token}'");
            return times * (dotted ? 1.5 : 1.0) / division;
        }

        private int ParsePitch(string text)
        {
            if (text == "x") return VoicePitch;
            int semitone = text.Length > 0 ? "C D EF G A B".IndexOf(char.ToUpperInvariant(text[0])) : -1;
            if (semitone < 0) throw Error($"bad pitch '{text}'");
            int i = 1;
            if (i < text.Length && text[i] == '#') { semitone++; i++; }
            else if (i < text.Length && text[i] == 'b') { semitone--; i++; }
            if (!int.TryParse(text[i..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave) || octave < -1 || octave > 9)
                throw Error($"bad pitch '{text}'");
            return (octave + 1) * 12 + semitone;
        }

        private FormatException Error(string what) => new($"notes: {what} (token {_next})");
    }
}
