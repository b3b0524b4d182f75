using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Controller;

namespace Vantorel.Game.Enemy;

/// <summary>Turns a node of an enemy so that its downward axis points at the local ship, smoothly or at once.</summary>
public class RotatingDirectPlayer
{
    public const float defRotateSpeed = 10f;

    public Transform m_transform;
    public Transform m_target;
    public bool smoothing;
    public float rotateSpeed;
    public Vector3 direction;
    public bool stopRotate;

    readonly Action tick;

    public RotatingDirectPlayer(Transform node, bool smoothing, float rotateSpeed)
    {
        m_transform = node;
        this.smoothing = smoothing;
        this.rotateSpeed = rotateSpeed;
        tick = onUpdate;
        onInitialization();
    }

    /// <summary>Takes the current local ship as the target.</summary>
    public void onInitialization() => m_target = BaseController.Instance?.transform;

    /// <summary>Joins the battle frame; an aimer built before the ship existed takes it now.</summary>
    public void SetOnUpdate()
    {
        if (m_target == null) onInitialization();
        LevelManager.instance?.onUpdateEvent.AddListener(tick);
    }

    public void RemoveOnUpdate() => LevelManager.instance?.onUpdateEvent.RemoveListener(tick);

    public void ChangeRotateSpeed(float speed) => rotateSpeed = speed;

    public void onUpdate()
    {
        if (m_target == null || stopRotate || m_transform == null) return;
        direction = m_transform.position - m_target.position;
        Quaternion facing = Facing(direction);
        m_transform.rotation = smoothing ? Quaternion.Lerp(m_transform.rotation, facing, rotateSpeed * Time.deltaTime) : facing;
    }

    /// <summary>The rotation about the screen axis whose up axis points along direction (so its down axis points back).</summary>
    public static Quaternion Facing(Vector3 direction) =>
        Quaternion.Euler(0f, 0f, MathF.Atan2(-direction.x, direction.y) * Mathf.Rad2Deg);
}
