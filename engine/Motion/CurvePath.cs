namespace Vantorel.Engine;

public enum PathType { Linear, CatmullRom }

/// <summary>
/// A path through points, straight or a Catmull-Rom curve (which passes through every point), walked
/// at constant speed: each segment is sampled `resolution` times into a table of lengths. Its arrays
/// are kept and reused, so rebuilding allocates nothing once they are large enough.
/// </summary>
internal sealed class CurvePath
{
    // Room from the start for the battle's longest orbits (9 points, 81 samples), so a tween made ahead
    // of a battle never grows them in its play.
    Vector3[] points = new Vector3[16];
    int pointCount;
    float[] lengths = new float[128];
    int sampleCount;
    int segmentCount;
    int resolution;
    PathType type;
    bool closed;

    public float Length => sampleCount > 0 ? lengths[sampleCount - 1] : 0f;
    public int PointCount => pointCount;
    public Vector3 Point(int i) => points[i];

    public void Clear() => pointCount = 0;

    public void Add(Vector3 p)
    {
        if (pointCount == points.Length) Array.Resize(ref points, pointCount * 2);
        points[pointCount++] = p;
    }

    public void Shift(Vector3 by)
    {
        for (int i = 0; i < pointCount; i++) points[i] += by;
    }

    public void Build(PathType pathType, int samplesPerSegment, bool isClosed)
    {
        type = pathType;
        closed = isClosed && pointCount > 2;
        resolution = pathType == PathType.Linear ? 1 : Math.Max(1, samplesPerSegment);
        segmentCount = Math.Max(0, closed ? pointCount : pointCount - 1);
        sampleCount = segmentCount * resolution + 1;
        if (lengths.Length < sampleCount) lengths = new float[Math.Max(sampleCount, lengths.Length * 2)];
        lengths[0] = 0f;
        Vector3 previous = Evaluate(0, 0f);
        for (int k = 1; k < sampleCount; k++)
        {
            Vector3 p = Evaluate((k - 1) / resolution, (k - (k - 1) / resolution * resolution) / (float)resolution);
            lengths[k] = lengths[k - 1] + (p - previous).magnitude;
            previous = p;
        }
    }

    /// <summary>The point at a share of the path's length (clamped to its ends).</summary>
    public Vector3 PointAt(float fraction)
    {
        Locate(fraction, out int segment, out float t);
        return Evaluate(segment, t);
    }

    /// <summary>The direction of travel at a share of the path's length.</summary>
    public Vector3 TangentAt(float fraction)
    {
        Locate(fraction, out int segment, out float t);
        return Derivative(segment, t);
    }

    void Locate(float fraction, out int segment, out float t)
    {
        segment = 0;
        t = 0f;
        if (segmentCount == 0) return;
        float target = Mathf.Clamp01(fraction) * Length;
        int lo = 0, hi = sampleCount - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (lengths[mid] < target) lo = mid; else hi = mid;
        }
        float span = lengths[hi] - lengths[lo];
        float within = span > 0f ? (target - lengths[lo]) / span : 0f;
        segment = Math.Min(lo / resolution, segmentCount - 1);
        float t0 = (lo - segment * resolution) / (float)resolution;
        t = t0 + within / resolution;
        if (type == PathType.Linear || span <= 0f) return;
        // Within a sample the curve's own speed varies; one Newton step on the chord length evens it out.
        float speed = Derivative(segment, t).magnitude;
        if (speed > 1e-6f)
            t = Mathf.Clamp(t - ((Evaluate(segment, t) - Evaluate(segment, t0)).magnitude - (target - lengths[lo])) / speed,
                t0, t0 + 1f / resolution);
    }

    Vector3 At(int i)
    {
        if (closed) return points[((i % pointCount) + pointCount) % pointCount];
        return points[Math.Clamp(i, 0, pointCount - 1)];
    }

    Vector3 Evaluate(int segment, float t)
    {
        if (pointCount == 0) return Vector3.zero;
        Vector3 p1 = At(segment), p2 = At(segment + 1);
        if (type == PathType.Linear || segmentCount == 0) return Vector3.LerpUnclamped(p1, p2, t);
        Vector3 p0 = At(segment - 1), p3 = At(segment + 2);
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    Vector3 Derivative(int segment, float t)
    {
        if (pointCount < 2) return Vector3.zero;
        Vector3 p1 = At(segment), p2 = At(segment + 1);
        if (type == PathType.Linear) return p2 - p1;
        Vector3 p0 = At(segment - 1), p3 = At(segment + 2);
        return 0.5f * ((p2 - p0) + 2f * (2f * p0 - 5f * p1 + 4f * p2 - p3) * t + 3f * (3f * p1 - p0 - 3f * p2 + p3) * t * t);
    }
}
