using System.Net;
using System.Net.Sockets;

namespace Vantorel.Bench.Realtime;

/// <summary>
/// Connections that open and never say a word, spread over several loopback addresses as if from many hosts; each
/// waits for the server to refuse or time it out. Counts how each one ended.
/// </summary>
internal sealed class IdleCrowd
{
    private const int PerAddress = 1000;

    private readonly int _port;
    private readonly List<Task> _members = [];
    private int _refused;
    private int _timedOut;
    private int _failed;

    public IdleCrowd(int port)
    {
        _port = port;
    }

    /// <summary>Opens the crowd at the pace given, without waiting for any of them.</summary>
    public void Open(int count, TimeSpan over)
    {
        var pause = over / Math.Max(1, count / 100);
        for (int i = 0; i < count; i++)
        {
            if (i > 0 && i % 100 == 0) Thread.Sleep(pause);
            var from = new IPAddress([127, 0, 1, (byte)(1 + i / PerAddress)]);
            _members.Add(Idle(from));
        }
    }

    /// <summary>Waits until every member has been closed by the server and tells how they ended.</summary>
    public string Finish(TimeSpan patience)
    {
        bool done = Task.WhenAll(_members).Wait(patience);
        return $"{_members.Count} idle connections: {_refused} refused at once, {_timedOut} held until the hello time-out, {_failed} failed to connect{(done ? "" : ", some still open")}";
    }

    private async Task Idle(IPAddress from)
    {
        using var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
        try
        {
            socket.Bind(new IPEndPoint(from, 0));
            await socket.ConnectAsync(IPAddress.Loopback, _port).ConfigureAwait(false);
            var buffer = new byte[64];
            int received = await socket.ReceiveAsync(buffer, SocketFlags.None).ConfigureAwait(false);
            Interlocked.Increment(ref received > 0 ? ref _refused : ref _timedOut);
        }
        catch (SocketException e) when (e.SocketErrorCode == SocketError.ConnectionReset)
        {
            Interlocked.Increment(ref _timedOut);
        }
        catch (SocketException)
        {
            Interlocked.Increment(ref _failed);
        }
    }
}
