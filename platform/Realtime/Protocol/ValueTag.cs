namespace Vantorel.Platform.Realtime.Protocol;

/// <summary>Type byte written before every property or event value.</summary>
internal enum ValueTag : byte
{
    Null = 0,
    False = 1,
    True = 2,
    Byte = 3,
    Int32 = 4,
    Int64 = 5,
    Single = 6,
    Double = 7,
    String = 8,
    Bytes = 9,
}
