using System.Collections.Concurrent;
using Vantorel.Platform.Realtime;

namespace Vantorel.RoomServer.Tests.Support;

/// <summary>A room server on an ephemeral loopback port, with its log kept, and the peers made against it.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly List<TestPeer> _peers = [];
    private readonly RoomServerHost _host;

    /// <param name="output">Sees each log line before it is kept, on the log's thread; it may stall to play a slow console.</param>
    public LoopbackServer(RoomServerSettings settings = null, Action<string> output = null)
    {
        settings ??= new RoomServerSettings();
        settings.Address = "127.0.0.1";
        settings.Port = 0;
        _host = new RoomServerHost(settings, line =>
        {
            output?.Invoke(line);
            Log.Enqueue(line);
        });
        _host.Start();
        ClientSettings = new RoomClientSettings { Host = "127.0.0.1", Port = Port, HeartbeatInterval = settings.Limits.Heartbeat };
    }

    public int Port => _host.EndPoint.Port;

    public ConcurrentQueue<string> Log { get; } = new();

    public RoomClientSettings ClientSettings { get; }

    /// <summary>The room properties every game client sets and expects.</summary>
    public Dictionary<string, object> GameProperties() => new()
    {
        ["gversion"] = 5,
        ["g_tag"] = "Drovik",
        ["is_playing"] = 0,
        ["passwd"] = ClientSettings.RoomPassword,
    };

    public TestPeer Peer(string userId, RoomClientSettings settings = null, string nickName = null)
    {
        var peer = new TestPeer(settings ?? ClientSettings, userId, nickName);
        _peers.Add(peer);
        return peer;
    }

    public TestPeer Connected(string userId)
    {
        var peer = Peer(userId);
        peer.Connect();
        return peer;
    }

    /// <summary>The first peer creates a room of the given size; the others join it by name.</summary>
    public TestPeer[] Room(int maxPlayers, params string[] userIds)
    {
        var peers = Array.ConvertAll(userIds, Connected);
        peers[0].Create(new RoomSpec { Name = "room-" + userIds[0], MaxPlayers = maxPlayers, Properties = GameProperties() });
        foreach (var peer in peers[1..]) peer.JoinByName("room-" + userIds[0]);
        foreach (var peer in peers) peer.WaitForMembers(peers.Length);
        return peers;
    }

    /// <summary>Whether a line logged so far holds the fragment; lines are written by the log's thread, so it is waited for first.</summary>
    public bool Logged(string fragment)
    {
        FlushLog();
        return Log.Any(line => line.Contains(fragment, StringComparison.Ordinal));
    }

    public void FlushLog() => Assert.True(_host.FlushLog(QueueDispatcher.Patience), "the server's log did not catch up");

    /// <summary>Waits for a line the server logs on its own time, such as when it notices a client has gone.</summary>
    public void WaitForLog(string fragment)
    {
        var deadline = DateTime.UtcNow + QueueDispatcher.Patience;
        while (!Logged(fragment))
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"gave up waiting for a log line with \"{fragment}\"");
            Thread.Sleep(10);
        }
    }

    public void Dispose()
    {
        foreach (var peer in _peers) peer.Dispose();
        _host.Stop();
    }
}
