/*
 * Appends fields to a growing buffer and returns it as one frame. The constructor leaves the
 * header bytes free and writes the kind; each later write asks Reserve for space, which grows the
 * buffer when needed and moves the length on. Calls must follow the order in which the receiver
 * reads, since only WriteValue puts a type tag in front. ToFrame comes last, because the payload
 * length is known only then.
 */
using System.Buffers.Binary;
using System.Text;

namespace Vantorel.Platform.Realtime.Protocol;

/// <summary>
/// Builds one frame: a 4-byte little-endian payload length, then the payload (message kind first).
/// Integers and floats are little-endian; counts and text lengths are unsigned LEB128.
/// </summary>
public sealed class WireWriter
{
    public const int HeaderBytes = 4;

    private byte[] _buffer;
    private int _length;

    public WireWriter(MessageKind kind, int capacity = 128)
    {
        // Leaves space for at least the header and the kind: a capacity of 0 still gives 5 bytes.
        _buffer = new byte[Math.Max(capacity, HeaderBytes + 1)];
        _length = HeaderBytes;
        WriteByte((byte)kind);
    }

    /// <summary>Bytes of payload written so far.</summary>
    public int PayloadLength => _length - HeaderBytes;

    public void WriteByte(byte value)
    {
        Reserve(1)[0] = value;
    }

    public void WriteBool(bool value) => WriteByte(value ? (byte)1 : (byte)0);

    public void WriteInt16(short value) => BinaryPrimitives.WriteInt16LittleEndian(Reserve(2), value);

    public void WriteInt32(int value) => BinaryPrimitives.WriteInt32LittleEndian(Reserve(4), value);

    public void WriteInt64(long value) => BinaryPrimitives.WriteInt64LittleEndian(Reserve(8), value);

    public void WriteCount(int value)
    {
        if (value < 0) throw new ArgumentOutOfRangeException(nameof(value));
        uint rest = (uint)value;
        while (rest >= 0x80)
        {
            // The cast keeps the low eight bits: 300 goes out as AC, then the remaining 2 ends the
            // number, which is the form ReadCount decodes.
            WriteByte((byte)(rest | 0x80));
            rest >>= 7;
        }
        WriteByte((byte)rest);
    }

    public void WriteString(string value)
    {
        value ??= "";
        // The prefix counts encoded bytes, not characters, so "é" gets a count of 2. Null goes out
        // as empty text, and the receiver cannot tell the two apart.
        int bytes = Encoding.UTF8.GetByteCount(value);
        WriteCount(bytes);
        Encoding.UTF8.GetBytes(value, Reserve(bytes));
    }

    /// <summary>
    /// Adds no length, so the receiver must learn it elsewhere, such as from a count written just
    /// before.
    /// </summary>
    public void WriteRaw(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Reserve(bytes.Length));

    /// <summary>Writes a tagged value; the supported types are the ones rooms and events carry.</summary>
    public void WriteValue(object value)
    {
        switch (value)
        {
            case null: WriteByte((byte)ValueTag.Null); break;
            case bool b: WriteByte((byte)(b ? ValueTag.True : ValueTag.False)); break;
            case byte b: WriteByte((byte)ValueTag.Byte); WriteByte(b); break;
            case int i: WriteByte((byte)ValueTag.Int32); WriteInt32(i); break;
            case long l: WriteByte((byte)ValueTag.Int64); WriteInt64(l); break;
            case float f: WriteByte((byte)ValueTag.Single); BinaryPrimitives.WriteSingleLittleEndian(Reserve(4), f); break;
            case double d: WriteByte((byte)ValueTag.Double); BinaryPrimitives.WriteDoubleLittleEndian(Reserve(8), d); break;
            case string s: WriteByte((byte)ValueTag.String); WriteString(s); break;
            case byte[] bytes: WriteByte((byte)ValueTag.Bytes); WriteCount(bytes.Length); WriteRaw(bytes); break;
            // Thrown before a tag is written, but map entries added earlier stay in the buffer, so
            // the frame is then incomplete.
            default: throw new ArgumentException($"values of type {value.GetType().Name} cannot be sent", nameof(value));
        }
    }

    public void WriteProperties(IReadOnlyDictionary<string, object> properties)
    {
        if (properties == null)
        {
            WriteCount(0);
            return;
        }
        WriteCount(properties.Count);
        foreach (var pair in properties)
        {
            WriteString(pair.Key);
            WriteValue(pair.Value);
        }
    }

    public void WriteContent(IReadOnlyDictionary<byte, object> content)
    {
        if (content == null)
        {
            WriteCount(0);
            return;
        }
        WriteCount(content.Count);
        foreach (var pair in content)
        {
            WriteByte(pair.Key);
            WriteValue(pair.Value);
        }
    }

    public void WriteStrings(IReadOnlyList<string> values)
    {
        WriteCount(values?.Count ?? 0);
        if (values == null) return;
        foreach (var value in values) WriteString(value);
    }

    /// <summary>A frame of a properties map, for a member when an actor is given.</summary>
    public static byte[] PropertiesFrame(MessageKind kind, IReadOnlyDictionary<string, object> properties, int? actor = null)
    {
        var w = new WireWriter(kind);
        // With no actor and an empty map the frame is 6 bytes: the header holding 2, the kind, and
        // a count of 0. An actor adds 4.
        if (actor.HasValue) w.WriteInt32(actor.Value);
        w.WriteProperties(properties);
        return w.ToFrame();
    }

    /// <summary>The finished frame, header included: the buffer itself when the capacity given was exact, so write nothing after.</summary>
    public byte[] ToFrame()
    {
        BinaryPrimitives.WriteInt32LittleEndian(_buffer, PayloadLength);
        return _length == _buffer.Length ? _buffer : _buffer.AsSpan(0, _length).ToArray();
    }

    private Span<byte> Reserve(int count)
    {
        if (_length + count > _buffer.Length)
        {
            // Doubling keeps many small writes cheap, and the second term covers a big one: with
            // 120 of 128 bytes used, 200 more give 320, not 256. The array is replaced, so a
            // returned span must be filled before the next Reserve.
            Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + count));
        }
        var span = _buffer.AsSpan(_length, count);
        _length += count;
        return span;
    }
}
