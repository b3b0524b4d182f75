/*
 * Takes one frame at a time off a stream, in a blocking and an asynchronous form that follow the
 * same steps: fill the header, check the length it declares, then read exactly that many payload
 * bytes. The caller supplies the header array, so it can be reused between calls but not shared by
 * reads that overlap.
 */
using System.Buffers.Binary;

namespace Vantorel.Platform.Realtime.Protocol;

/// <summary>Reads length-prefixed frames; a length outside 1..limit is refused before anything is allocated.</summary>
public static class FrameIO
{
    public static int PayloadLength(ReadOnlySpan<byte> header, int maxPayloadBytes)
    {
        // The length is signed, so a header of four 0xFF bytes reads as -1 and fails the lower
        // bound; the message shows it unsigned, as 4294967295.
        int length = BinaryPrimitives.ReadInt32LittleEndian(header);
        if (length < 1 || length > maxPayloadBytes)
        {
            throw new ProtocolException($"frame of {(uint)length} bytes is outside the limit of 1 to {maxPayloadBytes}");
        }
        return length;
    }

    /// <summary>Blocking read of one payload; null when the other side closed cleanly between frames.</summary>
    public static byte[] Read(Stream stream, byte[] header, int maxPayloadBytes)
    {
        // The array should be exactly HeaderBytes long, since a longer one could also take in
        // payload bytes that the next read would then miss.
        int got = stream.ReadAtLeast(header, WireWriter.HeaderBytes, throwOnEndOfStream: false);
        if (got == 0) return null;
        if (got < WireWriter.HeaderBytes) throw new EndOfStreamException("connection closed inside a frame header");
        var payload = new byte[PayloadLength(header, maxPayloadBytes)];
        // A stream that ends inside the payload throws EndOfStreamException, so null is returned
        // only when no header byte arrived.
        stream.ReadExactly(payload);
        return payload;
    }

    public static async ValueTask<byte[]> ReadAsync(Stream stream, byte[] header, int maxPayloadBytes, CancellationToken cancel)
    {
        int got = await stream.ReadAtLeastAsync(header, WireWriter.HeaderBytes, throwOnEndOfStream: false, cancel).ConfigureAwait(false);
        if (got == 0) return null;
        if (got < WireWriter.HeaderBytes) throw new EndOfStreamException("connection closed inside a frame header");
        var payload = new byte[PayloadLength(header, maxPayloadBytes)];
        await stream.ReadExactlyAsync(payload, cancel).ConfigureAwait(false);
        return payload;
    }
}
