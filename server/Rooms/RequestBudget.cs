namespace Vantorel.RoomServer.Rooms;

/// <summary>A token bucket: a burst of requests at once, then a steady rate. Used on the core's thread only.</summary>
internal sealed class RequestBudget
{
    private readonly double _perMillisecond;
    private readonly double _burst;
    private double _tokens;
    private long _lastRefill;

    public RequestBudget(double perSecond, int burst, long nowMilliseconds)
    {
        _perMillisecond = perSecond / 1000;
        _burst = burst;
        _tokens = burst;
        _lastRefill = nowMilliseconds;
    }

    public bool TryTake(long nowMilliseconds)
    {
        _tokens = Math.Min(_burst, _tokens + (nowMilliseconds - _lastRefill) * _perMillisecond);
        _lastRefill = nowMilliseconds;
        if (_tokens < 1) return false;
        _tokens--;
        return true;
    }
}
