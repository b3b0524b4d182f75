/*
 * Shows an owner's remaining health as a pooled interface bar that follows it on screen, with an
 * optional line joining the two. Waking finds the camera and the canvas root that bars share, and
 * enabling needs both before it can take a bar from the pool. Health reports set the bar's value
 * and a time limit, which the frame update reads to fade the bar as it moves. Death, disabling and
 * destruction hand the bar back, after which updates and health reports do nothing until the next
 * enabling.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Battle;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Common;

/// <summary>The floating health bar beside an enemy or boss part.</summary>
public class HealthBar : MonoBehaviour, IHealthBar
{
    public const string PREFAB_PATH = "Common/HealthBarPrefab";
    const string ROOT_NAME = "HealthBarRoot";
    const string CANVAS_NAME = "CanvasInGame";
    const float FollowFactor = 0.08f;
    const int WarningPercent = 10;
    /// <summary>Interface units per world unit, twice over: the bar's half length and edge offset in world units.</summary>
    const float HalfUnitsPerWorld = 320f, EdgeUnitsPerWorld = 160f;

    public RectTransform HealthBarPrefab;
    public RectTransform HealthBarRoot;
    public ZSilder m_healthBar;
    public Transform m_transform;
    public Camera m_camera;
    public CanvasGroup canvasGroup;
    public LineRenderer lineConnectThis;
    public Vector2 Offset = new(0f, 0.5f);
    public Vector2 sizeDelta = new(120f, 10f);
    /// <summary>
    /// Alpha change per frame, not per second: at 0.05 a fade from 0 to 1 takes 20 frames.
    /// </summary>
    public float fadingSpeed = 0.05f;
    public float duration = 1.5f;
    public float defaultAlpha;
    public bool followSmoothing;
    public bool showPercentHealth;
    /// <summary>
    /// A moment in game time, not a speed: the bar is shown while Time.time is below it.
    /// </summary>
    public float rate;
    public bool isDetectSide = true;
    string barName;

    public bool haveLineConnect => lineConnectThis != null;

    public bool OnTheRight => Offset.x >= 0f;

    public bool Upper => Offset.y >= 0f;

    /// <summary>
    /// Cancels the root's scale, read from x alone: a root scaled by 2 gives 0.5.
    /// </summary>
    public Vector3 scaleBar => HealthBarRoot == null ? Vector3.one : Vector3.one / HealthBarRoot.localScale.x;

    protected override void Awake()
    {
        m_transform = transform;
        m_camera = LevelManager.instance?.currentCamera ?? Camera.main;
        HealthBarRoot = FindRoot();
        lineConnectThis = GetComponent<LineRenderer>();
        if (lineConnectThis == null) return;
        // In local space point 0 stays on the owner by itself; only the bar's two ends need
        // placing each frame.
        lineConnectThis.useWorldSpace = false;
        lineConnectThis.positionCount = 3;
        lineConnectThis.SetPosition(0, Vector3.zero);
    }

    static RectTransform FindRoot()
    {
        GameObject canvas = LevelManager.instance?.CanvasInGame ?? GameObject.Find(CANVAS_NAME);
        if (canvas == null)
        {
            ZLog.LogError("HealthBar: no battle canvas \"" + CANVAS_NAME + "\"");
            return null;
        }
        if (canvas.transform.Find(ROOT_NAME) is RectTransform found) return found;
        var root = new GameObject(ROOT_NAME, typeof(RectTransform)).GetComponent<RectTransform>();
        root.SetParent(canvas.transform, false);
        root.localPosition = Vector3.zero;
        root.SetAsFirstSibling();
        return root;
    }

    protected override void OnEnable()
    {
        GameObject template = Resources.Load<GameObject>(PREFAB_PATH);
        if (template == null)
        {
            ZLog.LogError("Did not find HealthBarPrefab asset!");
            return;
        }
        if (HealthBarRoot == null || m_camera == null) return;
        // Turns the offset toward x = 0, whatever its configured sign: an owner at x = 2 changes
        // 0.5 to -0.5. The side is chosen once per enabling, not while moving.
        if (isDetectSide) Offset.x = m_transform.position.x >= 0f ? -MathF.Abs(Offset.x) : MathF.Abs(Offset.x);
        GameObject copy = ZPoolingObject.Spawn(template, ScreenPos(m_transform.position + (Vector3)Offset), Quaternion.identity);
        copy.name = barName ??= "HealthBar - " + gameObject.name;
        HealthBarPrefab = copy.GetComponent<RectTransform>();
        HealthBarPrefab.SetParent(HealthBarRoot, true);
        HealthBarPrefab.sizeDelta = sizeDelta;
        HealthBarPrefab.localScale = scaleBar;
        canvasGroup = copy.GetComponent<CanvasGroup>();
        canvasGroup.alpha = defaultAlpha;
        m_healthBar = copy.GetComponent<ZSilder>();
    }

    // A bar whose owner leaves without dying (escape, pool release) must not stay on screen.
    protected override void OnDisable() => ReturnBar();

    protected override void OnDestroy() => ReturnBar();

    protected override void Update()
    {
        if (HealthBarPrefab == null) return;
        Vector3 target = ScreenPos(m_transform.position + (Vector3)Offset);
        HealthBarPrefab.position = followSmoothing ? Vector3.LerpUnclamped(HealthBarPrefab.position, target, FollowFactor) : target;
        // Placed after the move, so the line meets the bar where smoothing left it.
        if (haveLineConnect) PlaceLine();
        bool shown = Time.time < rate;
        canvasGroup.alpha = Mathf.MoveTowards(canvasGroup.alpha, shown ? 1f : defaultAlpha, fadingSpeed);
        ShowLine(shown);
        // An empty bar loses its line even within the shown time; after that time its alpha falls
        // two steps a frame.
        if (m_healthBar.value > 0f) return;
        canvasGroup.alpha = Mathf.MoveTowards(canvasGroup.alpha, defaultAlpha, fadingSpeed);
        ShowLine(false);
    }

    void PlaceLine()
    {
        Vector3 w = WorldPos(HealthBarPrefab.position);
        // At the default size edge is 11 / 160 = 0.06875 and half below is 120 / 320 = 0.375.
        float edge = (sizeDelta.y + 1f) / EdgeUnitsPerWorld;
        float y = Upper ? w.y - edge : w.y + edge;
        float half = sizeDelta.x / HalfUnitsPerWorld;
        float near = OnTheRight ? w.x - half : w.x + half, far = OnTheRight ? w.x + half : w.x - half;
        lineConnectThis.SetPosition(1, m_transform.InverseTransformPoint(new Vector3(near, y, 0f)));
        lineConnectThis.SetPosition(2, m_transform.InverseTransformPoint(new Vector3(far, y, 0f)));
    }

    void ShowLine(bool shown)
    {
        if (haveLineConnect) lineConnectThis.enabled = shown;
    }

    /// <summary>
    /// The value is the fraction of health left, not the loss; without showHealth it changes but
    /// the shown time is not extended.
    /// </summary>
    public void onDecrease(float value, bool showHealth = true)
    {
        if (m_healthBar == null) return;
        m_healthBar.value = value;
        if (showPercentHealth) m_healthBar.SetInfoPercent(Percent(value), WarningPercent);
        else m_healthBar.SetInfoNull();
        if (showHealth) rate = Time.time + duration;
    }

    /// <summary>Whole percent, and at least 1 while anything is left.</summary>
    public static int Percent(float value)
    {
        int p = (int)(value * 100f);
        return p <= 0 && value > 0f ? 1 : p;
    }

    public void onDead()
    {
        // Needed here because Update returns early once the bar is gone and would leave the line
        // as it was.
        ShowLine(false);
        ReturnBar();
    }

    public void onHide() => rate = Time.time;

    /// <summary>
    /// Clearing the reference makes repeated calls harmless: death followed by disabling must not
    /// despawn a bar that another owner may already hold.
    /// </summary>
    void ReturnBar()
    {
        if (HealthBarPrefab != null) ZPoolingObject.Despawn(HealthBarPrefab.gameObject);
        HealthBarPrefab = null;
        m_healthBar = null;
        canvasGroup = null;
    }

    public Vector3 ScreenPos(Vector3 world)
    {
        Vector3 p = m_camera.WorldToScreenPoint(world);
        return new Vector3(p.x, p.y, 0f);
    }

    /// <summary>
    /// The screen point's depth is 0, so this relies on an orthographic camera, where depth does
    /// not alter x and y.
    /// </summary>
    public Vector3 WorldPos(Vector3 screen)
    {
        Vector3 p = m_camera.ScreenToWorldPoint(screen);
        return new Vector3(p.x, p.y, 0f);
    }
}
