/*
 * Runs one EffectVoice over a zeroed buffer sized from the envelope, trims the buffer when the
 * pitch floor ended the sound early, and can convert it to 16-bit.
 */
namespace Vantorel.Engine.Audio.Synthesis;

/// <summary>Renders a sound effect from its parameters.</summary>
public static class EffectRenderer
{
    public static float[] RenderFloat(EffectParameters parameters)
    {
        var voice = new EffectVoice();
        voice.Start(parameters);
        var samples = new float[voice.Length];
        int used = voice.RenderAdd(samples);
        return used == samples.Length ? samples : samples[..used];
    }

    public static short[] Render(EffectParameters parameters) => SynthesisFormat.ToPcm16(RenderFloat(parameters));
}
