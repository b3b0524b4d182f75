namespace Vantorel.Platform.Realtime;

/// <summary>A member of the current room as this client knows it; readable from any thread.</summary>
public sealed class RoomMember
{
    public const string TeamKey = "team";

    private volatile IReadOnlyDictionary<string, object> _properties;
    private volatile bool _isMasterClient;

    internal RoomMember(int actorNumber, string userId, string nickName, bool isLocal, IReadOnlyDictionary<string, object> properties)
    {
        ActorNumber = actorNumber;
        UserId = userId;
        NickName = nickName;
        IsLocal = isLocal;
        _properties = properties;
    }

    /// <summary>The number the server gave this member's connection.</summary>
    public int ActorNumber { get; }

    public string UserId { get; }

    public string NickName { get; }

    public bool IsLocal { get; }

    public bool IsMasterClient
    {
        get => _isMasterClient;
        internal set => _isMasterClient = value;
    }

    public IReadOnlyDictionary<string, object> Properties
    {
        get => _properties;
        internal set => _properties = value;
    }

    /// <summary>The member's team from its "team" property; 0 when it has none.</summary>
    public int Team => Properties.TryGetValue(TeamKey, out var team) && team is byte or int or long ? Convert.ToInt32(team) : 0;

    public override string ToString() => $"{NickName} ({UserId}, actor {ActorNumber})";
}
