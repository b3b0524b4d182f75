/*
 * Feeds raw device events to InputFeed and checks what EngineInput then reports. Events show only
 * once host.Step has run a frame, so each test feeds, steps and asserts in that order, and a
 * further step without new events shows how the state ages. Touches and Mouse turn a frame's state
 * into short text, which lets one assert compare the phase, position and order of the touches
 * together.
 */
using Vantorel.Engine;
using Vantorel.Engine.Hosting;
using EngineInput = Vantorel.Engine.Input;

namespace Vantorel.Desktop.Tests;

public class InputFeedTests : DesktopTest
{
    /// <summary>This frame's touches as "id:phase@x,y", positions to a tenth of a pixel.</summary>
    internal static string Touches()
    {
        var parts = new List<string>();
        for (int i = 0; i < EngineInput.touchCount; i++)
        {
            Touch t = EngineInput.GetTouch(i);
            parts.Add($"{t.fingerId}:{t.phase}@{t.position.x:0.#},{t.position.y:0.#}");
        }
        return string.Join(" ", parts);
    }

    static string Mouse() =>
        $"{(EngineInput.GetMouseButtonDown(0) ? "down " : "")}{(EngineInput.GetMouseButton(0) ? "held " : "")}{(EngineInput.GetMouseButtonUp(0) ? "up" : "")}".Trim();

    [Fact]
    public void TheLeftButtonIsAlsoATouchThroughItsWholeLife()
    {
        // The left button appears as a touch with finger id -1, so code that reads only touches
        // also answers to a mouse.
        InputFeed.MouseMoved(new Vector2(10, 20));
        InputFeed.MouseButton(0, true);
        host.Step();
        Assert.Equal(("down held", "-1:Began@10,20"), (Mouse(), Touches()));
        Assert.Equal(new Vector3(10, 20, 0), EngineInput.mousePosition);

        host.Step();
        Assert.Equal(("held", "-1:Stationary@10,20"), (Mouse(), Touches()));

        InputFeed.MouseMoved(new Vector2(14, 17));
        host.Step();
        Assert.Equal("-1:Moved@14,17", Touches());
        // The delta is the movement since the last frame: (14 - 10, 17 - 20) = (4, -3).
        Assert.Equal(new Vector2(4, -3), EngineInput.GetTouch(0).deltaPosition);

        InputFeed.MouseButton(0, false);
        host.Step();
        Assert.Equal(("up", "-1:Ended@14,17"), (Mouse(), Touches()));

        host.Step();
        Assert.Equal(("", ""), (Mouse(), Touches()));
    }

    [Fact]
    public void AClickShorterThanAFrameStillBeginsAndEnds()
    {
        // The button can show down and up in one frame, but a touch has a single phase a frame, so
        // its Ended is kept back for the next one.
        InputFeed.MouseButton(0, true);
        InputFeed.MouseButton(0, false);
        host.Step();
        Assert.Equal(("down up", "-1:Began@0,0"), (Mouse(), Touches()));
        host.Step();
        Assert.Equal(("", "-1:Ended@0,0"), (Mouse(), Touches()));
        host.Step();
        Assert.Equal("", Touches());
    }

    [Fact]
    public void FingersKeepTheirIdsAndPhasesApart()
    {
        InputFeed.Touch(3, new Vector2(1, 1), TouchPhase.Began);
        InputFeed.Touch(8, new Vector2(5, 5), TouchPhase.Began);
        host.Step();
        Assert.Equal("3:Began@1,1 8:Began@5,5", Touches());

        InputFeed.Touch(8, new Vector2(6, 5), TouchPhase.Moved);
        InputFeed.Touch(3, new Vector2(1, 2), TouchPhase.Ended);
        // The same finger down again before the frame: its end shows first, the new touch next frame.
        InputFeed.Touch(3, new Vector2(9, 9), TouchPhase.Began);
        // Touches are listed in the order they began, not in the order of their events: finger 3
        // comes first although finger 8's move was fed before its lift.
        host.Step();
        Assert.Equal("3:Ended@1,2 8:Moved@6,5", Touches());

        host.Step();
        // The waiting touch of finger 3 now counts as a new one and is placed after finger 8.
        Assert.Equal("8:Stationary@6,5 3:Began@9,9", Touches());

        // Moves and lifts of fingers never seen are ignored.
        InputFeed.Touch(42, new Vector2(0, 0), TouchPhase.Moved);
        InputFeed.Touch(43, new Vector2(0, 0), TouchPhase.Ended);
        host.Step();
        Assert.Equal("8:Stationary@6,5 3:Stationary@9,9", Touches());
    }

    [Fact]
    public void KeysAreDownForOneFrameAndHeldUntilReleased()
    {
        InputFeed.Key(KeyCode.Escape, true);
        host.Step();
        Assert.True(EngineInput.GetKeyDown(KeyCode.Escape) && EngineInput.GetKey(KeyCode.Escape));
        InputFeed.Key(KeyCode.Escape, true); // a host repeating the held state
        host.Step();
        Assert.False(EngineInput.GetKeyDown(KeyCode.Escape));
        Assert.True(EngineInput.GetKey(KeyCode.Escape));
        InputFeed.Key(KeyCode.Escape, false);
        host.Step();
        Assert.True(EngineInput.GetKeyUp(KeyCode.Escape));
        Assert.False(EngineInput.GetKey(KeyCode.Escape));
    }

    [Fact]
    public void TypedTextLastsOneFrame()
    {
        // Backspace arrives as a character within the text, in the order typed.
        foreach (char c in "ab\b") InputFeed.Text(c);
        host.Step();
        Assert.Equal("ab\b", EngineInput.inputString);
        host.Step();
        Assert.Equal("", EngineInput.inputString);
    }

    [Fact]
    public void LosingFocusCancelsFingersAndReleasesEverything()
    {
        InputFeed.Touch(1, new Vector2(2, 2), TouchPhase.Began);
        InputFeed.MouseButton(0, true);
        InputFeed.Key(KeyCode.Space, true);
        host.Step();
        // A finger ends as Canceled, but the touch made from the mouse button ends as Ended,
        // alongside the button's own release. Its position is 0,0 because no mouse move was fed.
        InputFeed.CancelAll();
        host.Step();
        Assert.Equal("1:Canceled@2,2 -1:Ended@0,0", Touches());
        Assert.True(EngineInput.GetMouseButtonUp(0) && EngineInput.GetKeyUp(KeyCode.Space));
        host.Step();
        Assert.Equal(0, EngineInput.touchCount);
    }

    [Fact]
    public void AFreshEngineStartsWithNoInput()
    {
        InputFeed.Touch(1, new Vector2(2, 2), TouchPhase.Began);
        InputFeed.Key(KeyCode.Escape, true);
        host.Step();
        // The reset must drop held state too: the finger and the key were never released and would
        // otherwise still be reported in the next frame.
        EngineLoop.Reset();
        host.Step();
        Assert.Equal((0, false), (EngineInput.touchCount, EngineInput.GetKey(KeyCode.Escape)));
    }
}
