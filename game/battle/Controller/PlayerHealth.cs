/*
 * Keeps a health label on the canvas trailing a point beside the ship, and draws a three-point
 * line from the ship to it. Init creates both objects and must run before the methods that use
 * them. SetHealth writes the text and, like FadeIn, moves the deadline in rate, while touches
 * switch isVisible from outside. onUpdate turns those two into the label's alpha and the line's
 * state.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Common;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Controller;

/// <summary>
/// The floating health percent beside the main ship, joined to it by a thin line. Shown for a while
/// after each change and all the time while the finger is off the screen.
/// </summary>
public class PlayerHealth : MonoBehaviour
{
    public const float followSpeed = 0.15f;
    public const float duration = 2.0f;
    public const float fadingSpeed = 0.05f;
    public const float defAlpha = 0.0f;
    public const int warningValue = 25;

    public Transform root;
    public Transform m_transform;
    public CanvasGroup canvasGroup;
    public Text txtHealth;
    public Camera m_camera;
    public Vector2 Offset = new(0.6f, 0.3f);
    public LineRenderer lineConnect;
    public bool isVisible;
    /// <summary>
    /// The Time.time until which the label stays shown, not a speed.
    /// </summary>
    public float rate;
    /// <summary>
    /// SetHealth clamps to zero or more, so -1 makes the first value count as a change.
    /// </summary>
    public int OldHealth = -1;

    public PlayerHealth Init(Transform rootCanvas, Transform m_transform, Camera m_camera)
    {
        this.m_transform = m_transform;
        this.m_camera = m_camera;
        GameObject label = Instantiate(Resources.Load<GameObject>("Common/PlayerHealthBar"), rootCanvas, false);
        root = label.transform;
        canvasGroup = label.GetComponent<CanvasGroup>();
        canvasGroup.alpha = defAlpha;
        txtHealth = TransformUtils.GetTextRecursive(root, "txtHealth");
        txtHealth?.ReserveNumber(); // the first hit then makes nothing
        GameObject line = Instantiate(Resources.Load<GameObject>("Common/LineConnect"), m_transform.position, Quaternion.identity, m_transform);
        lineConnect = line.GetComponent<LineRenderer>();
        // Points are local to the ship, so point 0 stays on it as it moves and onUpdate sets only
        // the other two.
        lineConnect.useWorldSpace = false;
        lineConnect.positionCount = 3;
        lineConnect.SetPosition(0, Vector3.zero);
        GameManager.ZPlayer.BattleInfo.health = 100;
        return this;
    }

    public void SetHealth(int value)
    {
        if (value < 0) value = 0;
        txtHealth.SetNumber(value, ZSilder.PERCENT_FORMAT);
        txtHealth.color = value <= warningValue ? Color.red : Color.white;
        // Repeating a value refreshes the text and colour but does not extend the showing time.
        if (value == OldHealth) return;
        OldHealth = value;
        rate = Time.time + duration;
    }

    public void onUpdate()
    {
        Vector3 target = ScreenPos(m_transform.position + (Vector3)Offset);
        root.position = Vector3.LerpUnclamped(root.position, target, followSpeed);
        bool shown = Time.time < rate || isVisible;
        // Steps by 0.05 a call whatever the frame time, so a full fade takes about 20 calls; the
        // line has no fade and switches at once.
        canvasGroup.alpha = Mathf.MoveTowards(canvasGroup.alpha, shown ? 1f : 0f, fadingSpeed);
        lineConnect.enabled = shown;
        if (!shown) return;
        Vector3 w = WorldPos(root.position);
        // The label's world position is turned into the ship's local space, which the line uses;
        // points 1 and 2 make a level stroke 0.6 world units wide.
        lineConnect.SetPosition(1, m_transform.InverseTransformPoint(new Vector3(w.x - 0.2f, w.y + 0.15f, 0f)));
        lineConnect.SetPosition(2, m_transform.InverseTransformPoint(new Vector3(w.x + 0.4f, w.y + 0.15f, 0f)));
    }

    /// <summary>Shown again after a revival, until the finger next touches.</summary>
    public void onEnable()
    {
        isVisible = true;
        // This deadline has already passed, so isVisible alone keeps the label up while it fades
        // in from zero.
        rate = Time.time;
        canvasGroup.alpha = defAlpha;
        root.gameObject.SetActive(true);
    }

    public void onDisable()
    {
        isVisible = false;
        root.gameObject.SetActive(false);
    }

    public void FadeIn() => rate = Time.time + duration;

    public void onVisible() => isVisible = true;

    public void onInVisible() => isVisible = false;

    public Vector3 ScreenPos(Vector3 world) => m_camera.WorldToScreenPoint(world);

    public Vector3 WorldPos(Vector3 screen) => m_camera.ScreenToWorldPoint(screen);
}
