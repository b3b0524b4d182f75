using Vantorel.Platform.Realtime.Protocol;

namespace Vantorel.RoomServer.Grains;

/// <summary>A property map as it travels between grains and gateways: in the protocol's own encoding.</summary>
internal static class PropertyPayload
{
    public static byte[] Encode(IReadOnlyDictionary<string, object> properties) =>
        ClientFrames.SetRoomProperties(properties)[WireWriter.HeaderBytes..];

    public static Dictionary<string, object> Decode(byte[] payload) => ((SetRoomPropertiesMessage)ClientFrames.Decode(payload)).Changes;
}
