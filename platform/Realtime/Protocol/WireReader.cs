/*
 * Walks a byte array once from front to back and turns it into numbers, text, tagged values and
 * maps. Each read ends in Take, which checks the bytes left and moves the shared position on, so
 * calls must come in the order the fields were written. ReadCount goes in front of whatever varies
 * in length. ReadContentBytes only walks a map, through SkipValue, and ExpectEnd closes a message
 * by rejecting leftovers.
 */
using System.Buffers.Binary;
using System.Text;
using System.Text.Unicode;

namespace Vantorel.Platform.Realtime.Protocol;

/// <summary>Reads one frame's payload; every overrun or invalid value is a <see cref="ProtocolException"/>.</summary>
public sealed class WireReader
{
    private const int MaxCountBytes = 5;

    private readonly byte[] _payload;
    private int _position;

    public WireReader(byte[] payload)
    {
        _payload = payload;
    }

    public int Position => _position;

    public byte[] Payload => _payload;

    public bool AtEnd => _position == _payload.Length;

    public byte ReadByte() => Take(1)[0];

    public bool ReadBool() => ReadByte() switch
    {
        0 => false,
        1 => true,
        var other => throw new ProtocolException($"{other} is not a boolean"),
    };

    public short ReadInt16() => BinaryPrimitives.ReadInt16LittleEndian(Take(2));

    public int ReadInt32() => BinaryPrimitives.ReadInt32LittleEndian(Take(4));

    public long ReadInt64() => BinaryPrimitives.ReadInt64LittleEndian(Take(8));

    /// <summary>A count or length; never more than the bytes left, so a hostile count allocates nothing.</summary>
    public int ReadCount()
    {
        // Seven bits per byte, lowest group first, with the high bit meaning that more follow: AC
        // 02 gives 44, then 2 shifted left by 7 adds 256, making 300.
        uint value = 0;
        for (int i = 0; i < MaxCountBytes; i++)
        {
            byte b = ReadByte();
            value |= (uint)(b & 0x7F) << (7 * i);
            if ((b & 0x80) == 0)
            {
                // Counted items take at least one byte each, so a larger count can never be met.
                // Comparing as uint also stops values above int.MaxValue before the cast could
                // turn them negative.
                if (value > (uint)(_payload.Length - _position)) throw new ProtocolException($"count {value} runs past the end of the frame");
                return (int)value;
            }
        }
        throw new ProtocolException("count is too long");
    }

    public string ReadString() => Encoding.UTF8.GetString(ReadText());

    public object ReadValue()
    {
        var tag = (ValueTag)ReadByte();
        // Each arm boxes its own type, so an Int32 must be unboxed as int and a Byte as byte.
        // ToArray copies, so a Bytes value shares no memory with the payload.
        return tag switch
        {
            ValueTag.Null => null,
            ValueTag.False => false,
            ValueTag.True => true,
            ValueTag.Byte => ReadByte(),
            ValueTag.Int32 => ReadInt32(),
            ValueTag.Int64 => ReadInt64(),
            ValueTag.Single => BinaryPrimitives.ReadSingleLittleEndian(Take(4)),
            ValueTag.Double => BinaryPrimitives.ReadDoubleLittleEndian(Take(8)),
            ValueTag.String => ReadString(),
            ValueTag.Bytes => Take(ReadCount()).ToArray(),
            _ => throw new ProtocolException($"unknown value type {(byte)tag}"),
        };
    }

    public Dictionary<string, object> ReadProperties()
    {
        int count = ReadCount();
        var properties = new Dictionary<string, object>(count);
        for (int i = 0; i < count; i++)
        {
            string key = ReadString();
            // A repeated key is no error: the later value replaces the earlier one.
            properties[key] = ReadValue();
        }
        return properties;
    }

    public Dictionary<byte, object> ReadContent()
    {
        int count = ReadCount();
        var content = new Dictionary<byte, object>(count);
        for (int i = 0; i < count; i++)
        {
            byte key = ReadByte();
            content[key] = ReadValue();
        }
        return content;
    }

    /// <summary>Checks an event content map without building it, so the server can forward its bytes as they came.</summary>
    public ArraySegment<byte> ReadContentBytes()
    {
        // Taken before the count is read, so the segment opens with its own count and forms a
        // whole map. It points into the payload array.
        int start = _position;
        int count = ReadCount();
        for (int i = 0; i < count; i++)
        {
            ReadByte();
            SkipValue();
        }
        return new ArraySegment<byte>(_payload, start, _position - start);
    }

    public string[] ReadStrings()
    {
        var values = new string[ReadCount()];
        for (int i = 0; i < values.Length; i++) values[i] = ReadString();
        return values;
    }

    public void ExpectEnd()
    {
        if (!AtEnd) throw new ProtocolException($"{_payload.Length - _position} bytes left over after the message");
    }

    /// <summary>
    /// Must consume the same bytes and reject the same input as ReadValue for each tag, or a map
    /// accepted here could fail when it is really read.
    /// </summary>
    private void SkipValue()
    {
        var tag = (ValueTag)ReadByte();
        switch (tag)
        {
            case ValueTag.Null or ValueTag.False or ValueTag.True: break;
            case ValueTag.Byte: Take(1); break;
            case ValueTag.Int32 or ValueTag.Single: Take(4); break;
            case ValueTag.Int64 or ValueTag.Double: Take(8); break;
            case ValueTag.String: ReadText(); break;
            case ValueTag.Bytes: Take(ReadCount()); break;
            default: throw new ProtocolException($"unknown value type {(byte)tag}");
        }
    }

    private ReadOnlySpan<byte> ReadText()
    {
        var bytes = Take(ReadCount());
        // Checked first because Encoding.UTF8 would replace bad bytes with U+FFFD instead of
        // failing.
        if (!Utf8.IsValid(bytes)) throw new ProtocolException("text is not valid UTF-8");
        return bytes;
    }

    private ReadOnlySpan<byte> Take(int count)
    {
        // Subtracting avoids the overflow that adding a large count to the position could cause.
        if (count > _payload.Length - _position) throw new ProtocolException("message ends too early");
        var span = _payload.AsSpan(_position, count);
        _position += count;
        return span;
    }
}
