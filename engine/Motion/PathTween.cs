namespace Vantorel.Engine;

/// <summary>
/// Moves a transform along a path that starts where the transform is when the tween starts and runs
/// through the given waypoints, in world space or in its parent's space.
/// </summary>
public sealed class PathTween : PooledTween<PathTween>
{
    readonly CurvePath path = new();
    // Room for the longest paths a battle's orbits and runners take, so a pooled tween's first long path grows nothing.
    Vector3[] waypoints = new Vector3[32];
    int waypointCount;
    Transform transform;
    bool local, closed, orient;
    PathType type;
    int resolution;
    Vector2 heading;
    float lookAhead;

    internal PathTween Setup(Transform t, bool inParentSpace, Vector3[] points, PathType pathType, int samplesPerSegment)
    {
        transform = t;
        local = inParentSpace;
        type = pathType;
        resolution = samplesPerSegment;
        closed = orient = false;
        if (waypoints.Length < points.Length) waypoints = new Vector3[points.Length];
        Array.Copy(points, waypoints, points.Length);
        waypointCount = points.Length;
        return this;
    }

    /// <summary>Joins the last waypoint back to the start.</summary>
    public PathTween SetClosed(bool isClosed = true) { closed = isClosed; return this; }

    /// <summary>
    /// Turns the transform about z as it goes, so that its local axis <paramref name="localHeading"/>
    /// points along the path (or toward the point lookAhead further along, as a share of the path).
    /// </summary>
    public PathTween SetOrientToPath(Vector2 localHeading, float lookAheadShare = 0f)
    {
        orient = true;
        heading = localHeading.sqrMagnitude > 0f ? localHeading.normalized : Vector2.up;
        lookAhead = lookAheadShare;
        return this;
    }

    protected override void Begin()
    {
        path.Clear();
        path.Add(local ? transform.localPosition : transform.position);
        for (int i = 0; i < waypointCount; i++) path.Add(waypoints[i]);
        path.Build(type, resolution, closed);
    }

    protected override float Length => path.Length;

    protected override void Apply(float eased)
    {
        Vector3 p = path.PointAt(eased);
        if (local) transform.localPosition = p;
        else transform.position = p;
        if (!orient) return;
        Vector3 travel = path.TangentAt(eased) * (PlaysBackwards ? -1f : 1f);
        if (lookAhead > 0f)
        {
            Vector3 ahead = path.PointAt(PlaysBackwards ? eased - lookAhead : eased + lookAhead) - p;
            if (ahead.sqrMagnitude > 1e-12f) travel = ahead; // at the path's end the tangent stands in
        }
        if (travel.x * travel.x + travel.y * travel.y < 1e-12f) return;
        float angle = (MathF.Atan2(travel.y, travel.x) - MathF.Atan2(heading.y, heading.x)) * Mathf.Rad2Deg;
        Quaternion turn = Quaternion.Euler(0f, 0f, angle);
        if (local) transform.localRotation = turn;
        else transform.rotation = turn;
    }

    protected override void Increment()
    {
        if (!closed) path.Shift(path.Point(path.PointCount - 1) - path.Point(0));
    }

    internal override void Clear()
    {
        base.Clear();
        transform = null;
    }
}
