namespace Vantorel.RoomServer.Grains;

/// <summary>A new room: its realm, its name (made up when the client gave none) and the client's create request as sent.</summary>
[GenerateSerializer, Immutable]
public sealed record RoomCreation(
    [property: Id(0)] string RealmKey,
    [property: Id(1)] string Name,
    [property: Id(2)] byte[] Request,
    [property: Id(3)] byte[] MasterOnlyEvents);
