using Vantorel.Engine;
using Vantorel.Engine.UI;

/// <summary>
/// Shifts an interface element with the tilt of the device: sideways up to limitPos either way, and
/// from -60 (face down) to 20 (face up), centred when the device leans back 30 degrees from upright.
/// </summary>
public class Acceleration : MonoBehaviour
{
    /// <summary>
    /// The device's acceleration in units of gravity, or null without an accelerometer. The desktop
    /// has none, so the element stays where it rests instead of drifting toward a reading of zero.
    /// </summary>
    public static Func<Vector3?> DeviceAcceleration { get; set; } = () => null;

    static Acceleration() => EngineReset.Register(static () => DeviceAcceleration = static () => null);

    public RectTransform m_transform;
    public float speed = 0.1f;
    public Vector3 dir;
    public float limitPos = 80;
    public Vector2 m_vector2;

    protected override void Update()
    {
        if (DeviceAcceleration() is not Vector3 a) return;
        dir = new Vector3(a.x, -(a.z + 0.5f), 0f);
        m_vector2 = new Vector2(limitPos * dir.x, limitPos * 0.5f * dir.y);
        m_transform.anchoredPosition = Vector2.Lerp(m_transform.anchoredPosition, m_vector2, speed);
    }
}
