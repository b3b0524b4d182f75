using System.Net;
using System.Net.Sockets;

namespace Vantorel.RoomServer.Tests.Support;

public static class LoopbackPort
{
    /// <summary>A loopback port nothing listens on now (another process may take it before the caller does).</summary>
    public static int Free()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
