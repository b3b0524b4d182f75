namespace Vantorel.RoomServer.Grains;

/// <summary>The room a random join entered, or the refusal of the room it tried; neither when no room matched.</summary>
[GenerateSerializer, Immutable]
public sealed record RandomJoin(
    [property: Id(0)] string Room,
    [property: Id(1)] RoomRefusal Refusal);
