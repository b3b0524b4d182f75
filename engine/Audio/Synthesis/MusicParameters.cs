namespace Vantorel.Engine.Audio.Synthesis;

/// <summary>A short looping piece: named voices and tracks of notes played on them.</summary>
public sealed class MusicParameters
{
    /// <summary>Quarter notes per minute.</summary>
    public float Tempo { get; set; } = 120f;

    public float Volume { get; set; } = 1f;

    /// <summary>Instruments by name; each is an effect whose pitch and length the notes set.</summary>
    public Dictionary<string, EffectParameters> Voices { get; set; } = new();

    public List<MusicTrack> Tracks { get; set; } = new();
}

public sealed class MusicTrack
{
    public string Voice { get; set; } = "";
    public float Volume { get; set; } = 1f;

    /// <summary>Share of each note's length that is held before the voice's decay starts.</summary>
    public float Gate { get; set; } = 1f;

    /// <summary>
    /// True: a note's length sets how long the voice sustains (melody, pads). False: every note
    /// plays the voice's own envelope (drums, plucks).
    /// </summary>
    public bool Hold { get; set; } = true;

    /// <summary>Semitones added to every note.</summary>
    public int Transpose { get; set; }

    /// <summary>The notes, for example "C4/8 E4/8 G4/4 r/4" (see <see cref="NoteSequence"/>).</summary>
    public string Notes { get; set; } = "";
}
