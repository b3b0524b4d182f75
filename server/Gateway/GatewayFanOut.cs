using System.Collections.Concurrent;
using Vantorel.RoomServer.Grains;
using Vantorel.RoomServer.Networking;

namespace Vantorel.RoomServer.Gateway;

/// <summary>
/// Hands what rooms and realms deliver to this gateway's own connections; an actor gone meanwhile is skipped, and
/// so is a batch delivered before (sent again because its answer was lost). Grains of this process hand over
/// their frames one at a time; each connection writes them once the grain's turn is over.
/// </summary>
internal sealed class GatewayFanOut : IGatewayObserver, IFrameSink
{
    /// <summary>A link silent this long has ended (its room or lobby went); its last sequence number is forgotten.</summary>
    private static readonly TimeSpan LinkMemory = TimeSpan.FromMinutes(1);

    private readonly ConcurrentDictionary<int, PeerConnection> _connections;
    private readonly ConcurrentDictionary<long, (long Sequence, long At)> _lastDelivered = new();

    public GatewayFanOut(ConcurrentDictionary<int, PeerConnection> connections)
    {
        _connections = connections;
    }

    public Task Deliver(long link, long sequence, Delivery[] batch)
    {
        long now = Environment.TickCount64;
        if (_lastDelivered.TryGetValue(link, out var last) && last.Sequence >= sequence) return Task.CompletedTask;
        _lastDelivered[link] = (sequence, now);
        FlushScope.Begin();
        try
        {
            foreach (var delivery in batch)
            {
                foreach (int actor in delivery.Actors)
                {
                    if (actor != delivery.Except && _connections.TryGetValue(actor, out var connection)) connection.Send(delivery.Frame, delivery.Droppable);
                }
            }
        }
        finally
        {
            FlushScope.End();
        }
        return Task.CompletedTask;
    }

    public void Send(int actor, byte[] frame, bool droppable)
    {
        if (_connections.TryGetValue(actor, out var connection)) connection.SendAfterTurn(frame, droppable);
    }

    /// <summary>Forgets links that have been silent for long; called by the host's sweep.</summary>
    public void Sweep(long now)
    {
        foreach (var (link, last) in _lastDelivered)
        {
            if (now - last.At > LinkMemory.TotalMilliseconds) _lastDelivered.TryRemove(link, out _);
        }
    }
}
