namespace Vantorel.RoomServer.Networking;

/// <summary>
/// Frames sent while a batch is handed out are queued and each connection is written once at the end, so a batch
/// of many frames costs one socket write per connection.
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

    /// <summary>Writes what was queued; a connection listed twice finds nothing left the second time.</summary>
    public static void End()
    {
        t_deferring = false;
        foreach (var connection in t_flushing) connection.Flush();
        t_flushing.Clear();
    }
}
