/*
 * Sends broken bytes both ways, to the server over a raw socket and to the client from a bare
 * listener, and checks that the damage stays with that one connection. Frame builds a frame whose
 * declared length need not match its payload, and Hello supplies a valid greeting for cases that
 * must get past it. ClosedByServer turns the ways a connection can end into a yes or no. The last
 * test covers a port where nothing listens.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Vantorel.Platform.Realtime;
using Vantorel.Platform.Realtime.Protocol;
using Vantorel.RoomServer.Tests.Support;

namespace Vantorel.RoomServer.Tests;

public sealed class MalformedFrameTests : IDisposable
{
    private readonly LoopbackServer _server = new();

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// Each row holds a name for the failure message, the bytes to send and a piece of the log line
    /// expected. The rows for leftover bytes and invalid text send no hello and still expect the
    /// parser's complaint, so a frame is parsed before the greeting is checked.
    /// </summary>
    public static TheoryData<string, byte[], string> HostileInputs() => new()
    {
        { "oversized length", Frame(int.MaxValue, []), "outside the limit" },
        { "zero length", Frame(0, []), "outside the limit" },
        { "unknown kind", Frame(1, [200]), "unknown message kind 200" },
        { "bad value type", [.. Hello(), .. Frame(6, [(byte)MessageKind.RaiseEvent, 100, 1, 1, 7, 77])], "unknown value type 77" },
        { "count past the end", [.. Hello(), .. Frame(5, [(byte)MessageKind.SetRoomProperties, 0xFF, 0xFF, 0xFF, 0x7F])], "runs past the end" },
        { "bytes left over", Frame(3, [(byte)MessageKind.JoinLobby, 1, 2]), "left over" },
        { "invalid text", Frame(3, [(byte)MessageKind.JoinRoom, 1, 0xC3]), "not valid UTF-8" },
        { "operation before hello", ClientFrames.JoinLobby(), "before saying hello" },
    };

    [Theory]
    [MemberData(nameof(HostileInputs))]
    public void AMalformedFrameClosesOnlyThatConnection(string name, byte[] bytes, string logged)
    {
        var peers = _server.Room(3, "a", "b");
        // The time-out makes a server that keeps the connection open fail the test instead of
        // blocking it.
        using var hostile = new Socket(SocketType.Stream, ProtocolType.Tcp) { ReceiveTimeout = (int)QueueDispatcher.Patience.TotalMilliseconds };
        hostile.Connect(IPAddress.Loopback, _server.Port);

        hostile.Send(bytes);

        Assert.True(ClosedByServer(hostile), $"{name}: the server kept the connection open");
        Assert.True(_server.Logged(logged), $"{name}: no log line with \"{logged}\" in {string.Join(" | ", _server.Log)}");
        Assert.True(peers[0].Client.RaiseEvent(100, new Dictionary<byte, object> { [50] = "still here" }, true, Recipients.Others));
        peers[1].WaitFor(() => peers[1].Events.Count == 1, "an event after the hostile frame");
        // The room has three places and two members, so a newcomer can still take the last one if
        // the server goes on serving.
        var late = _server.Connected("late");
        late.JoinByName("room-a");
    }

    [Fact]
    public void AServerSendingGarbageDisconnectsTheClientWithoutHarm()
    {
        // Port 0 lets the system choose a free port, which is then read from LocalEndpoint.
        using var fake = new TcpListener(IPAddress.Loopback, 0);
        fake.Start();
        var peer = new TestPeer(new RoomClientSettings { Port = ((IPEndPoint)fake.LocalEndpoint).Port }, "victim");

        peer.Client.Connect();
        using var accepted = fake.AcceptSocket();
        accepted.Send(Frame(1, [(byte)MessageKind.Event]));
        peer.WaitFor(() => peer.Disconnected != null, "disconnect");

        Assert.Equal(DisconnectReason.ProtocolError, peer.Disconnected);
        Assert.False(peer.Client.IsConnected);
        // The listener is still open, so this second attempt shows that the client has let go of
        // its failed connection.
        Assert.True(peer.Client.Connect(), "a new connection can be started after the failed one");
        peer.Dispose();
    }

    [Fact]
    public void NoServerMeansConnectFailed()
    {
        // Borrows a free port and closes it again, so that the connection attempt meets no
        // listener.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int closedPort = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        var peer = _server.Peer("lonely", new RoomClientSettings { Port = closedPort });

        peer.Client.Connect();
        peer.WaitFor(() => peer.Disconnected != null, "disconnect");

        Assert.Equal(DisconnectReason.ConnectFailed, peer.Disconnected);
        // OnConnected must not be among the calls, as no connection was ever made.
        Assert.Equal(["OnDisconnected"], peer.Calls);
    }

    private static byte[] Hello() => ClientFrames.Hello("Master", "2.5", "hostile", "hostile");

    private static byte[] Frame(int declaredLength, byte[] payload)
    {
        // Four bytes of little-endian length, then the payload. Frame(0, []) is therefore just
        // four zero bytes.
        var frame = new byte[4 + payload.Length];
        BinaryPrimitives.WriteInt32LittleEndian(frame, declaredLength);
        payload.CopyTo(frame, 4);
        return frame;
    }

    private static bool ClosedByServer(Socket socket)
    {
        var buffer = new byte[256];
        try
        {
            while (true)
            {
                // Zero bytes means an orderly close. Anything received before that, such as an
                // answer to the hello, is read and dropped.
                if (socket.Receive(buffer) == 0) return true;
            }
        }
        catch (SocketException e) when (e.SocketErrorCode == SocketError.ConnectionReset)
        {
            // A reset is a close too: TCP may send one when a socket is closed with unread data.
            return true;
        }
        catch (SocketException e) when (e.SocketErrorCode == SocketError.TimedOut)
        {
            return false;
        }
    }
}
