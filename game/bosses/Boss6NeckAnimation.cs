using Vantorel.Engine;

namespace Vantorel.Game.Boss;

/// <summary>
/// A dragon neck of boss 6: its segments stretch and bend after the look-at point its head's animator
/// moves, so the neck follows every lunge and sway of the head.
/// </summary>
public class Boss6NeckAnimation : MonoBehaviour
{
    public const float MAX_LOCAL_Y = 0.25f;
    public const float REST_LIFT = 0.2f;
    public const float LIFT_PER_UNIT = 0.05f;
    public const float TURN_PER_UNIT = 20f;
    public const float MAX_TURN = 20f;
    /// <summary>Where the look-at point waits while the neck is hidden: low enough that the neck is folded.</summary>
    public const float HIDDEN_Y = -2.8f;

    /// <summary>The segments from the body out; the first one is the neck's fixed root.</summary>
    public Transform[] Necks = Array.Empty<Transform>();
    public Transform lookAtPoint;
    public float defX;
    public float defY = 1.345f;

    protected override void Awake()
    {
        Vector3 rest = lookAtPoint.localPosition;
        defX = rest.x;
        defY = rest.y;
    }

    protected override void Update()
    {
        Vector3 p = lookAtPoint.localPosition;
        var lift = new Vector3(0f, Lift(p.y - defY), 0f);
        for (int i = 1; i <= 3 && i < Necks.Length; i++) Necks[i].localPosition = lift;
        float turn = Turn(p.x - defX);
        if (Necks.Length > 1) Necks[1].localRotation = Quaternion.Euler(0f, 0f, -turn);
        for (int i = 2; i <= 4 && i < Necks.Length; i++) Necks[i].localRotation = Quaternion.Euler(0f, 0f, turn / 2f);
    }

    /// <summary>The segments' lift for the point's rise above its rest.</summary>
    public static float Lift(float rise) => Mathf.Clamp(rise * LIFT_PER_UNIT + REST_LIFT, 0f, MAX_LOCAL_Y);

    /// <summary>The bend in degrees for the point's sideways shift.</summary>
    public static float Turn(float shift) => Mathf.Clamp(shift * TURN_PER_UNIT, -MAX_TURN, MAX_TURN);

    /// <summary>A hidden neck folds away, so its respawn grows it out again.</summary>
    protected override void OnDisable()
    {
        for (int i = 1; i <= Necks.Length - 2; i++) Necks[i].localPosition = Vector3.zero;
        lookAtPoint.localPosition = new Vector3(defX, HIDDEN_Y, 0f);
    }
}
