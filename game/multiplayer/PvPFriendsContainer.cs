/*
 * Fans a friend list out through Notify, handing the listeners the same list instance.
 */
namespace Vantorel.Game.Realtime;

/// <summary>The friend-list listeners.</summary>
public class PvPFriendsContainer : CallbackContainer<IPvPFriends>, IPvPFriends
{
    public virtual void OnFriendListUpdate(IReadOnlyList<string> friends) => Notify(friends, static (l, f) => l.OnFriendListUpdate(f));
}
