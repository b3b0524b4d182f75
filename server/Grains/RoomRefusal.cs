namespace Vantorel.RoomServer.Grains;

/// <summary>
/// Why a room refused a request, for the gateway to tell its client; <see cref="LogLine"/> is logged when set.
/// <see cref="Gone"/> means the room no longer knows the client (the room was lost with its silo).
/// </summary>
[GenerateSerializer, Immutable]
public sealed record RoomRefusal(
    [property: Id(0)] short Code,
    [property: Id(1)] string Text,
    [property: Id(2)] string LogLine = null,
    [property: Id(3)] bool Gone = false);
