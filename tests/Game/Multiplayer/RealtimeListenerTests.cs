/*
 * Checks who hears the realtime client's notifications, when, and on which thread. Listener and
 * Partner write each call down as a short text, and the tests compare those lists with the
 * expected sequence. Targets are registered through the client, which sorts them into containers
 * by interface, or directly on one container. Calling a container notifies its targets at once on
 * the calling thread, while PostCallbacks and PostHelp queue the call until the host steps a
 * frame.
 */
using Vantorel.Engine;
using Vantorel.Game.Model.Player;
using Vantorel.Game.Realtime;
using Vantorel.Platform.Realtime;

namespace Vantorel.Game.Tests.Multiplayer;

/// <summary>The realtime client's listeners: registration by interface, pending changes, the hand-off to the main thread.</summary>
public class RealtimeListenerTests : GameTest
{
    /// <summary>Notes what it hears, with the thread it heard it on; may act while hearing it.</summary>
    class Listener : IPvPCallbacks
    {
        public readonly List<string> heard = new();
        /// <summary>
        /// Grows in step with the heard list, so the same index gives the thread on which that text
        /// was noted.
        /// </summary>
        public readonly List<int> threads = new();
        public Action whileConnected;

        protected void Heard(string what)
        {
            heard.Add(what);
            threads.Add(Environment.CurrentManagedThreadId);
        }

        public void OnConnected()
        {
            // Noted before the action runs, so the record stands whatever the action does to the
            // registrations.
            Heard("connected");
            whileConnected?.Invoke();
        }

        public void OnBattleLoading(string playerId, int percent) => Heard($"loading {playerId} {percent}");
        public void OnRoomMessageReceived(MessageChatModel msg) => Heard("message " + msg.emoji);
        public void OnBattleGotInvitation(LobbyRoom room) => Heard("invitation");
        public void OnBattleCreatedRoomFailed(int returnCode, string message) => Heard("create failed");
        public void OnBattleJoinedRoom() => Heard("joined");
        public void OnBattleFinished(BattleWrapper battle) => Heard("finished");
        public void OnBattleStartPlaying() => Heard("start playing");
        public void OnPlayerLeftRoom() => Heard("player left");
        public void OnBattleJoinedRoomFailed(bool isRandomFailed) => Heard("join failed");
        public void OnJoinedLobby() => Heard("lobby");
        public void OnCreatedRoom() => Heard("created");
        public void OnStartLoadGameLevel(LevelInfoModel level) => Heard("load level");
        public void OnPlayerEnteredRoom() => Heard("player entered");
        public void OnGameDataReceived(List<KeyValuePair<string, ZPlayer>> rankedPlayers) => Heard("game data");
        public void OnUpdatePlayer(ZPlayer player) => Heard("update player");
        public void OnMasterClientSwitched(RoomMember newMaster) => Heard("master");
        public void OnLeftRoom() => Heard("left");
        public void OnDisconnected() => Heard("disconnected");
    }

    /// <summary>
    /// Inherits the general callbacks and adds the help ones, so a single registration has to place
    /// it in both containers.
    /// </summary>
    sealed class Partner : Listener, IPvPHelp
    {
        public void OnPeerPositionUpdated(float x, float y) => Heard($"position {x} {y}");
        public void OnPeerSkillUpdated(int eventCode) => Heard("skill " + eventCode);
        public void OnPeerHealthUpdated(int health) => Heard("health " + health);
    }

    static RealtimeClient Client => RealtimeClient.RealtimeClientApi;

    [Fact]
    public void A_target_joins_the_listeners_of_each_interface_it_implements_and_leaves_them_all()
    {
        var partner = new Partner();
        var listener = new Listener();
        Client.AddCallbackTarget(partner);
        Client.AddCallbackTarget(listener);
        // An object with none of the listener interfaces must be accepted without an error and
        // without disturbing the others.
        Client.AddCallbackTarget("not a listener");

        Client.PvPCallbackTargets.OnConnected();
        Client.PvPHelpTargets.OnPeerSkillUpdated(7);
        Assert.Equal(new[] { "connected", "skill 7" }, partner.heard);
        Assert.Equal(new[] { "connected" }, listener.heard);

        Client.RemoveCallbackTarget(partner);
        // One notification goes to each container after the removal. The partner's list must stay
        // as it was in both cases, while the plain listener still hears the disconnect.
        Client.PvPCallbackTargets.OnDisconnected();
        Client.PvPHelpTargets.OnPeerHealthUpdated(40);
        Assert.Equal(new[] { "connected", "skill 7" }, partner.heard);
        Assert.Equal(new[] { "connected", "disconnected" }, listener.heard);
    }

    [Fact]
    public void Changes_made_between_or_during_notifications_apply_from_the_next_one()
    {
        var remover = new Listener();
        var removed = new Listener();
        var never = new Listener();
        var doubled = new Listener();
        PvPCallbacksContainer targets = Client.PvPCallbackTargets;
        // Registration order matters here: the remover has to be notified before its victim, or
        // the removal would come too late to test anything.
        targets.AddCallbackTarget(remover);
        targets.AddCallbackTarget(removed);
        targets.AddCallbackTarget(doubled);
        // The first to hear takes out the one after it, which still hears this notification, and brings
        // in one that it takes out again before the next: that one never hears anything.
        remover.whileConnected = () =>
        {
            targets.RemoveCallbackTarget(removed);
            targets.AddCallbackTarget(never);
            targets.RemoveCallbackTarget(never);
        };
        targets.OnConnected();
        targets.AddCallbackTarget(doubled); // already listening: appended again, it hears twice

        targets.OnDisconnected();
        // The second add left two copies, which is why "disconnected" is heard twice. One copy
        // remains after this removal, so "left" is heard once.
        targets.RemoveCallbackTarget(doubled); // one leave takes out one copy
        targets.OnLeftRoom();

        Assert.Equal(new[] { "connected", "disconnected", "left" }, remover.heard);
        Assert.Equal(new[] { "connected" }, removed.heard);
        Assert.Empty(never.heard);
        Assert.Equal(new[] { "connected", "disconnected", "disconnected", "left" }, doubled.heard);
    }

    [Fact]
    public void Notifications_posted_from_the_network_thread_are_heard_on_the_main_thread_in_order_at_the_next_frame()
    {
        var partner = new Partner();
        Client.AddCallbackTarget(partner);
        int main = Environment.CurrentManagedThreadId;

        var network = new Thread(() =>
        {
            // Two general callbacks with a help callback between them: the expected order holds
            // only if both kinds of post keep one common sequence.
            Client.PostCallbacks(static c => c.OnBattleLoading("p2", 40));
            Client.PostHelp(static h => h.OnPeerPositionUpdated(1.5f, -2f));
            Client.PostCallbacks(static c => c.OnRoomMessageReceived(MessageChatModel.GenerateEmojiMsg("p2", 3)));
        });
        network.Start();
        // Waiting for the thread to end makes sure that all three posts are in, so the empty list
        // below shows that they wait for a frame and not that they have yet to be made.
        network.Join();
        Assert.Empty(partner.heard);

        host.Step();
        Assert.Equal(new[] { "loading p2 40", "position 1.5 -2", "message 3" }, partner.heard);
        // The texts alone would look the same if the calls had run on the network thread; the
        // recorded thread ids tell the two apart.
        Assert.All(partner.threads, thread => Assert.Equal(main, thread));
    }
}
