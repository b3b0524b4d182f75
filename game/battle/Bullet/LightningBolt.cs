/*
 * Converts the target's world position to the line's local space on enable and in each Update, so
 * the bolt stays joined while either end moves or turns.
 */
using Vantorel.Engine;

namespace Vantorel.Game.Bullet;

/// <summary>A two-point line from its object to a target, kept joined every frame.</summary>
public class LightningBolt : MonoBehaviour
{
    public LineRenderer _line;
    public Transform target;
    public float distance;

    protected override void Awake()
    {
        _line = GetComponent<LineRenderer>();
        _line.useWorldSpace = false;
    }

    public void Init(float distance, Transform target)
    {
        this.distance = distance;
        this.target = target;
    }

    protected override void OnEnable()
    {
        _line.positionCount = 2;
        _line.SetPosition(0, Vector3.zero);
        JoinTarget();
    }

    protected override void Update() => JoinTarget();

    void JoinTarget()
    {
        // With the target gone, the end point keeps its last local position.
        if (target != null) _line.SetPosition(1, transform.InverseTransformPoint(target.position));
    }
}
