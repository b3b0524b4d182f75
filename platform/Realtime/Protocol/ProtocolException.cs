namespace Vantorel.Platform.Realtime.Protocol;

/// <summary>Raised when bytes from the other side do not form a valid message; the connection is then closed.</summary>
public sealed class ProtocolException : Exception
{
    public ProtocolException(string message) : base(message) { }
}
