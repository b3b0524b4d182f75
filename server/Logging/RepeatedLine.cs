using System.Globalization;

namespace Vantorel.RoomServer.Logging;

/// <summary>
/// An event that may repeat fast (refused connections, failed accepts): logged in full at most once per interval,
/// the others counted and told in one summary line.
/// </summary>
public sealed class RepeatedLine
{
    private readonly object _gate = new();
    private readonly Action<string> _log;
    private readonly string _summary;
    private readonly long _intervalMilliseconds;
    private long _lastLoggedAt = long.MinValue / 2;
    private int _unlogged;

    /// <param name="summary">Format of the summary, with {0} the count of events not logged.</param>
    public RepeatedLine(Action<string> log, string summary, TimeSpan interval)
    {
        _log = log;
        _summary = summary;
        _intervalMilliseconds = (long)interval.TotalMilliseconds;
    }

    public void Happened(string line)
    {
        int unlogged;
        lock (_gate)
        {
            long now = Environment.TickCount64;
            if (now - _lastLoggedAt < _intervalMilliseconds)
            {
                _unlogged++;
                return;
            }
            _lastLoggedAt = now;
            unlogged = TakeUnlogged();
        }
        Tell(unlogged);
        _log(line);
    }

    /// <summary>Tells the count not logged once the interval since the last line has passed; called now and then.</summary>
    public void Summarise()
    {
        int unlogged;
        lock (_gate)
        {
            long now = Environment.TickCount64;
            if (_unlogged == 0 || now - _lastLoggedAt < _intervalMilliseconds) return;
            _lastLoggedAt = now;
            unlogged = TakeUnlogged();
        }
        Tell(unlogged);
    }

    private int TakeUnlogged()
    {
        int unlogged = _unlogged;
        _unlogged = 0;
        return unlogged;
    }

    private void Tell(int unlogged)
    {
        if (unlogged > 0) _log(string.Format(CultureInfo.InvariantCulture, _summary, unlogged));
    }
}
