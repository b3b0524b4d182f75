using System.Net;
using System.Net.Sockets;
using Vantorel.Platform.Realtime.Protocol;

namespace Vantorel.RoomServer.Tests.Support;

/// <summary>A listener that plays the server by hand for one client, to show how the client treats a faulty one.</summary>
public sealed class FakeServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private Socket _client;
    private FrameReceiver<ClientMessage> _frames;

    public FakeServer()
    {
        _listener.Start();
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>Accepts the client and reads its hello.</summary>
    public HelloMessage Accept()
    {
        _client = _listener.AcceptSocket();
        _client.ReceiveTimeout = (int)QueueDispatcher.Patience.TotalMilliseconds;
        _frames = new FrameReceiver<ClientMessage>(_client, ClientFrames.Decode);
        return Assert.IsType<HelloMessage>(Receive());
    }

    public void Send(params byte[][] frames)
    {
        foreach (var frame in frames) _client.Send(frame);
    }

    /// <summary>The client's next message, or null once it has closed the connection.</summary>
    public ClientMessage Receive() => _frames.Next();

    public void Dispose()
    {
        _client?.Dispose();
        _listener.Stop();
    }
}
