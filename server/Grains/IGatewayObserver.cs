namespace Vantorel.RoomServer.Grains;

/// <summary>A gateway as rooms and realms see it: it hands each delivery to its own connections.</summary>
[Alias("Vantorel.RoomServer.Grains.IGatewayObserver")]
public interface IGatewayObserver : IGrainObserver
{
    /// <summary>
    /// Frames in the order the grain made them; the next batch is sent once this one is taken. A batch is sent again
    /// when its answer was lost, so the gateway skips one whose sequence number on that link it has seen.
    /// </summary>
    [Alias("Deliver")]
    Task Deliver(long link, long sequence, Delivery[] batch);
}
