namespace Vantorel.RoomServer.Grains;

/// <summary>A client entering a room: who it is, its properties (encoded) and the gateway holding its connection.</summary>
[GenerateSerializer, Immutable]
public sealed record RoomEntrant(
    [property: Id(0)] int Actor,
    [property: Id(1)] string UserId,
    [property: Id(2)] string NickName,
    [property: Id(3)] byte[] Properties,
    [property: Id(4)] int GatewayId,
    [property: Id(5)] IGatewayObserver Gateway);
