namespace Vantorel.Platform.Native;

public sealed record Toast(string Message, double Seconds);

/// <summary>Toasts waiting to be drawn by the game: one at a time, each for its length.</summary>
public sealed class ToastQueue
{
    public const double ShortSeconds = 2.0;
    public const double LongSeconds = 3.5;

    readonly Queue<Toast> waiting = new();
    readonly object gate = new();
    double shownFor;

    /// <summary>The toast on screen, or null.</summary>
    public Toast Current { get; private set; }

    public void Enqueue(string message, ToastLength length)
    {
        lock (gate) this.waiting.Enqueue(new Toast(message ?? "", length == ToastLength.Long ? LongSeconds : ShortSeconds));
    }

    /// <summary>Moves the clock on: the current toast leaves when its time is over and the next one takes its place.</summary>
    public void Advance(double seconds)
    {
        lock (gate)
        {
            if (Current != null)
            {
                shownFor += seconds;
                if (shownFor < Current.Seconds) return;
                Current = null;
            }
            if (this.waiting.Count > 0)
            {
                Current = this.waiting.Dequeue();
                shownFor = 0;
            }
        }
    }
}
