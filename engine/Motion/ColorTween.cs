namespace Vantorel.Engine;

/// <summary>Anything with a colour a tween can fade: sprite renderers, and the interface's images and texts.</summary>
public interface ITweenColorTarget
{
    Color color { get; set; }
}

/// <summary>Fades a colour, or only its alpha (leaving the rest to other code).</summary>
public sealed class ColorTween : PooledTween<ColorTween>
{
    ITweenColorTarget subject;
    Color from, to;
    bool alphaOnly;

    internal ColorTween Setup(ITweenColorTarget t, Color end, bool onlyAlpha)
    {
        subject = t;
        to = end;
        alphaOnly = onlyAlpha;
        return this;
    }

    protected override void Begin() => from = subject.color;

    protected override void Apply(float eased)
    {
        if (alphaOnly) subject.color = subject.color.WithAlpha(Mathf.LerpUnclamped(from.a, to.a, eased));
        else subject.color = Color.LerpUnclamped(from, to, eased);
    }

    internal override void Clear()
    {
        base.Clear();
        subject = null;
    }
}
