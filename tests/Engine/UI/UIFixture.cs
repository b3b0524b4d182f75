/*
 * Shared base for the interface tests: it builds rects, components and canvases, and plays pointer
 * and keyboard input. Press, Move, Release and TypeText just queue input for the engine, which
 * handles it when the host steps a frame. Tap and Drag combine the two and step after each event,
 * so a gesture is spread over frames as a real one would be. PointerProbe records the pointer
 * callbacks an object gets.
 */
using Vantorel.Engine.Hosting;
using Vantorel.Engine.UI;

namespace Vantorel.Engine.Tests.UI;

/// <summary>A clean engine with a 1080x1920 screen, helpers to build interface trees and to drive pointers.</summary>
public abstract class UITest : EngineTest
{
    /// <summary>
    /// A null parent makes a root. The position is set after parenting because it is measured from
    /// the anchors in the parent.
    /// </summary>
    protected static RectTransform Rect(string name, Transform parent, float w, float h, float x = 0f, float y = 0f)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        if (parent != null) rt.SetParent(parent, false);
        rt.sizeDelta = new Vector2(w, h);
        rt.anchoredPosition = new Vector2(x, y);
        return rt;
    }

    /// <summary>
    /// The rect is already parented, sized and placed when the component is added, so the component
    /// starts with its final geometry.
    /// </summary>
    protected static T Add<T>(string name, Transform parent, float w, float h, float x = 0f, float y = 0f) where T : Component, new() =>
        Rect(name, parent, w, h, x, y).gameObject.AddComponent<T>();

    /// <summary>A screen canvas (scale 1, so interface units are pixels) that pointers can hit.</summary>
    protected static Canvas MakeCanvas(string name = "Canvas", int order = 0)
    {
        var go = new GameObject(name, typeof(Canvas), typeof(GraphicRaycaster));
        var c = go.GetComponent<Canvas>();
        c.sortingOrder = order;
        return c;
    }

    /// <summary>
    /// Slots 0 and 2 are opposite corners, so their mean is the centre wherever the pivot is. On a
    /// MakeCanvas canvas the result can be used directly as a pointer position.
    /// </summary>
    protected static Vector2 Centre(RectTransform rt)
    {
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }

    protected static void Press(int finger, Vector2 at) => InputFeed.Touch(finger, at, TouchPhase.Began);
    protected static void Move(int finger, Vector2 at) => InputFeed.Touch(finger, at, TouchPhase.Moved);
    protected static void Release(int finger, Vector2 at) => InputFeed.Touch(finger, at, TouchPhase.Ended);

    /// <summary>
    /// Sends one event per character; "\b" goes the same way and acts as backspace in a field.
    /// </summary>
    protected static void TypeText(string text)
    {
        foreach (char c in text) InputFeed.Text(c);
    }

    /// <summary>
    /// Press and release fall in separate frames, so a tap takes two steps.
    /// </summary>
    protected void Tap(Vector2 at, int pointer = 0)
    {
        Press(pointer, at);
        host.Step();
        Release(pointer, at);
        host.Step();
    }

    /// <summary>Presses, moves in even steps (one per frame) and releases.</summary>
    protected void Drag(Vector2 from, Vector2 to, int steps = 5, int pointer = 0, bool release = true)
    {
        Press(pointer, from);
        host.Step();
        for (int i = 1; i <= steps; i++)
        {
            // The cast avoids integer division, which would give 0 until the last step. The final
            // move lands on the target itself.
            Move(pointer, Vector2.Lerp(from, to, i / (float)steps));
            host.Step();
        }
        // The finger stays down here, so the caller has to release the same pointer to end the
        // gesture.
        if (!release) return;
        Release(pointer, to);
        host.Step();
    }

    protected static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True((expected - actual).magnitude <= tolerance, $"expected {expected}, got {actual}");
}

/// <summary>Writes the pointer events it receives into a journal.</summary>
public class PointerProbe : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Entries stand in the order of the callbacks, so a test can compare a whole gesture with a
    /// list of words.
    /// </summary>
    public readonly List<string> events = new();

    public void OnPointerDown(PointerEventData e) => events.Add("down");
    public void OnPointerUp(PointerEventData e) => events.Add("up");
    public void OnPointerClick(PointerEventData e) => events.Add("click");
    public void OnPointerEnter(PointerEventData e) => events.Add("enter");
    public void OnPointerExit(PointerEventData e) => events.Add("exit");
    public void OnBeginDrag(PointerEventData e) => events.Add("begin");
    public void OnDrag(PointerEventData e) => events.Add("drag");
    public void OnEndDrag(PointerEventData e) => events.Add("end");
}
