using Vantorel.RoomServer.Grains;

namespace Vantorel.RoomServer.Gateway;

/// <summary>
/// This gateway's lobby members by realm, told to their realms every few seconds, so a realm made anew after its
/// silo went knows its lobby again (see <see cref="IRealmGrain.KeepLobby"/>).
/// </summary>
internal sealed class LobbyRoster : IDisposable
{
    private static readonly TimeSpan KeepInterval = TimeSpan.FromSeconds(5);

    private readonly Dictionary<string, (IRealmGrain Realm, HashSet<int> Actors)> _realms = new(StringComparer.Ordinal);
    private readonly int _gatewayId;
    private readonly IGatewayObserver _gateway;
    private readonly Timer _timer;

    public LobbyRoster(int gatewayId, IGatewayObserver gateway)
    {
        _gatewayId = gatewayId;
        _gateway = gateway;
        _timer = new Timer(_ => _ = KeepAll(), null, KeepInterval, KeepInterval);
    }

    public void Dispose() => _timer.Dispose();

    /// <summary>After the realm took the peer in, so a keep never reaches the realm before the join.</summary>
    public void Joined(GatewayPeer peer)
    {
        lock (_realms)
        {
            if (!_realms.TryGetValue(peer.RealmKey, out var entry)) _realms[peer.RealmKey] = entry = (peer.Realm, []);
            entry.Actors.Add(peer.Actor);
        }
    }

    /// <summary>Before the realm lets the peer go.</summary>
    public void Left(GatewayPeer peer)
    {
        lock (_realms)
        {
            if (!_realms.TryGetValue(peer.RealmKey, out var entry)) return;
            entry.Actors.Remove(peer.Actor);
            if (entry.Actors.Count == 0) _realms.Remove(peer.RealmKey);
        }
    }

    private async Task KeepAll()
    {
        List<(IRealmGrain Realm, int[] Actors)> rosters;
        lock (_realms)
        {
            rosters = [.. _realms.Values.Select(e => (e.Realm, e.Actors.ToArray()))];
        }
        foreach (var (realm, actors) in rosters)
        {
            try
            {
                await realm.KeepLobby(actors, _gatewayId, _gateway);
            }
            catch (Exception)
            {
                // The realm is moving between silos; the next round tells it.
            }
        }
    }
}
