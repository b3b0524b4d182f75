namespace Vantorel.RoomServer.Networking;

/// <summary>
/// The pause after a failed accept: it doubles while accepts keep failing (out of file descriptors, say) and resets
/// on success, so the loop waits for sockets to free up instead of spinning.
/// </summary>
internal sealed class AcceptBackoff
{
    private static readonly TimeSpan First = TimeSpan.FromMilliseconds(10);
    private static readonly TimeSpan Longest = TimeSpan.FromSeconds(1);

    private TimeSpan _next = First;

    public TimeSpan Failed()
    {
        var pause = _next;
        _next = TimeSpan.FromTicks(Math.Min(_next.Ticks * 2, Longest.Ticks));
        return pause;
    }

    public void Succeeded() => _next = First;
}
