using Vantorel.Engine;

/// <summary>A Bezier curve over control nodes, by de Casteljau's construction; n nodes give degree n - 1.</summary>
public class Bezier : MonoBehaviour
{
    public List<Transform> Points = new();

    // Reused so that lasers redrawn every frame allocate nothing.
    private Vector3[] buffer = Array.Empty<Vector3>();

    /// <summary>The point at t of the curve over every node; the origin with fewer than two.</summary>
    public Vector3 bezier(float t) => beziers(t, Points.Count);

    /// <summary>The point at t of the curve over the first nodeCount nodes; the origin with fewer than two.</summary>
    public Vector3 beziers(float t, int nodeCount)
    {
        int count = Math.Min(nodeCount, Points.Count);
        if (count < 2) return Vector3.zero;
        if (buffer.Length < count) buffer = new Vector3[count];
        for (int i = 0; i < count; i++) buffer[i] = Points[i].position;
        for (int n = count; n > 2; n--)
            for (int j = 0; j < n - 1; j++) buffer[j] += (buffer[j + 1] - buffer[j]) * t;
        return buffer[0] + (buffer[1] - buffer[0]) * t;
    }
}
