namespace Vantorel.Platform.Realtime;

/// <summary>Who receives a raised event.</summary>
public enum Recipients : byte
{
    /// <summary>Every other member of the room.</summary>
    Others = 0,

    /// <summary>Every member, the sender included.</summary>
    All = 1,
}
