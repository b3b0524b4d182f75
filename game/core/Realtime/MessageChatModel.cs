namespace Vantorel.Game.Realtime;

/// <summary>A room chat message; type 1 carries an emoji.</summary>
public class MessageChatModel
{
    public const int TYPE_EMOJI = 1;

    public int type = TYPE_EMOJI;
    public string msg = "";
    public string uid = "";
    public int emoji;

    public static MessageChatModel GenerateEmojiMsg(string uid, int emoji) =>
        new() { type = TYPE_EMOJI, uid = uid, emoji = emoji };
}
