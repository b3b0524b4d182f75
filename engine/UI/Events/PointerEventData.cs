namespace Vantorel.Engine.UI;

public class BaseEventData
{
    public bool used { get; private set; }
    public void Use() => used = true;
    public void Reset() => used = false;
}

/// <summary>The top-most graphic under a pointer.</summary>
public struct RaycastResult
{
    public GameObject gameObject;
    public Vector2 screenPosition;
}

/// <summary>One pointer (a finger, or the mouse as -1) and what it is doing; the same object follows the pointer from press to release.</summary>
public class PointerEventData : BaseEventData
{
    public enum InputButton { Left, Right, Middle }

    public int pointerId { get; internal set; }
    public Vector2 position { get; set; }
    public Vector2 delta { get; set; }
    public Vector2 pressPosition { get; set; }
    public Vector2 scrollDelta { get; set; }
    public InputButton button { get; set; }
    public float clickTime { get; set; }
    public int clickCount { get; set; }
    /// <summary>Whether a drag starts only after the pointer moved past the event system's threshold.</summary>
    public bool useDragThreshold { get; set; } = true;
    public bool dragging { get; set; }
    public bool eligibleForClick { get; set; }
    public GameObject pointerEnter { get; set; }
    /// <summary>What took the press (gets up and click).</summary>
    public GameObject pointerPress { get; set; }
    /// <summary>What took the previous press, for counting double clicks.</summary>
    public GameObject lastPress { get; set; }
    /// <summary>What was hit by the press, handler or not.</summary>
    public GameObject rawPointerPress { get; set; }
    public GameObject pointerDrag { get; set; }
    public RaycastResult pointerCurrentRaycast { get; set; }
    public RaycastResult pointerPressRaycast { get; set; }

    public bool IsPointerMoving() => delta.sqrMagnitude > 0f;
}
