namespace Vantorel.Engine;

/// <summary>
/// A polyline through positions, in world space or in its object's space, its width and colour going
/// from start to end along it. The positions array only grows, so redrawing a line allocates nothing.
/// </summary>
public sealed class LineRenderer : Renderer
{
    [SerializeField] bool m_UseWorldSpace = true;
    [SerializeField] Vector3[] m_Positions = { Vector3.zero, Vector3.up };
    [SerializeField] int m_PositionCount = 2;
    [SerializeField] float m_StartWidth = 0.1f;
    [SerializeField] float m_EndWidth = 0.1f;
    [SerializeField] float m_WidthMultiplier = 1f;
    [SerializeField] Color m_StartColor = Color.white;
    [SerializeField] Color m_EndColor = Color.white;
    [SerializeField] bool m_Loop;

    public bool useWorldSpace { get => m_UseWorldSpace; set => m_UseWorldSpace = value; }
    public float startWidth { get => m_StartWidth; set => m_StartWidth = value; }
    public float endWidth { get => m_EndWidth; set => m_EndWidth = value; }
    public float widthMultiplier { get => m_WidthMultiplier; set => m_WidthMultiplier = value; }
    public Color startColor { get => m_StartColor; set => m_StartColor = value; }
    public Color endColor { get => m_EndColor; set => m_EndColor = value; }
    /// <summary>Joins the last position back to the first.</summary>
    public bool loop { get => m_Loop; set => m_Loop = value; }

    public int positionCount
    {
        get => m_PositionCount;
        set
        {
            int n = Math.Max(0, value);
            if (m_Positions.Length < n) Array.Resize(ref m_Positions, Math.Max(n, m_Positions.Length * 2));
            for (int i = m_PositionCount; i < n; i++) m_Positions[i] = Vector3.zero;
            m_PositionCount = n;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        m_Positions[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return m_Positions[index];
    }

    /// <summary>Takes every position of the array; positionCount becomes its length.</summary>
    public void SetPositions(Vector3[] positions)
    {
        positionCount = positions.Length;
        Array.Copy(positions, m_Positions, positions.Length);
    }

    /// <summary>Copies the positions into the buffer; returns how many were copied.</summary>
    public int GetPositions(Vector3[] buffer)
    {
        int n = Math.Min(buffer.Length, m_PositionCount);
        Array.Copy(m_Positions, buffer, n);
        return n;
    }

    /// <summary>A position in the world, whichever space the line keeps them in.</summary>
    public Vector3 GetWorldPosition(int index) => m_UseWorldSpace ? GetPosition(index) : transform.TransformPoint(GetPosition(index));

    public float WidthAt(float along) => Mathf.Lerp(m_StartWidth, m_EndWidth, along) * m_WidthMultiplier;
    public Color ColorAt(float along) => Color.Lerp(m_StartColor, m_EndColor, along);

    public override Bounds bounds
    {
        get
        {
            if (m_PositionCount == 0) return new Bounds(transform.position, Vector3.zero);
            var b = new Bounds(GetWorldPosition(0), Vector3.zero);
            for (int i = 1; i < m_PositionCount; i++) b.Encapsulate(GetWorldPosition(i));
            float w = MathF.Max(m_StartWidth, m_EndWidth) * m_WidthMultiplier;
            b.size += new Vector3(w, w, 0f);
            return b;
        }
    }

    void CheckIndex(int index)
    {
        if ((uint)index >= (uint)m_PositionCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"the line has {m_PositionCount} positions");
    }
}
