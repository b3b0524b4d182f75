/*
 * Checks the script language that plays the game unattended: FlowScript.Parse turns lines into
 * FlowStep values or one error, and FlowRunner carries the steps out by feeding input. Runner
 * builds a runner from lines that must parse, and Play records the touches of each frame. Within a
 * frame runner.Advance comes before host.Step, because fed input shows in EngineInput only after
 * the step that follows. The last test covers DataFolder.Choose, which picks the folder for a
 * run's data.
 */
using Vantorel.Desktop.Hosting;
using Vantorel.Desktop.Scripting;
using Vantorel.Engine;
using Vantorel.Engine.Hosting;
using Vantorel.Engine.UI;
using EngineInput = Vantorel.Engine.Input;

namespace Vantorel.Desktop.Tests;

// A quarter of the reference canvas, so reference pixels are a quarter of a screen pixel each.
public class FlowScriptTests() : DesktopTest(270, 480, frameTime: 0.1f)
{
    /// <summary>
    /// Outer spaces and upper case in the step word do not matter. One argument makes a tap by
    /// name, two make a tap at a point. A hold stores its point twice, as start and end, and fields
    /// that a step does not use stay null or zero.
    /// </summary>
    [Theory]
    [InlineData("wait 1.5", FlowAction.Wait, null, 0f, 0f, 0f, 0f, 1.5f)]
    [InlineData("scene Home", FlowAction.AwaitScene, "Home", 0f, 0f, 0f, 0f, 0f)]
    [InlineData("  TAP btnPlay  ", FlowAction.TapName, "btnPlay", 0f, 0f, 0f, 0f, 0f)]
    [InlineData("tap 540 960", FlowAction.TapPoint, null, 540f, 960f, 0f, 0f, 0f)]
    [InlineData("drag 100 200 300 400 0.5", FlowAction.Drag, null, 100f, 200f, 300f, 400f, 0.5f)]
    [InlineData("hold 10 20 2", FlowAction.Hold, null, 10f, 20f, 10f, 20f, 2f)]
    [InlineData("key escape", FlowAction.Key, "Escape", 0f, 0f, 0f, 0f, 0f)]
    [InlineData("shot out/home.png", FlowAction.Shot, "out/home.png", 0f, 0f, 0f, 0f, 0f)]
    [InlineData("quit", FlowAction.Quit, null, 0f, 0f, 0f, 0f, 0f)]
    public void EachStepIsRead(string line, FlowAction action, string text, float x1, float y1, float x2, float y2, float seconds)
    {
        List<FlowStep> steps = FlowScript.Parse(new[] { "# a comment", "", line }, out string error);
        Assert.Null(error);
        Assert.Equal(new FlowStep(3, action, text, x1, y1, x2, y2, seconds), Assert.Single(steps));
    }

    /// <summary>
    /// Arguments are counted before they are read: "tap a b c" fails on its count, not on 'a'. NaN
    /// and the key 27 must be refused although .NET's own float and enum parsing would accept them.
    /// </summary>
    [Theory]
    [InlineData("jump 1", "unknown step 'jump'")]
    [InlineData("wait", "wrong number of arguments")]
    [InlineData("wait soon", "'soon' is not a number")]
    [InlineData("wait -1", "cannot be negative")]
    [InlineData("tap 10 y", "'y' is not a number")]
    [InlineData("tap a b c", "wrong number of arguments")]
    [InlineData("drag 1 2 3 4", "wrong number of arguments")]
    [InlineData("hold 1 2 NaN", "'NaN' is not a number")]
    [InlineData("key F13", "no key named 'F13'")]
    [InlineData("key 27", "no key named '27'")]
    [InlineData("shot home.jpg", ".png")]
    [InlineData("quit now", "wrong number of arguments")]
    public void AFaultyLineIsRefusedWithItsNumberAndReason(string line, string reason)
    {
        Assert.Null(FlowScript.Parse(new[] { "wait 1", line }, out string error));
        Assert.Contains($"line 2 '{line}'", error);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void ATapByNameGoesDownAndUpOnTheInterfaceObjectsCentre()
    {
        // The inactive namesake is made first, so a search that ignored the active state could
        // find it before the button.
        var hidden = new GameObject("btnGo", typeof(RectTransform));
        hidden.SetActive(false);
        var button = new GameObject("btnGo", typeof(RectTransform));
        var rect = (RectTransform)button.transform;
        rect.sizeDelta = new Vector2(40f, 20f);
        rect.position = new Vector3(100f, 300f, 0f);

        Assert.Equal(new[] { "0:Began@100,300", "0:Ended@100,300" }, Play("tap btnGo"));
    }

    [Fact]
    public void ATapByNameFindsAColliderThroughTheMainCamera()
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.orthographicSize = 4f;
        camera.transform.position = new Vector3(0f, 0f, -10f);
        var drone = new GameObject("Drone");
        // The offset moves the collider's centre off the object's origin, and the tap must aim at
        // the collider: x = 135 + 1 x 60 = 195, y = 240 + 2 x 60 = 360.
        drone.AddComponent<CircleCollider2D>().offset = new Vector2(1f, 2f);

        // The view is 8 units over 480 pixels: 60 pixels a unit, centred.
        Assert.Equal("0:Began@195,360", Play("tap Drone")[0]);
    }

    [Fact]
    public void DragsAndHoldsRunInReferencePixelsFromTheTopLeftForTheirSeconds()
    {
        // Script y runs down and screen y runs up, so the drag's end (400, 800) becomes (400 / 4,
        // 480 - 800 / 4) = (100, 280). At 0.1 seconds a frame the drag takes two moves, and the
        // release is a frame of its own at the last point.
        string[] frames = Play("drag 0 0 400 800 0.2", "hold 1080 1920 0.2", "tap 540 960");

        Assert.Equal(new[]
        {
            "0:Began@0,480", "0:Moved@50,380", "0:Moved@100,280", "0:Ended@100,280",
            "0:Began@270,0", "0:Stationary@270,0", "0:Ended@270,0",
            "0:Began@135,240", "0:Ended@135,240",
        }, frames);
    }

    [Theory]
    [InlineData("tap btnNowhere", "Script line 2: no active interface object or collider named 'btnNowhere'")]
    [InlineData("scene Nowhere", "Script line 2: scene 'Nowhere' did not become active")]
    public void AMissingTargetIsAwaitedThenStopsTheScriptWithExitCodeThreeAndSaysWhich(string step, string error)
    {
        ExpectLog(LogType.Error, error);
        var runner = Runner("wait 0.1", step, "quit");
        float start = Time.unscaledTime;
        // The bound ends the loop if the runner never finishes; the exit code assert then fails.
        for (int i = 0; i < 2000 && !runner.Finished; i++)
        {
            runner.Advance(Time.unscaledTime, Screen.width, Screen.height);
            host.Step();
        }

        Assert.Equal(FlowRunner.MissingTargetExitCode, runner.ExitCode);
        // The clock started before the 0.1 second wait, so the half second of slack covers that
        // wait and the rounding to whole frames.
        Assert.InRange(Time.unscaledTime - start, FlowRunner.TargetPatienceSeconds, FlowRunner.TargetPatienceSeconds + 0.5f);
        Assert.Contains(host.Log, l => l.type == LogType.Error && l.text == error);
        Assert.Equal(0, EngineInput.touchCount);
    }

    [Fact]
    public void ASceneStepHoldsTheScriptUntilThatSceneIsActive()
    {
        SceneManager.Register("Later", _ => { });
        var runner = Runner("scene Later", "key Escape", "quit");
        for (int i = 0; i < 5; i++)
        {
            runner.Advance(Time.unscaledTime, Screen.width, Screen.height);
            host.Step();
        }
        Assert.False(EngineInput.GetKey(KeyCode.Escape));

        // Only one advance follows the load, so the advance that finds the scene active must also
        // go on to the key step.
        SceneManager.LoadScene("Later");
        host.Step();
        runner.Advance(Time.unscaledTime, Screen.width, Screen.height);
        host.Step();
        Assert.True(EngineInput.GetKeyDown(KeyCode.Escape));
    }

    [Fact]
    public void AStalledFrameDoesNotUseUpTheWaitForANamedTarget()
    {
        ExpectLog(LogType.Error, "Script line 1: no active interface object or collider named 'btnLater'");
        var runner = Runner("tap btnLater", "quit");
        // The times are given by hand so that one frame can last 30 seconds. Such a gap counts for
        // at most LongestCountedGap, so the runner must still be waiting after it.
        runner.Advance(0f, Screen.width, Screen.height);
        runner.Advance(30f, Screen.width, Screen.height);
        Assert.Null(runner.ExitCode);

        float now = 30f;
        while (runner.ExitCode == null && now < 60f) runner.Advance(now += 0.1f, Screen.width, Screen.height);
        Assert.Equal(FlowRunner.MissingTargetExitCode, runner.ExitCode);
        // The stall has used up part of the patience, up to LongestCountedGap, so the error may
        // come that much sooner than a full wait counted from 30.
        Assert.InRange(now - 30f, FlowRunner.TargetPatienceSeconds - FlowRunner.LongestCountedGap - 0.2f, FlowRunner.TargetPatienceSeconds);
    }

    [Fact]
    public void KeysArePressedForOneFrameAndShotsWaitForTheHost()
    {
        var runner = Runner("key Escape", "shot a.png", "quit");
        runner.Advance(Time.unscaledTime, Screen.width, Screen.height);
        host.Step();
        Assert.True(EngineInput.GetKeyDown(KeyCode.Escape));

        runner.Advance(Time.unscaledTime, Screen.width, Screen.height);
        host.Step();
        Assert.True(EngineInput.GetKeyUp(KeyCode.Escape));

        // The shot step publishes its path and then holds the script: further advances do not
        // reach quit until ShotTaken is called.
        runner.Advance(Time.unscaledTime, Screen.width, Screen.height);
        Assert.Equal("a.png", runner.PendingShot);
        runner.Advance(Time.unscaledTime, Screen.width, Screen.height);
        Assert.Null(runner.ExitCode);
        runner.ShotTaken();
        runner.Advance(Time.unscaledTime, Screen.width, Screen.height);
        Assert.Equal(0, runner.ExitCode);
    }

    [Fact]
    public void AFreshRunNeverTakesAFolderThatHoldsFiles()
    {
        string folder = Directory.CreateTempSubdirectory("vantorel-data-").FullName;
        try
        {
            // Fresh accepts a folder that exists but is empty. One file in it is enough for a
            // refusal, while without Fresh the same folder is still accepted.
            Assert.Equal(folder, DataFolder.Choose(new CommandLine { DataFolder = folder, Fresh = true }, out _));
            File.WriteAllText(Path.Combine(folder, "prefs.json"), "{}");
            Assert.Null(DataFolder.Choose(new CommandLine { DataFolder = folder, Fresh = true }, out string error));
            Assert.Contains("not empty", error);
            Assert.Equal(folder, DataFolder.Choose(new CommandLine { DataFolder = folder }, out _));
            // With no folder named, Choose returns a path that does not exist yet and does not
            // create it.
            string fresh = DataFolder.Choose(new CommandLine { Fresh = true }, out _);
            Assert.False(Directory.Exists(fresh));
        }
        finally { Directory.Delete(folder, true); }
    }

    FlowRunner Runner(params string[] lines)
    {
        List<FlowStep> steps = FlowScript.Parse(lines, out string error);
        Assert.Null(error);
        return new FlowRunner(steps);
    }

    /// <summary>The touches each frame shows while the script plays, one frame per advance.</summary>
    string[] Play(params string[] lines)
    {
        var runner = Runner(lines);
        var frames = new List<string>();
        // The limit of 20 frames cuts off a longer script without failing by itself, so a script
        // played here must fit within it.
        for (int i = 0; i < 20 && !runner.Finished; i++)
        {
            runner.Advance(Time.unscaledTime, Screen.width, Screen.height);
            host.Step();
            frames.Add(InputFeedTests.Touches());
        }
        return frames.ToArray();
    }
}
