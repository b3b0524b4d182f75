using System.Net.Sockets;
using Vantorel.Platform.Realtime.Protocol;

namespace Vantorel.RoomServer.Tests.Support;

/// <summary>Reads whole frames from a blocking socket and decodes them.</summary>
public sealed class FrameReceiver<T>(Socket socket, Func<byte[], T> decode) where T : class
{
    private readonly FrameBuffer _frames = new(16 * 1024 * 1024);

    /// <summary>The next message, or null once the other side has closed the connection.</summary>
    public T Next()
    {
        try
        {
            while (true)
            {
                var payload = _frames.TryTake();
                if (payload != null) return decode(payload);
                int received = socket.Receive(_frames.FreeSpace().Span);
                if (received == 0) return null;
                _frames.Advance(received);
            }
        }
        catch (SocketException e) when (e.SocketErrorCode == SocketError.ConnectionReset)
        {
            return null;
        }
    }
}
