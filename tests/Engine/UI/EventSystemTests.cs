/*
 * Checks how pointer input becomes events on interface objects: clicks, press feedback, drags,
 * hovering, event triggers and listener calls. A test builds a canvas, steps once so that the
 * objects are in place, then feeds input with Tap, Press, Release, Drag or InputFeed and compares
 * counters or the events noted by a PointerProbe. Raw Press, Release and MouseMoved calls only
 * take effect when the host steps, so a step follows them before anything is asserted. The last
 * test uses UIEvent alone, without a canvas.
 */
using Vantorel.Engine.Hosting;
using Vantorel.Engine.UI;

namespace Vantorel.Engine.Tests.UI;

public class EventSystemTests : UITest
{
    /// <summary>
    /// Centre of the 1080 by 1920 screen, where an object placed at offset (0, 0) on a canvas lies.
    /// </summary>
    static readonly Vector2 Middle = new(540, 960);

    /// <summary>
    /// Makes a 200 by 100 button offset from its parent's centre. The Image gives it an area that
    /// pointers can hit and the graphic that the colour tests read through targetGraphic.
    /// </summary>
    Button MakeButton(Transform parent, float x = 0f, float y = 0f)
    {
        var b = Add<Button>("Button", parent, 200, 100, x, y);
        b.gameObject.AddComponent<Image>();
        return b;
    }

    /// <summary>
    /// The label covers the middle of the button, so the pointer lands on the text and the click
    /// has to travel up to the parent. A release at (10, 10) lies off the button and must leave the
    /// count at 1.
    /// </summary>
    [Fact]
    public void A_press_and_release_on_a_button_clicks_it_once_even_through_its_label()
    {
        Canvas ui = MakeCanvas();
        Button button = MakeButton(ui.transform);
        Add<Text>("Label", button.transform, 150, 50).text = "OK";
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        host.Step();

        Tap(Middle);
        Assert.Equal(1, clicks);

        Press(0, Middle);
        host.Step();
        Release(0, new Vector2(10, 10)); // released elsewhere
        host.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_ignores_clicks_while_not_interactable()
    {
        Canvas ui = MakeCanvas();
        Button button = MakeButton(ui.transform);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        host.Step();

        button.interactable = false;
        Tap(Middle);
        // Gives the colour change time to finish, since the next check compares the colour
        // exactly.
        host.StepSeconds(0.2f);
        Assert.Equal(0, clicks);
        Assert.Equal(button.colors.disabledColor, button.targetGraphic.rendererColor);

        button.interactable = true;
        Tap(Middle);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The two buttons are held by separate pointers at once, one with the default tint and one
    /// with scaling. The scaled one starts at 2 rather than 1, which shows that pressedScale
    /// multiplies the object's own scale and that release restores 2.
    /// </summary>
    [Fact]
    public void Press_feedback_tints_or_scales_the_target_only_while_pressed()
    {
        Canvas ui = MakeCanvas();
        Button tinted = MakeButton(ui.transform, -300);
        Button scaled = MakeButton(ui.transform, 300);
        scaled.transition = Selectable.Transition.Scale;
        scaled.transform.localScale = new Vector3(2, 2, 1);
        host.Step();

        Press(0, Centre(tinted.rectTransform));
        Press(1, Centre(scaled.rectTransform));
        host.StepSeconds(0.2f);
        Assert.Equal(tinted.colors.pressedColor, tinted.targetGraphic.rendererColor);
        Assert.Equal(new Vector3(2 * scaled.pressedScale, 2 * scaled.pressedScale, 1), scaled.transform.localScale);

        Release(0, Centre(tinted.rectTransform));
        Release(1, Centre(scaled.rectTransform));
        host.StepSeconds(0.2f);
        Assert.Equal(tinted.colors.normalColor, tinted.targetGraphic.rendererColor);
        Assert.Equal(new Vector3(2, 2, 1), scaled.transform.localScale);
    }

    [Fact]
    public void Moving_past_the_drag_threshold_turns_a_press_into_a_drag_of_the_nearest_drag_handler()
    {
        Canvas ui = MakeCanvas();
        var area = Add<Image>("Area", ui.transform, 800, 800);
        var probe = area.gameObject.AddComponent<PointerProbe>();
        host.Step();

        // A move of 6 pixels stays below the threshold, so the press ends as a plain click with no
        // drag events.
        Drag(Middle, Middle + new Vector2(6, 0), steps: 2);
        Assert.Equal(new[] { "enter", "down", "up", "click", "exit" }, probe.events);

        probe.events.Clear();
        Drag(Middle, Middle + new Vector2(0, 60), steps: 3);
        // The 60 pixels are covered in three steps of 20, each reporting a drag, with "begin"
        // ahead of the first. The pointer is released over the same object, so "click" still
        // arrives, between "up" and "end".
        Assert.Equal(new[] { "enter", "down", "begin", "drag", "drag", "drag", "up", "click", "end", "exit" }, probe.events);
    }

    [Fact]
    public void Fingers_are_separate_pointers()
    {
        Canvas ui = MakeCanvas();
        Button left = MakeButton(ui.transform, -300);
        Button right = MakeButton(ui.transform, 300);
        var clicks = new List<string>();
        left.onClick.AddListener(() => clicks.Add("left"));
        right.onClick.AddListener(() => clicks.Add("right"));
        host.Step();

        // The left button is held while the right one is tapped, so the clicks must come in order
        // of release: right, then left.
        Press(0, Centre(left.rectTransform));
        host.Step();
        Tap(Centre(right.rectTransform), pointer: 1);
        Release(0, Centre(left.rectTransform));
        host.Step();

        Assert.Equal(new[] { "right", "left" }, clicks);
    }

    /// <summary>
    /// At +250 the mouse is inside Outer (half width 300) but outside Inner (half width 100).
    /// Moving on to Inner must not send Outer an exit, because the pointer is still over its child.
    /// Leaving for (5, 5) ends both hovers, so each probe sees a single enter and exit.
    /// </summary>
    [Fact]
    public void The_mouse_hovers_into_and_out_of_nested_objects()
    {
        Canvas ui = MakeCanvas();
        var outer = Add<Image>("Outer", ui.transform, 600, 600);
        var inner = Add<Image>("Inner", outer.transform, 200, 200);
        var outerProbe = outer.gameObject.AddComponent<PointerProbe>();
        var innerProbe = inner.gameObject.AddComponent<PointerProbe>();
        host.Step();

        InputFeed.MouseMoved(Middle + new Vector2(250, 0));
        host.Step();
        InputFeed.MouseMoved(Middle);
        host.Step();
        InputFeed.MouseMoved(new Vector2(5, 5));
        host.Step();

        Assert.Equal(new[] { "enter", "exit" }, outerProbe.events);
        Assert.Equal(new[] { "enter", "exit" }, innerProbe.events);
        Assert.True(EventSystem.current.IsPointerOverGameObject() == false);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_run()
    {
        ExpectLog(LogType.Exception, "boom");
        Canvas ui = MakeCanvas();
        Button button = MakeButton(ui.transform);
        var ran = new List<string>();
        // Registered first, so "second" is recorded only if the event carries on past the
        // exception.
        button.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.onClick.AddListener(() => ran.Add("second"));
        host.Step();

        Tap(Middle);

        Assert.Equal(new[] { "second" }, ran);
        Assert.Contains(host.Log, l => l.type == LogType.Exception && l.text.Contains("boom"));
    }

    [Fact]
    public void An_event_trigger_runs_the_entries_of_each_event_kind()
    {
        Canvas ui = MakeCanvas();
        var layer = Add<Image>("Layer", ui.transform, 1080, 1920);
        var trigger = layer.gameObject.AddComponent<EventTrigger>();
        var seen = new List<EventTriggerType>();
        foreach (EventTriggerType kind in new[] { EventTriggerType.PointerDown, EventTriggerType.PointerUp })
        {
            var entry = new EventTrigger.Entry { eventID = kind };
            // The foreach variable is new in each pass, so each callback records its own kind.
            entry.callback.AddListener(_ => seen.Add(kind));
            trigger.triggers.Add(entry);
        }
        host.Step();

        Tap(Middle);
        // With the entries gone the second tap adds nothing, and the list keeps just the pair from
        // the first tap.
        trigger.triggers.Clear();
        Tap(Middle);

        Assert.Equal(new[] { EventTriggerType.PointerDown, EventTriggerType.PointerUp }, seen);
    }

    /// <summary>
    /// Invoke(1) runs First, which swaps itself for Second, yet Second is not called in that same
    /// round. Invoke(2) then reaches only Second, and Invoke(3) finds no listeners left.
    /// </summary>
    [Fact]
    public void Listeners_changed_during_an_event_take_effect_from_the_next_one()
    {
        var e = new UIEvent<int>();
        var calls = new List<string>();
        void Second(int v) => calls.Add("second " + v);
        void First(int v)
        {
            calls.Add("first " + v);
            e.RemoveListener(First);
            e.AddListener(Second);
        }
        e.AddListener(First);

        e.Invoke(1);
        e.Invoke(2);
        e.RemoveAllListeners();
        e.Invoke(3);

        Assert.Equal(new[] { "first 1", "second 2" }, calls);
    }
}
