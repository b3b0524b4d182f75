namespace Vantorel.Platform.Realtime;

/// <summary>One entry of the lobby's room list; only the properties the room lists in the lobby are present.</summary>
public sealed record LobbyRoom(
    string Name,
    int PlayerCount,
    int MaxPlayers,
    bool IsOpen,
    bool IsVisible,
    bool IsRemoved,
    IReadOnlyDictionary<string, object> Properties);
