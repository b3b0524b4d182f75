namespace Vantorel.RoomServer.Grains;

/// <summary>
/// One frame for some of a gateway's connections: the listed actors but <see cref="Except"/> (0 for none). A
/// gateway gets a room's frames in one ordered stream, so one copy goes to each gateway, not to each member.
/// </summary>
[GenerateSerializer, Immutable]
public sealed record Delivery(
    [property: Id(0)] byte[] Frame,
    [property: Id(1)] int[] Actors,
    [property: Id(2)] int Except,
    [property: Id(3)] bool Droppable);
