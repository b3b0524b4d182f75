using System.Buffers.Binary;

namespace Vantorel.Platform.Realtime.Protocol;

/// <summary>
/// Collects received bytes and cuts them into frame payloads. A declared length outside 1..limit is refused before
/// anything is allocated for it; many small frames arrive with one read.
/// </summary>
public sealed class FrameBuffer
{
    private const int InitialBytes = 16 * 1024;

    private readonly int _maxPayloadBytes;
    private byte[] _buffer = new byte[InitialBytes];
    private int _start;
    private int _end;

    public FrameBuffer(int maxPayloadBytes)
    {
        _maxPayloadBytes = maxPayloadBytes;
    }

    /// <summary>The next whole payload, or null when more bytes are needed.</summary>
    public byte[] TryTake()
    {
        int held = _end - _start;
        if (held < WireWriter.HeaderBytes) return null;
        int length = PayloadLength();
        if (held < WireWriter.HeaderBytes + length) return null;
        var payload = _buffer.AsSpan(_start + WireWriter.HeaderBytes, length).ToArray();
        _start += WireWriter.HeaderBytes + length;
        if (_start == _end) _start = _end = 0;
        return payload;
    }

    /// <summary>Room to receive into, large enough for the frame being collected.</summary>
    public Memory<byte> FreeSpace()
    {
        int held = _end - _start;
        int needed = held >= WireWriter.HeaderBytes ? WireWriter.HeaderBytes + PayloadLength() : WireWriter.HeaderBytes;
        int size = Math.Max(InitialBytes, needed);
        if (_start > 0 && _buffer.Length - _end < size - held)
        {
            Buffer.BlockCopy(_buffer, _start, _buffer, 0, held);
            _start = 0;
            _end = held;
        }
        if (_buffer.Length < size) Array.Resize(ref _buffer, size);
        return _buffer.AsMemory(_end);
    }

    public void Advance(int received) => _end += received;

    private int PayloadLength()
    {
        int length = BinaryPrimitives.ReadInt32LittleEndian(_buffer.AsSpan(_start));
        if (length < 1 || length > _maxPayloadBytes)
        {
            throw new ProtocolException($"frame of {(uint)length} bytes is outside the limit of 1 to {_maxPayloadBytes}");
        }
        return length;
    }
}
