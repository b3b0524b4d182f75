using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Vantorel.Engine.Hosting;
using EngineKey = Vantorel.Engine.KeyCode;
using EngineVector2 = Vantorel.Engine.Vector2;
using TouchPhase = Vantorel.Engine.TouchPhase;

namespace Vantorel.Desktop.InputDevices;

/// <summary>
/// Reads MonoGame's mouse, touch panel and keyboard once a frame and writes the changes into the
/// engine's input feed, with positions flipped to a bottom-left origin. A mouse press that arrives
/// while a finger is down is the system's copy of that finger and is left out.
/// </summary>
public sealed class DesktopInput
{
    static readonly (Keys key, EngineKey code)[] keyMap =
    {
        (Keys.Escape, EngineKey.Escape), (Keys.Back, EngineKey.Backspace), (Keys.Enter, EngineKey.Return), (Keys.Space, EngineKey.Space),
    };

    readonly Dictionary<int, EngineVector2> fingers = new();
    readonly List<int> lifted = new();
    MouseState lastMouse;
    bool mouseFromTouch;

    public void Poll(int screenHeight, bool focused)
    {
        TouchCollection touches = TouchPanel.GetState();
        PollTouches(touches, screenHeight);
        if (focused) PollMouse(Mouse.GetState(), touches.Count > 0, screenHeight);
        KeyboardState keyboard = Keyboard.GetState();
        foreach (var (key, code) in keyMap) InputFeed.Key(code, focused && keyboard.IsKeyDown(key));
    }

    /// <summary>Typed characters, from the window's text event.</summary>
    public static void OnTextInput(char c)
    {
        if (c == '\r') c = '\n';
        if (c >= ' ' || c is '\b' or '\n') InputFeed.Text(c);
    }

    void PollTouches(TouchCollection touches, int screenHeight)
    {
        foreach (TouchLocation t in touches)
        {
            var p = new EngineVector2(t.Position.X, screenHeight - t.Position.Y);
            switch (t.State)
            {
                case TouchLocationState.Pressed:
                    fingers[t.Id] = p;
                    InputFeed.Touch(t.Id, p, TouchPhase.Began);
                    break;
                case TouchLocationState.Moved:
                    // The panel reports held fingers as moved every frame; only real movement counts.
                    if (fingers.TryGetValue(t.Id, out EngineVector2 was) && was == p) break;
                    fingers[t.Id] = p;
                    InputFeed.Touch(t.Id, p, TouchPhase.Moved);
                    break;
                case TouchLocationState.Released:
                    fingers.Remove(t.Id);
                    InputFeed.Touch(t.Id, p, TouchPhase.Ended);
                    break;
            }
        }
        // A finger that vanished without a release was taken by the system.
        lifted.Clear();
        foreach (var (id, _) in fingers)
            if (!Contains(touches, id)) lifted.Add(id);
        foreach (int id in lifted)
        {
            InputFeed.Touch(id, fingers[id], TouchPhase.Canceled);
            fingers.Remove(id);
        }
    }

    void PollMouse(MouseState m, bool fingerDown, int screenHeight)
    {
        bool left = m.LeftButton == ButtonState.Pressed;
        if (left && lastMouse.LeftButton != ButtonState.Pressed && fingerDown) mouseFromTouch = true;
        if (!left) mouseFromTouch = false;
        if (!mouseFromTouch)
        {
            if (m.X != lastMouse.X || m.Y != lastMouse.Y) InputFeed.MouseMoved(new EngineVector2(m.X, screenHeight - m.Y));
            InputFeed.MouseButton(0, left);
            InputFeed.MouseButton(1, m.RightButton == ButtonState.Pressed);
            InputFeed.MouseButton(2, m.MiddleButton == ButtonState.Pressed);
            int wheelX = m.HorizontalScrollWheelValue - lastMouse.HorizontalScrollWheelValue, wheelY = m.ScrollWheelValue - lastMouse.ScrollWheelValue;
            if (wheelX != 0 || wheelY != 0) InputFeed.MouseScrolled(new EngineVector2(wheelX / 120f, wheelY / 120f));
        }
        lastMouse = m;
    }

    static bool Contains(TouchCollection touches, int id)
    {
        foreach (TouchLocation t in touches)
            if (t.Id == id) return true;
        return false;
    }
}
