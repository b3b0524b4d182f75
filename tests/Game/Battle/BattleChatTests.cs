/*
 * Posts room messages through the realtime client's callbacks and reads the picture the battle's
 * chat shows. Each check follows at least one host step after the post. One bubble serves the
 * whole test, so every message starts from the state the last one left.
 */
using Vantorel.Engine.UI;
using Vantorel.Game.Common;
using Vantorel.Game.Realtime;

namespace Vantorel.Game.Tests.Battle;

/// <summary>Room messages reaching a battle: the level manager listens and shows them in the chat's bubble.</summary>
public class BattleChatTests : BattleSceneTest
{
    static void Receive(MessageChatModel msg) =>
        RealtimeClient.RealtimeClientApi.PostCallbacks(c => c.OnRoomMessageReceived(msg));

    [Fact]
    public void An_emoji_shows_in_the_bubble_for_five_seconds_and_a_text_or_an_emoji_without_a_picture_hides_it()
    {
        OpenBattle();
        Image bubble = level.chatController.ivChatView;
        Assert.False(bubble.gameObject.activeSelf);

        Receive(MessageChatModel.GenerateEmojiMsg("p2", 3));
        host.Step();
        Assert.True(bubble.gameObject.activeSelf);
        Assert.Same(UISpriteContainer.emoijDict[3], bubble.sprite);

        // Only a frame or so after the emoji, so the text hides the bubble, not the timer.
        Receive(new MessageChatModel { type = 0, msg = "gg" });
        host.Step();
        Assert.False(bubble.gameObject.activeSelf);

        Receive(MessageChatModel.GenerateEmojiMsg("p2", 5));
        host.StepSeconds(4f);
        Receive(MessageChatModel.GenerateEmojiMsg("p2", 6)); // a second emoji restarts the five seconds
        host.StepSeconds(4f);
        // Eight seconds after emoji 5 but four after emoji 6; another 1.2 s makes 5.2 and passes
        // the limit.
        Assert.True(bubble.gameObject.activeSelf);
        Assert.Same(UISpriteContainer.emoijDict[6], bubble.sprite);
        host.StepSeconds(1.2f);
        Assert.False(bubble.gameObject.activeSelf);

        // The bubble is already hidden here, so this shows that neither an unknown emoji nor a
        // null message opens it.
        Receive(MessageChatModel.GenerateEmojiMsg("p2", 99));
        Receive(null);
        host.Step();
        Assert.False(bubble.gameObject.activeSelf);
    }
}
