using Vantorel.Engine;

/// <summary>A line drawn along the Bezier curve of its own object, redrawn after every frame so moving the nodes bends it.</summary>
public class BezierLaser : MonoBehaviour
{
    public int node_count = 30;
    public LineRenderer line_renderer;
    public Bezier bezier;

    /// <summary>The number of the line's points.</summary>
    public int vertex_count
    {
        set => line_renderer.positionCount = value;
    }

    protected override void Awake()
    {
        line_renderer = GetComponent<LineRenderer>();
        bezier = GetComponent<Bezier>();
        vertex_count = node_count + 1;
    }

    protected override void LateUpdate()
    {
        for (int i = 0; i <= node_count; i++) line_renderer.SetPosition(i, bezier.bezier(i / (float)node_count));
    }
}
