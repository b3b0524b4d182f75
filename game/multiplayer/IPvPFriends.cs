namespace Vantorel.Game.Realtime;

/// <summary>The friend-list listener; the game asks for no friend list, so nothing raises it yet.</summary>
public interface IPvPFriends
{
    /// <summary>The friends' user ids.</summary>
    void OnFriendListUpdate(IReadOnlyList<string> friends);
}
