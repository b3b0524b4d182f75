namespace Vantorel.RoomServer.Grains;

/// <summary>What a room tells its realm for the lobby list and random joins; properties encoded.</summary>
[GenerateSerializer, Immutable]
public sealed record RoomListing(
    [property: Id(0)] string Name,
    [property: Id(1)] int PlayerCount,
    [property: Id(2)] int MaxPlayers,
    [property: Id(3)] bool IsOpen,
    [property: Id(4)] bool IsVisible,
    [property: Id(5)] byte[] Properties,
    [property: Id(6)] string[] LobbyKeys,
    [property: Id(7)] bool IsRemoved);
