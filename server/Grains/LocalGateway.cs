namespace Vantorel.RoomServer.Grains;

/// <summary>
/// The gateway that shares this silo's process, if any. Its rooms and realms hand it their frames in their own
/// turn, without a grain call: in one process the observer's call would only copy, queue and order what the grain
/// has already ordered. Gateways elsewhere are reached through their observers.
/// </summary>
public sealed class LocalGateway
{
    private volatile IFrameSink _sink;
    private int _gatewayId;

    public void Attach(int gatewayId, IFrameSink sink)
    {
        _gatewayId = gatewayId;
        _sink = sink;
    }

    /// <summary>The sink of the gateway with this id when it is the local one, or null.</summary>
    public IFrameSink For(int gatewayId)
    {
        var sink = _sink;
        return sink != null && gatewayId == _gatewayId ? sink : null;
    }
}
