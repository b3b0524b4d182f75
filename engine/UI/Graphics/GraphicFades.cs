/*
 * Runs timed tints from a dense list holding at most one fade per graphic. Each graphic's fadeSlot
 * is its index here, or -1 when it isn't fading, and the methods must keep the two in step.
 * UISystem steps the list once a frame before building the draw list.
 */
namespace Vantorel.Engine.UI;

/// <summary>The running cross fades; each frame moves every tint towards its target.</summary>
internal sealed class GraphicFades
{
    struct Fade
    {
        public Graphic graphic;
        public Color from, to;
        public float elapsed, duration;
        public bool unscaled;
    }

    readonly List<Fade> fades = new();

    public void Start(Graphic g, Color target, float duration, bool unscaled)
    {
        // Stopping leaves the tint where it was, so a replacement fade continues from the colour
        // now shown.
        Stop(g);
        if (duration <= 0f)
        {
            g.rendererColor = target;
            return;
        }
        g.fadeSlot = fades.Count;
        fades.Add(new Fade { graphic = g, from = g.rendererColor, to = target, duration = duration, unscaled = unscaled });
    }

    public void Stop(Graphic g)
    {
        int i = g.fadeSlot;
        if (i < 0) return;
        int last = fades.Count - 1;
        fades[i] = fades[last];
        fades[i].graphic.fadeSlot = i;
        fades.RemoveAt(last);
        // Must follow the slot update above: when the graphic is itself last, that line writes its
        // old index back.
        g.fadeSlot = -1;
    }

    public void Step(float scaledDelta, float unscaledDelta)
    {
        // Runs backwards because Stop fills the gap with the last entry, which has already been
        // stepped.
        for (int i = fades.Count - 1; i >= 0; i--)
        {
            Fade f = fades[i];
            f.elapsed += f.unscaled ? unscaledDelta : scaledDelta;
            float t = Mathf.Clamp01(f.elapsed / f.duration);
            f.graphic.rendererColor = Color.LerpUnclamped(f.from, f.to, t);
            if (t >= 1f) Stop(f.graphic);
            else fades[i] = f;
        }
    }
}
