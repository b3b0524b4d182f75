namespace Vantorel.Platform.Native;

public sealed record Toast(string Message, double Seconds);

/// <summary>Toasts waiting to be drawn by the game: one at a time, each for its length.</summary>
public sealed class ToastQueue
{
    public const double ShortSeconds = 2.0;
    public const double LongSeconds = 3.5;

    private readonly Queue<Toast> _waiting = new();
    private readonly object _lock = new();
    private double _shownFor;

    /// <summary>The toast on screen, or null.</summary>
    public Toast Current { get; private set; }

    public void Enqueue(string message, ToastLength length)
    {
        lock (_lock) _waiting.Enqueue(new Toast(message ?? "", length == ToastLength.Long ? LongSeconds : ShortSeconds));
    }

    /// <summary>Moves the clock on: the current toast leaves when its time is over and the next one takes its place.</summary>
    public void Advance(double seconds)
    {
        lock (_lock)
        {
            if (Current != null)
            {
                _shownFor += seconds;
                if (_shownFor < Current.Seconds) return;
                Current = null;
            }
            if (_waiting.Count > 0)
            {
                Current = _waiting.Dequeue();
                _shownFor = 0;
            }
        }
    }
}
