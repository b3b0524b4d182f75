namespace Vantorel.Engine;

/// <summary>One clip sounding on a source: where it is and how loud, relative to the source.</summary>
internal struct AudioVoice
{
    public AudioClip clip;
    public double position; // in the clip's samples
    public float scale;
    public int id;

    /// <summary>
    /// Moves the voice on by <paramref name="count"/> output samples, mixing it into <paramref name="mix"/>
    /// when one is given (gain ramping from <paramref name="gainFrom"/> to <paramref name="gainTo"/>).
    /// Returns false once a voice that does not loop has ended.
    /// </summary>
    public bool Advance(int count, Span<float> mix, double step, bool loop, float gainFrom, float gainTo)
    {
        short[] pcm = clip.Pcm;
        int length = pcm.Length;
        if (length == 0) return false;
        if (mix.IsEmpty)
        {
            position += step * count;
            if (position < length) return true;
            if (!loop) return false;
            position %= length;
            return true;
        }

        const float toFloat = 1f / 32768f;
        float gainStep = count > 0 ? (gainTo - gainFrom) / count : 0f;
        for (int i = 0; i < count; i++)
        {
            if (position >= length)
            {
                if (!loop) return false;
                position -= length;
            }
            int at = (int)position;
            float frac = (float)(position - at);
            int next = at + 1 < length ? pcm[at + 1] : loop ? pcm[0] : 0;
            float sample = pcm[at] + (next - pcm[at]) * frac;
            mix[i] += sample * toFloat * scale * (gainFrom + gainStep * i);
            position += step;
        }
        return loop || position < length;
    }
}
