namespace Vantorel.Platform.Realtime;

/// <summary>What a new room is made with.</summary>
public sealed class RoomSpec
{
    /// <summary>The room's name; empty lets the server make one.</summary>
    public string Name { get; init; } = "";

    public int MaxPlayers { get; init; }

    public bool IsVisible { get; init; } = true;

    public bool IsOpen { get; init; } = true;

    public IReadOnlyDictionary<string, object> Properties { get; init; } = new Dictionary<string, object>();

    /// <summary>The keys of <see cref="Properties"/> that the lobby's room list shows.</summary>
    public IReadOnlyList<string> LobbyProperties { get; init; } = Array.Empty<string>();
}
