using Vantorel.Engine;

namespace Vantorel.Game.Enemy;

/// <summary>The path an orbit's enemies follow: waypoints local to the enemy's parent, and how to run them.</summary>
public class OrbitPath : MonoBehaviour
{
    public List<Vector3> wayPoints = new();
    public float duration = 5f;
    public bool isSpeedBased;
    public bool isCurved = true;
    public bool closed;
    public float delay;
    public int loops;

    public Vector3 FirstPoint => wayPoints.Count > 0 ? wayPoints[0] : transform.position;
}
