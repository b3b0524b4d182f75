using System.Collections.Concurrent;
using Vantorel.Platform.Realtime;

namespace Vantorel.RoomServer.Tests.Support;

/// <summary>A room server on an ephemeral loopback port, with its log kept, and the peers made against it.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly List<TestPeer> _peers = [];
    private readonly RoomServerHost _host;

    public LoopbackServer(RoomServerSettings settings = null)
    {
        settings ??= new RoomServerSettings();
        settings.Address = "127.0.0.1";
        settings.Port = 0;
        _host = new RoomServerHost(settings, Log.Enqueue);
        _host.Start();
        ClientSettings = new RoomClientSettings { Host = "127.0.0.1", Port = Port };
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

    public TestPeer Peer(string userId, RoomClientSettings settings = null)
    {
        var peer = new TestPeer(settings ?? ClientSettings, userId);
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

    public bool Logged(string fragment) => Log.Any(line => line.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        foreach (var peer in _peers) peer.Dispose();
        _host.Stop();
    }
}
