using System.Text;

namespace Vantorel.Platform.Realtime.Protocol;

/// <summary>How many bytes values take on the wire, so limits can be checked before a frame is built.</summary>
public static class WireSize
{
    public static int Count(int value)
    {
        int bytes = 1;
        for (uint rest = (uint)value; rest >= 0x80; rest >>= 7) bytes++;
        return bytes;
    }

    public static int Text(string value)
    {
        int bytes = Encoding.UTF8.GetByteCount(value ?? "");
        return Count(bytes) + bytes;
    }

    /// <summary>The tagged value as <see cref="WireWriter.WriteValue"/> writes it.</summary>
    public static int Value(object value) => 1 + value switch
    {
        null or bool => 0,
        byte => 1,
        int or float => 4,
        long or double => 8,
        string s => Text(s),
        byte[] bytes => Count(bytes.Length) + bytes.Length,
        _ => throw new ArgumentException($"values of type {value.GetType().Name} cannot be sent", nameof(value)),
    };

    /// <summary>One key and its value in a property map.</summary>
    public static int Property(string key, object value) => Text(key) + Value(value);

    public static int Properties(IReadOnlyDictionary<string, object> properties)
    {
        int bytes = Count(properties.Count);
        foreach (var pair in properties) bytes += Property(pair.Key, pair.Value);
        return bytes;
    }

    /// <summary>One room in a room list update.</summary>
    public static int LobbyEntry(LobbyRoom room) => Text(room.Name) + 4 + 4 + 3 + Properties(room.Properties);
}
