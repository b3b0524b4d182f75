using Vantorel.Engine;

namespace Vantorel.Game.Enemy;

/// <summary>The path an orbit's enemies follow: waypoints local to the enemy's parent, and how to run them.</summary>
public class OrbitPath : MonoBehaviour
{
    public List<Vector3> wayPoints = new();
    /// <summary>Seconds for the whole path, or units per second when speed based.</summary>
    public float duration = 5f;
    public bool isSpeedBased;
    public bool isCurved = true;
    public int resolution = 10;
    public bool closed;
    public float delay;
    public int loops;
    public LoopType loopType = LoopType.Restart;
    public Ease ease = Ease.Linear;

    // The waypoints handed to the tween: all of them, and all but the first for a mover already on it.
    Vector3[] points = Array.Empty<Vector3>(), pointsAfterFirst = Array.Empty<Vector3>();

    /// <summary>An enemy turned along the path faces where it goes: its art looks down its local y.</summary>
    public static readonly Vector2 Heading = Vector2.down;

    public Vector3 FirstPoint => wayPoints.Count > 0 ? wayPoints[0] : transform.position;

    /// <summary>Sizes the tables a run hands the tween; a battle readies its paths at load, so the first enemy makes none.</summary>
    public void Ready()
    {
        if (points.Length != wayPoints.Count) points = new Vector3[wayPoints.Count];
        int afterFirst = Math.Max(0, wayPoints.Count - 1);
        if (pointsAfterFirst.Length != afterFirst) pointsAfterFirst = new Vector3[afterFirst];
    }

    /// <summary>
    /// Starts mover on the path, in its parent's space, with this path's settings. A mover already
    /// standing on the first waypoint (where the spawner puts it) starts from the second.
    /// </summary>
    public PathTween Play(Transform mover, bool rotateToPath)
    {
        int skip = wayPoints.Count > 1 && (mover.localPosition - wayPoints[0]).sqrMagnitude < 1e-6f ? 1 : 0;
        Ready();
        Vector3[] run = skip == 1 ? pointsAfterFirst : points;
        wayPoints.CopyTo(skip, run, 0, run.Length);
        PathTween tween = mover.TweenLocalPath(run, duration, isCurved ? PathType.CatmullRom : PathType.Linear, resolution)
            .SetClosed(closed)
            .SetDelay(delay)
            .SetEase(ease)
            .SetSpeedBased(isSpeedBased);
        if (loops != 0) tween.SetLoops(loops, loopType);
        if (rotateToPath) tween.SetOrientToPath(Heading);
        return tween;
    }
}
