namespace Vantorel.Engine.Hosting;

/// <summary>
/// What a host writes into <see cref="Input"/> between frames: pointer, key and text events as they
/// happen, positions in screen pixels with the origin at the bottom left. The next frame takes them in.
/// </summary>
public static class InputFeed
{
    public static void MouseMoved(Vector2 position) => Input.FeedMouseMove(position);

    /// <summary>0 left, 1 right, 2 middle. Repeating the current state changes nothing.</summary>
    public static void MouseButton(int button, bool pressed) => Input.FeedMouseButton(button, pressed);

    /// <summary>A finger's Began, Moved, Ended or Canceled.</summary>
    public static void Touch(int fingerId, Vector2 position, TouchPhase phase) => Input.FeedTouch(fingerId, position, phase);

    /// <summary>Wheel notches turned (several feeds in a frame add up).</summary>
    public static void MouseScrolled(Vector2 notches) => Input.FeedMouseScroll(notches);

    public static void Key(KeyCode key, bool pressed) => Input.FeedKey(key, pressed);

    public static void Text(char c) => Input.FeedText(c);

    /// <summary>Fingers are cancelled and buttons and keys released, as when the window loses focus.</summary>
    public static void CancelAll() => Input.FeedCancelAll();
}
