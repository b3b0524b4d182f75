namespace Vantorel.Engine;

/// <summary>A call that a clip makes at a moment of its timeline: a method of that name on the animated object's scripts.</summary>
public sealed class AnimationEvent
{
    public float time;
    public string functionName;
    public string stringParameter;
    public float floatParameter;
    public int intParameter;
}

/// <summary>
/// A timeline of property curves and sprite frames for the nodes under an animated object, with its
/// events. Clips are shared assets: an event added at run time reaches every object that plays the clip.
/// </summary>
public sealed class AnimationClip : EngineObject
{
    internal readonly List<CurveTrack> curves = new();
    internal readonly List<SpriteTrack> sprites = new();
    readonly List<AnimationEvent> eventList = new();

    public float length { get; internal set; }
    public bool isLooping { get; internal set; }
    /// <summary>How many times a skeleton plays it when asked for its own count (0: forever).</summary>
    public int playTimes { get; internal set; } = 1;

    /// <summary>The clip's events, in time order (a copy).</summary>
    public AnimationEvent[] events => eventList.ToArray();

    public void AddEvent(AnimationEvent e)
    {
        if (e == null || string.IsNullOrEmpty(e.functionName)) throw new ArgumentException("an animation event needs a function name");
        int i = eventList.Count;
        while (i > 0 && eventList[i - 1].time > e.time) i--;
        eventList.Insert(i, e);
    }

    internal int EventCount => eventList.Count;
    internal AnimationEvent Event(int i) => eventList[i];

    /// <summary>Sets every bound property to its value at a time of the timeline.</summary>
    internal void Sample(ClipBinding binding, float time)
    {
        for (int i = 0; i < curves.Count; i++) curves[i].Apply(binding.Curve(i), binding.CurveRenderer(i), time);
        for (int i = 0; i < sprites.Count; i++) sprites[i].Apply(binding.Renderer(i), time, isLooping);
    }
}

internal enum CurveProperty
{
    PositionX, PositionY, PositionZ, RotationZ, ScaleX, ScaleY, ScaleZ, ColorR, ColorG, ColorB, ColorA, Active,
}

/// <summary>One property of one node over time: straight lines between keys (steps for "active").</summary>
internal sealed class CurveTrack
{
    public string path;
    public CurveProperty property;
    public float[] times;
    public float[] values;

    public static bool TryParseProperty(string name, out CurveProperty p)
    {
        p = name switch
        {
            "localPosition.x" => CurveProperty.PositionX,
            "localPosition.y" => CurveProperty.PositionY,
            "localPosition.z" => CurveProperty.PositionZ,
            "localEulerAngles.z" => CurveProperty.RotationZ,
            "localScale.x" => CurveProperty.ScaleX,
            "localScale.y" => CurveProperty.ScaleY,
            "localScale.z" => CurveProperty.ScaleZ,
            "color.r" => CurveProperty.ColorR,
            "color.g" => CurveProperty.ColorG,
            "color.b" => CurveProperty.ColorB,
            "color.a" => CurveProperty.ColorA,
            "active" => CurveProperty.Active,
            _ => (CurveProperty)(-1),
        };
        return (int)p >= 0;
    }

    public float Evaluate(float time)
    {
        if (time <= times[0]) return values[0];
        int last = times.Length - 1;
        if (time >= times[last]) return values[last];
        int i = 1;
        while (times[i] < time) i++;
        if (property == CurveProperty.Active) return values[i - 1];
        float u = (time - times[i - 1]) / (times[i] - times[i - 1]);
        return values[i - 1] + (values[i] - values[i - 1]) * u;
    }

    public void Apply(Transform t, SpriteRenderer r, float time)
    {
        if (t is null || t.destroyed) return;
        float v = Evaluate(time);
        switch (property)
        {
            case CurveProperty.PositionX: { Vector3 p = t.localPosition; p.x = v; t.localPosition = p; break; }
            case CurveProperty.PositionY: { Vector3 p = t.localPosition; p.y = v; t.localPosition = p; break; }
            case CurveProperty.PositionZ: { Vector3 p = t.localPosition; p.z = v; t.localPosition = p; break; }
            case CurveProperty.RotationZ: t.localRotation = Quaternion.Euler(0f, 0f, v); break;
            case CurveProperty.ScaleX: { Vector3 s = t.localScale; s.x = v; t.localScale = s; break; }
            case CurveProperty.ScaleY: { Vector3 s = t.localScale; s.y = v; t.localScale = s; break; }
            case CurveProperty.ScaleZ: { Vector3 s = t.localScale; s.z = v; t.localScale = s; break; }
            case CurveProperty.Active: t.gameObject.SetActive(v >= 0.5f); break;
            default:
                if (r is null || r.destroyed) break;
                Color c = r.color;
                if (property == CurveProperty.ColorR) c.r = v;
                else if (property == CurveProperty.ColorG) c.g = v;
                else if (property == CurveProperty.ColorB) c.b = v;
                else c.a = v;
                r.color = c;
                break;
        }
    }
}

/// <summary>Sprite frames shown one after another on one node's sprite renderer.</summary>
internal sealed class SpriteTrack
{
    public string path;
    public float fps;
    public Sprite[] frames;

    public void Apply(SpriteRenderer r, float time, bool loop)
    {
        if (r is null || r.destroyed || frames.Length == 0) return;
        int i = (int)MathF.Floor(time * fps + 1e-4f);
        i = loop ? ((i % frames.Length) + frames.Length) % frames.Length : Math.Clamp(i, 0, frames.Length - 1);
        r.sprite = frames[i];
    }
}

/// <summary>A clip's tracks resolved to the nodes under one animated object, found once and kept.</summary>
internal sealed class ClipBinding
{
    readonly Transform[] curveTargets;
    readonly SpriteRenderer[] curveRenderers;
    readonly SpriteRenderer[] spriteTargets;

    /// <summary>Binds by path below the root ("" is the root itself).</summary>
    public ClipBinding(AnimationClip clip, Transform root) : this(clip, path => string.IsNullOrEmpty(path) ? root : root.Find(path)) { }

    public ClipBinding(AnimationClip clip, Func<string, Transform> find)
    {
        curveTargets = new Transform[clip.curves.Count];
        curveRenderers = new SpriteRenderer[curveTargets.Length];
        for (int i = 0; i < curveTargets.Length; i++)
        {
            curveTargets[i] = find(clip.curves[i].path);
            curveRenderers[i] = curveTargets[i]?.gameObject.GetComponent<SpriteRenderer>();
        }
        spriteTargets = new SpriteRenderer[clip.sprites.Count];
        for (int i = 0; i < spriteTargets.Length; i++) spriteTargets[i] = find(clip.sprites[i].path)?.gameObject.GetComponent<SpriteRenderer>();
    }

    public Transform Curve(int i) => curveTargets[i];
    public SpriteRenderer CurveRenderer(int i) => curveRenderers[i];
    public SpriteRenderer Renderer(int i) => spriteTargets[i];
}
