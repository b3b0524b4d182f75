namespace Vantorel.RoomServer.Networking;

/// <summary>
/// Frames sent while a batch is handed out are queued and each connection is written once at the end, so a batch
/// of many frames costs one socket write per connection. The writes go to pool threads: batches for every room
/// come through the gateway's one observer, one at a time, which would otherwise wait on every socket in turn.
/// </summary>
internal static class FlushScope
{
    [ThreadStatic]
    private static List<PeerConnection> t_flushing;

    [ThreadStatic]
    private static bool t_deferring;

    /// <summary>True inside a scope: the connection is written when the scope ends.</summary>
    public static bool Defer(PeerConnection connection)
    {
        if (!t_deferring) return false;
        t_flushing.Add(connection);
        return true;
    }

    public static void Begin()
    {
        t_deferring = true;
        t_flushing ??= [];
    }

    /// <summary>Has what was queued written; a connection listed twice is written once.</summary>
    public static void End()
    {
        t_deferring = false;
        foreach (var connection in t_flushing) connection.FlushSoon();
        t_flushing.Clear();
    }
}
