namespace Vantorel.Engine;

/// <summary>
/// An orthographic camera: it sees orthographicSize world units above and below its centre and
/// as much across as the screen's aspect gives.
/// </summary>
public sealed class Camera : Behaviour
{
    static readonly List<Camera> cameras = new();

    [SerializeField] float m_OrthographicSize = 6f;
    [SerializeField] Color m_BackgroundColor = new(0.02f, 0.08f, 0.16f);
    [SerializeField] float m_Depth;
    [SerializeField] int m_CullingMask = -1;
    [SerializeField] bool m_Orthographic = true;

    /// <summary>The enabled camera tagged "MainCamera" (or the first enabled one).</summary>
    public static Camera main
    {
        get
        {
            Camera first = null;
            foreach (Camera c in cameras)
            {
                if (!c.isActiveAndEnabled) continue;
                if (c.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    public static IReadOnlyList<Camera> allCameras => cameras;

    /// <summary>Fills the list with the enabled cameras in drawing order: by depth, equal depths in the order they became active.</summary>
    internal static void InDrawOrder(List<Camera> into)
    {
        into.Clear();
        foreach (Camera c in cameras)
        {
            if (!c.isActiveAndEnabled) continue;
            int at = into.Count;
            while (at > 0 && into[at - 1].m_Depth > c.m_Depth) at--;
            into.Insert(at, c);
        }
    }

    public float orthographicSize { get => m_OrthographicSize; set => m_OrthographicSize = value; }
    public bool orthographic { get => m_Orthographic; set => m_Orthographic = value; }
    public Color backgroundColor { get => m_BackgroundColor; set => m_BackgroundColor = value; }
    public float depth { get => m_Depth; set => m_Depth = value; }
    public int cullingMask { get => m_CullingMask; set => m_CullingMask = value; }
    public float aspect => Screen.height > 0 ? (float)Screen.width / Screen.height : 1f;
    public int pixelWidth => Screen.width;
    public int pixelHeight => Screen.height;

    /// <summary>The world rectangle in view.</summary>
    public Rect ViewRect
    {
        get
        {
            Vector3 p = transform.position;
            float h = m_OrthographicSize, w = h * aspect;
            return new Rect(p.x - w, p.y - h, w * 2f, h * 2f);
        }
    }

    public bool IsInView(Bounds b)
    {
        Rect v = ViewRect;
        return b.max.x >= v.xMin && b.min.x <= v.xMax && b.max.y >= v.yMin && b.min.y <= v.yMax;
    }

    /// <summary>World to screen pixels (origin bottom left, as pointer positions are).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Rect v = ViewRect;
        return new Vector3((world.x - v.x) / v.width * pixelWidth, (world.y - v.y) / v.height * pixelHeight, world.z - transform.position.z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Rect v = ViewRect;
        return new Vector3(v.x + screen.x / pixelWidth * v.width, v.y + screen.y / pixelHeight * v.height, transform.position.z + screen.z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Rect v = ViewRect;
        return new Vector3((world.x - v.x) / v.width, (world.y - v.y) / v.height, world.z - transform.position.z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 vp)
    {
        Rect v = ViewRect;
        return new Vector3(v.x + vp.x * v.width, v.y + vp.y * v.height, transform.position.z + vp.z);
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active) { if (!cameras.Contains(this)) cameras.Add(this); }
        else cameras.Remove(this);
    }

    internal override void OnDetached() => cameras.Remove(this);

    internal static void Reset() => cameras.Clear();
}
