namespace Vantorel.Engine;

/// <summary>
/// A fading ribbon behind a moving object: it drops a point whenever the object has moved
/// minVertexDistance from the last one and forgets points older than <see cref="time"/> seconds of game
/// time. Width and colour go from start (at the object) to end (the oldest point). Its point ring is
/// reused, so a trail in steady flight allocates nothing.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    [SerializeField] float m_Time = 0.5f;
    [SerializeField] float m_StartWidth = 0.1f;
    [SerializeField] float m_EndWidth;
    [SerializeField] float m_WidthMultiplier = 1f;
    [SerializeField] Color m_StartColor = Color.white;
    [SerializeField] Color m_EndColor = new(1f, 1f, 1f, 0f);
    [SerializeField] float m_MinVertexDistance = 0.1f;
    [SerializeField] bool m_Emitting = true;

    // Room for the longest trails a battle flies, so that a pooled copy never grows its ring in play.
    const int StartPoints = 32;

    internal int systemSlot = -1;
    Vector3[] points = new Vector3[StartPoints];
    float[] stamps = new float[StartPoints];
    int first, count;

    public float time { get => m_Time; set => m_Time = MathF.Max(0f, value); }
    public float startWidth { get => m_StartWidth; set => m_StartWidth = value; }
    public float endWidth { get => m_EndWidth; set => m_EndWidth = value; }
    public float widthMultiplier { get => m_WidthMultiplier; set => m_WidthMultiplier = value; }
    public Color startColor { get => m_StartColor; set => m_StartColor = value; }
    public Color endColor { get => m_EndColor; set => m_EndColor = value; }
    public float minVertexDistance { get => m_MinVertexDistance; set => m_MinVertexDistance = MathF.Max(0f, value); }
    /// <summary>While false no new points are dropped; the old ones still fade.</summary>
    public bool emitting { get => m_Emitting; set => m_Emitting = value; }

    /// <summary>Points kept, oldest first; the object's own position closes the ribbon when drawn.</summary>
    public int positionCount => count;

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        return points[(first + index) % points.Length];
    }

    /// <summary>How far along the trail's life a point is: 0 just dropped, 1 about to vanish.</summary>
    public float GetAge01(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        return m_Time > 0f ? Mathf.Clamp01((Time.time - stamps[(first + index) % points.Length]) / m_Time) : 1f;
    }

    public float WidthAt(float age01) => Mathf.Lerp(m_StartWidth, m_EndWidth, age01) * m_WidthMultiplier;
    public Color ColorAt(float age01) => Color.Lerp(m_StartColor, m_EndColor, age01);

    /// <summary>Forgets every point, so the next one starts a fresh ribbon (use it after a teleport).</summary>
    public void Clear()
    {
        first = 0;
        count = 0;
    }

    internal void Sample(float now)
    {
        while (count > 0 && now - stamps[first] > m_Time)
        {
            first = (first + 1) % points.Length;
            count--;
        }
        if (!m_Emitting) return;
        Vector3 p = transform.position;
        if (count > 0 && (p - points[(first + count - 1) % points.Length]).sqrMagnitude < m_MinVertexDistance * m_MinVertexDistance) return;
        if (count == points.Length) Grow();
        int at = (first + count) % points.Length;
        points[at] = p;
        stamps[at] = now;
        count++;
    }

    void Grow()
    {
        var p = new Vector3[points.Length * 2];
        var s = new float[p.Length];
        for (int i = 0; i < count; i++)
        {
            p[i] = points[(first + i) % points.Length];
            s[i] = stamps[(first + i) % points.Length];
        }
        points = p;
        stamps = s;
        first = 0;
    }

    public override Bounds bounds
    {
        get
        {
            var b = new Bounds(transform.position, Vector3.zero);
            for (int i = 0; i < count; i++) b.Encapsulate(GetPosition(i));
            float w = MathF.Max(m_StartWidth, m_EndWidth) * m_WidthMultiplier;
            b.size += new Vector3(w, w, 0f);
            return b;
        }
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        base.OnHierarchyActiveChanged(active);
        if (active) EffectsSystem.Current.Add(this);
        else EffectsSystem.Running?.Remove(this);
    }

    internal override void OnDetached()
    {
        base.OnDetached();
        EffectsSystem.Running?.Remove(this);
    }
}
