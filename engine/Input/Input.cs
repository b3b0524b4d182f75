namespace Vantorel.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger (or the left mouse button) during the current frame.</summary>
public struct Touch
{
    public int fingerId;
    /// <summary>Screen pixels, origin bottom left.</summary>
    public Vector2 position;
    /// <summary>How far it moved since the last frame.</summary>
    public Vector2 deltaPosition;
    public TouchPhase phase;
}

/// <summary>The keys the game reads; Escape is the phone's back button.</summary>
public enum KeyCode { None = 0, Backspace = 8, Return = 13, Escape = 27, Space = 32 }

/// <summary>
/// Pointer and key state for the current frame. Hosts write events between frames through
/// <see cref="Hosting.InputFeed"/>; the frame takes them in at its start, so a state holds for a whole frame.
/// The left mouse button also counts as a touch with the id <see cref="MouseFingerId"/>, so code that
/// steers by the first touch works with a mouse. A touch that begins and ends between two frames
/// still shows Began for one frame and Ended in the next.
/// </summary>
public static class Input
{
    public const int MouseFingerId = -1;

    struct TouchEvent
    {
        public int fingerId;
        public Vector2 position;
        public TouchPhase phase;
    }

    static readonly List<Touch> touches = new(10);
    static readonly List<TouchEvent> pending = new(16);
    static List<TouchEvent> carried = new(16), scratch = new(16);
    static readonly ButtonStates mouse = new(3), keys = new(128);
    static readonly System.Text.StringBuilder typed = new();
    static Vector2 mouseNow, mouseFed, scrollNow, scrollFed;
    static string text = "";

    public static int touchCount => touches.Count;

    public static Touch GetTouch(int index) => touches[index];

    /// <summary>Screen pixels, origin bottom left.</summary>
    public static Vector3 mousePosition => new(mouseNow.x, mouseNow.y, 0f);

    /// <summary>Wheel notches turned during the last frame; y is positive turned away from the user.</summary>
    public static Vector2 mouseScrollDelta => scrollNow;

    public static bool GetMouseButton(int button) => mouse.Held(button);
    public static bool GetMouseButtonDown(int button) => mouse.Down(button);
    public static bool GetMouseButtonUp(int button) => mouse.Up(button);

    public static bool GetKey(KeyCode key) => keys.Held((int)key);
    public static bool GetKeyDown(KeyCode key) => keys.Down((int)key);
    public static bool GetKeyUp(KeyCode key) => keys.Up((int)key);

    /// <summary>Characters typed during the last frame ('\b' for backspace, '\n' for return).</summary>
    public static string inputString => text;

    internal static void FeedMouseMove(Vector2 position)
    {
        mouseFed = position;
        if (mouse.PendingHeld(0)) FeedTouch(MouseFingerId, position, TouchPhase.Moved);
    }

    internal static void FeedMouseButton(int button, bool pressed)
    {
        if (!mouse.Set(button, pressed) || button != 0) return;
        FeedTouch(MouseFingerId, mouseFed, pressed ? TouchPhase.Began : TouchPhase.Ended);
    }

    internal static void FeedTouch(int fingerId, Vector2 position, TouchPhase phase) =>
        pending.Add(new TouchEvent { fingerId = fingerId, position = position, phase = phase });

    internal static void FeedMouseScroll(Vector2 notches) => scrollFed += notches;

    internal static void FeedKey(KeyCode key, bool pressed) => keys.Set((int)key, pressed);

    internal static void FeedText(char c) => typed.Append(c);

    /// <summary>Lifts every finger as cancelled and releases every button (the window lost focus).</summary>
    internal static void FeedCancelAll()
    {
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].fingerId != MouseFingerId) FeedTouch(touches[i].fingerId, touches[i].position, TouchPhase.Canceled);
        for (int b = 0; b < 3; b++) FeedMouseButton(b, false);
        keys.ReleaseAll();
    }

    /// <summary>Takes in what was fed since the last frame.</summary>
    internal static void NextFrame()
    {
        mouseNow = mouseFed;
        scrollNow = scrollFed;
        scrollFed = Vector2.zero;
        mouse.NextFrame();
        keys.NextFrame();
        text = typed.Length == 0 ? "" : typed.ToString();
        typed.Clear();

        for (int i = touches.Count - 1; i >= 0; i--)
        {
            Touch t = touches[i];
            if (t.phase is TouchPhase.Ended or TouchPhase.Canceled) { touches.RemoveAt(i); continue; }
            t.phase = TouchPhase.Stationary;
            t.deltaPosition = Vector2.zero;
            touches[i] = t;
        }

        // Events held back last frame go first, in order; whatever can't show this frame waits again.
        scratch.Clear();
        foreach (TouchEvent e in carried) Apply(e, scratch);
        foreach (TouchEvent e in pending) Apply(e, scratch);
        pending.Clear();
        (carried, scratch) = (scratch, carried);
    }

    static void Apply(TouchEvent e, List<TouchEvent> waiting)
    {
        if (IsWaiting(waiting, e.fingerId)) { waiting.Add(e); return; }
        int i = IndexOf(e.fingerId);
        if (e.phase == TouchPhase.Began)
        {
            if (i >= 0 && touches[i].phase is TouchPhase.Ended or TouchPhase.Canceled) { waiting.Add(e); return; }
            var t = new Touch { fingerId = e.fingerId, position = e.position, phase = TouchPhase.Began };
            if (i >= 0) touches[i] = t;
            else touches.Add(t);
            return;
        }
        if (i < 0) return; // nothing to move or lift
        Touch cur = touches[i];
        if (cur.phase is TouchPhase.Ended or TouchPhase.Canceled) { waiting.Add(e); return; }
        if (cur.phase == TouchPhase.Began && e.phase != TouchPhase.Moved) { waiting.Add(e); return; }
        cur.deltaPosition += e.position - cur.position;
        cur.position = e.position;
        if (cur.phase != TouchPhase.Began) cur.phase = e.phase;
        touches[i] = cur;
    }

    static int IndexOf(int fingerId)
    {
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].fingerId == fingerId) return i;
        return -1;
    }

    static bool IsWaiting(List<TouchEvent> waiting, int fingerId)
    {
        foreach (TouchEvent w in waiting)
            if (w.fingerId == fingerId) return true;
        return false;
    }

    internal static void Reset()
    {
        touches.Clear();
        pending.Clear();
        carried.Clear();
        scratch.Clear();
        mouse.Clear();
        keys.Clear();
        typed.Clear();
        text = "";
        mouseNow = mouseFed = scrollNow = scrollFed = Vector2.zero;
    }

    /// <summary>Pressed, released and held flags for a set of buttons, latched between frames.</summary>
    sealed class ButtonStates
    {
        readonly bool[] heldNow, downNow, upNow, heldFed, downFed, upFed;

        public ButtonStates(int count)
        {
            heldNow = new bool[count]; downNow = new bool[count]; upNow = new bool[count];
            heldFed = new bool[count]; downFed = new bool[count]; upFed = new bool[count];
        }

        public bool Held(int i) => InRange(i) && heldNow[i];
        public bool Down(int i) => InRange(i) && downNow[i];
        public bool Up(int i) => InRange(i) && upNow[i];
        public bool PendingHeld(int i) => InRange(i) && heldFed[i];

        /// <summary>False when nothing changed.</summary>
        public bool Set(int i, bool pressed)
        {
            if (!InRange(i) || heldFed[i] == pressed) return false;
            heldFed[i] = pressed;
            if (pressed) downFed[i] = true;
            else upFed[i] = true;
            return true;
        }

        public void ReleaseAll()
        {
            for (int i = 0; i < heldFed.Length; i++) Set(i, false);
        }

        public void NextFrame()
        {
            for (int i = 0; i < heldNow.Length; i++)
            {
                heldNow[i] = heldFed[i];
                downNow[i] = downFed[i];
                upNow[i] = upFed[i];
                downFed[i] = upFed[i] = false;
            }
        }

        public void Clear()
        {
            Array.Clear(heldNow); Array.Clear(downNow); Array.Clear(upNow);
            Array.Clear(heldFed); Array.Clear(downFed); Array.Clear(upFed);
        }

        bool InRange(int i) => (uint)i < (uint)heldNow.Length;
    }
}
