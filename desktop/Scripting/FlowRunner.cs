using Vantorel.Engine;
using Vantorel.Engine.Hosting;

namespace Vantorel.Desktop.Scripting;

/// <summary>
/// Plays a flow script into the engine's input, one call between frames. A tap is a finger down in
/// one frame and up in the next; a drag moves the finger every frame along its line; a hold keeps it
/// still. A tap by name waits for its target to show, and a scene step for its scene to be active (a slow
/// machine may take longer to get there than the script's waits allow); both give up after <see cref="TargetPatienceSeconds"/> of running frames: a
/// frame that stalls (a scene's first frame on a loaded machine) counts for at most <see cref="LongestCountedGap"/>.
/// The host saves <see cref="PendingShot"/> at the next drawing and ends the program once <see cref="ExitCode"/>
/// is set (0 after quit, 3 when a named target was missing).
/// </summary>
public sealed class FlowRunner
{
    public const float ReferenceWidth = 1080f, ReferenceHeight = 1920f;
    public const int MissingTargetExitCode = 3;
    public const float TargetPatienceSeconds = 20f;
    public const float LongestCountedGap = 0.25f;
    const int Finger = 0;

    readonly List<FlowStep> steps;
    int index;
    bool started, arrived;
    float startTime, lastLook, waitedForTarget = -1f;
    Vector2 from, to;

    public FlowRunner(List<FlowStep> steps) => this.steps = steps;

    /// <summary>A file the host should save the next frame to; cleared by <see cref="ShotTaken"/>.</summary>
    public string PendingShot { get; private set; }
    public int? ExitCode { get; private set; }
    public bool Finished => index >= steps.Count || ExitCode != null;

    public void ShotTaken() => PendingShot = null;

    /// <summary>Feeds what the script does before the next frame; now is the engine's running (unscaled) time.</summary>
    public void Advance(float now, int screenWidth, int screenHeight)
    {
        while (!Finished && PendingShot == null)
        {
            FlowStep step = steps[index];
            if (!started)
            {
                if (step.Action == FlowAction.TapName && !FindTarget(step, now)) return;
                if (step.Action == FlowAction.AwaitScene && !SceneIsActive(step, now)) return;
                started = true;
                arrived = false;
                startTime = now;
                if (!Begin(step, screenWidth, screenHeight)) return;
            }
            Progress progress = Continue(step, now - startTime);
            if (progress == Progress.Running) return;
            index++;
            started = false;
            // A lift or key release must be seen by a frame before the next step presses again.
            if (progress == Progress.DoneWithInput) return;
        }
    }

    /// <summary>Starts a step; false when the script stops here.</summary>
    bool Begin(FlowStep step, int width, int height)
    {
        switch (step.Action)
        {
            case FlowAction.TapName:
                to = from;
                Press();
                return false;
            case FlowAction.TapPoint:
            case FlowAction.Drag:
            case FlowAction.Hold:
                from = ToScreen(step.X1, step.Y1, width, height);
                to = ToScreen(step.X2, step.Y2, width, height);
                if (step.Action == FlowAction.TapPoint) to = from;
                Press();
                return false;
            case FlowAction.Key:
                InputFeed.Key(Enum.Parse<KeyCode>(step.Text), true);
                return false;
            case FlowAction.Shot:
                PendingShot = step.Text;
                return false;
            case FlowAction.Quit:
                ExitCode = 0;
                return false;
            default:
                return true;
        }
    }

    /// <summary>Looks for a tap's target; false while it is not there yet, or once the script gave up on it.</summary>
    bool FindTarget(FlowStep step, float now) =>
        FlowTargets.TryFind(step.Text, out from) ? Found() : KeepWaiting(step, now, "no active interface object or collider named '{0}'");

    bool SceneIsActive(FlowStep step, float now) =>
        SceneManager.GetActiveScene().name == step.Text ? Found() : KeepWaiting(step, now, "scene '{0}' did not become active");

    bool Found()
    {
        waitedForTarget = -1f;
        return true;
    }

    /// <summary>Counts the running time waited; once patience runs out, logs what was missing and stops the script.</summary>
    bool KeepWaiting(FlowStep step, float now, string missing)
    {
        waitedForTarget = waitedForTarget < 0f ? 0f : waitedForTarget + Mathf.Min(now - lastLook, LongestCountedGap);
        lastLook = now;
        if (waitedForTarget >= TargetPatienceSeconds)
        {
            Debug.LogError($"Script line {step.Line}: {string.Format(missing, step.Text)}");
            ExitCode = MissingTargetExitCode;
        }
        return false;
    }

    enum Progress { Running, Done, DoneWithInput }

    /// <summary>Carries a started step on by one frame.</summary>
    Progress Continue(FlowStep step, float elapsed)
    {
        switch (step.Action)
        {
            case FlowAction.Wait:
                return elapsed >= step.Seconds ? Progress.Done : Progress.Running;
            case FlowAction.Shot or FlowAction.AwaitScene:
                return Progress.Done;
            case FlowAction.Key:
                InputFeed.Key(Enum.Parse<KeyCode>(step.Text), false);
                return Progress.DoneWithInput;
            case FlowAction.Drag when !arrived:
                // The finger reaches the end in one frame and lifts there in the next.
                float t = step.Seconds > 0f ? Mathf.Clamp01(elapsed / step.Seconds) : 1f;
                InputFeed.Touch(Finger, Vector2.Lerp(from, to, t), TouchPhase.Moved);
                arrived = t >= 1f;
                return Progress.Running;
            case FlowAction.Hold when elapsed < step.Seconds:
                return Progress.Running;
            default:
                InputFeed.Touch(Finger, to, TouchPhase.Ended);
                return Progress.DoneWithInput;
        }
    }

    void Press() => InputFeed.Touch(Finger, from, TouchPhase.Began);

    /// <summary>Reference-canvas pixels (top left origin) to screen pixels (bottom left origin).</summary>
    public static Vector2 ToScreen(float x, float y, int width, int height) =>
        new(x / ReferenceWidth * width, (1f - y / ReferenceHeight) * height);
}
