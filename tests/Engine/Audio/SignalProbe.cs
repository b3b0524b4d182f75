/*
 * Measures frequency, loudness and peak of rendered samples for the synthesis tests, turning times
 * in seconds into sample indexes with one fixed rate.
 */
namespace Vantorel.Engine.Tests.Audio;

/// <summary>Measurements on rendered samples.</summary>
internal static class SignalProbe
{
    /// <summary>
    /// Must equal the rate the samples were rendered at, or windows and frequencies shift together.
    /// </summary>
    public const int Rate = 44100;

    /// <summary>Frequency from rising zero crossings between two times.</summary>
    public static double FrequencyBetween(ReadOnlySpan<float> s, double from, double to)
    {
        int a = (int)(from * Rate), b = (int)(to * Rate);
        int first = -1, last = -1, crossings = 0;
        for (int i = a + 1; i < b; i++)
        {
            if (s[i - 1] < 0 && s[i] >= 0)
            {
                // The first crossing only starts the count, so crossings holds whole periods: 11
                // crossings 100 samples apart give 10 * 44100 / 1000 = 441 Hz.
                if (first < 0) first = i; else crossings++;
                last = i;
            }
        }
        // Fewer than two crossings span no period and give 0. The window must lie inside the
        // samples, as its end is not clamped.
        return crossings == 0 ? 0 : crossings * (double)Rate / (last - first);
    }

    public static double Rms(ReadOnlySpan<float> s, double from, double to)
    {
        int a = (int)(from * Rate), b = Math.Min(s.Length, (int)(to * Rate));
        double sum = 0;
        for (int i = a; i < b; i++) sum += s[i] * (double)s[i];
        // An empty window gives 0 and not a division by zero.
        return Math.Sqrt(sum / Math.Max(1, b - a));
    }

    public static float Peak(ReadOnlySpan<float> s)
    {
        float peak = 0;
        foreach (var v in s) peak = Math.Max(peak, Math.Abs(v));
        return peak;
    }
}
