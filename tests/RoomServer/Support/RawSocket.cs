using System.Net;
using System.Net.Sockets;
using Vantorel.Platform.Realtime.Protocol;

namespace Vantorel.RoomServer.Tests.Support;

/// <summary>A bare TCP socket speaking frames by hand: what a hostile or broken client looks like to the server.</summary>
public sealed class RawSocket : IDisposable
{
    private readonly Socket _socket = new(SocketType.Stream, ProtocolType.Tcp) { ReceiveTimeout = (int)QueueDispatcher.Patience.TotalMilliseconds };
    private readonly FrameReceiver<ServerMessage> _frames;

    /// <param name="from">The loopback address to connect from; 127.0.0.2 and up count as other hosts.</param>
    public RawSocket(int port, string from = "127.0.0.1")
    {
        _socket.Bind(new IPEndPoint(IPAddress.Parse(from), 0));
        _socket.Connect(IPAddress.Loopback, port);
        _frames = new FrameReceiver<ServerMessage>(_socket, ServerFrames.Decode);
    }

    public void Send(byte[] bytes) => _socket.Send(bytes);

    /// <summary>The next frame from the server decoded, or null once the server has closed the connection.</summary>
    public ServerMessage Receive() => _frames.Next();

    /// <summary>Reads until the server closes; every frame it sent before is returned. A receive time-out fails the test.</summary>
    public List<ServerMessage> ReceiveUntilClosed()
    {
        var messages = new List<ServerMessage>();
        for (var message = Receive(); message != null; message = Receive()) messages.Add(message);
        return messages;
    }

    public void Dispose() => _socket.Dispose();
}
