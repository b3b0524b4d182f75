using Vantorel.Platform.Realtime.Protocol;

namespace Vantorel.Bench.Realtime;

/// <summary>
/// Reads a soak event's sender, sequence number and due time without building its content: the bench takes some
/// 80,000 deliveries a second, and decoding each body into a string and a map made its collections pause the
/// receive loops and the senders, which showed in the latency as if it were the server's. The soak's senders write
/// those two keys first; any other frame is left to the full decoder.
/// </summary>
internal static class SoakEventReader
{
    public static bool TryRead(byte[] payload, byte code, byte sequenceKey, byte scheduledAtKey, out int sender, out int sequence, out long scheduledAt)
    {
        sender = sequence = 0;
        scheduledAt = 0;
        if (payload.Length == 0 || payload[0] != (byte)MessageKind.Event) return false;
        var r = new WireReader(payload);
        r.ReadByte();
        if (r.ReadByte() != code) return false;
        sender = r.ReadInt32();
        if (r.ReadCount() < 2 || r.ReadByte() != sequenceKey || r.ReadValue() is not int seq) return false;
        if (r.ReadByte() != scheduledAtKey || r.ReadValue() is not long due) return false;
        sequence = seq;
        scheduledAt = due;
        return true;
    }
}
