using System.Collections;
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Common;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Multiplayer;

/// <summary>
/// The in-battle emoji chat, in its least form: it has no grid to open yet, so it only tracks whether its
/// grid is open, while the messages received show in the bubble "ivChatView" for five seconds.
/// </summary>
public sealed class ChatMultiPlayer
{
    public const float LONG_TIME_SHOW_CHAT = 5f;

    public bool isShow;
    public bool isPlaying;
    public bool isShowGrid;
    /// <summary>The bubble: the last emoji received.</summary>
    public Image ivChatView;
    Coroutine corHideChatMsg;

    public ChatMultiPlayer(Transform root, MonoBehaviour host, bool isShow, bool isPlaying)
    {
        this.isShow = isShow;
        this.isPlaying = isPlaying;
        if (root != null) ivChatView = TransformUtils.GetImageRecursive(root, "ivChatView");
    }

    public void OnStart() { }

    /// <summary>Stops the running bubble timer.</summary>
    public void OnStop(MonoBehaviour host)
    {
        if (corHideChatMsg != null && host != null) host.StopCoroutine(corHideChatMsg);
        corHideChatMsg = null;
    }

    /// <summary>Closes the emoji grid.</summary>
    public void hide() => isShowGrid = false;

    /// <summary>A text message: the bubble shows no emoji for it. An empty text changes nothing.</summary>
    public void showChat(MonoBehaviour host, string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        ShowBubble(null);
        countDown(host);
    }

    /// <summary>An emoji message: its picture in the bubble, or no bubble for a code without one.</summary>
    public void showChat(MonoBehaviour host, int emoji)
    {
        UISpriteContainer.emoijDict.TryGetValue(emoji, out Sprite sprite);
        ShowBubble(sprite);
        countDown(host);
    }

    void ShowBubble(Sprite sprite)
    {
        if (ivChatView == null) return;
        if (sprite != null) ivChatView.sprite = sprite;
        ivChatView.gameObject.SetActive(sprite != null);
    }

    /// <summary>Restarts the bubble's timer on the host; without a host there is none.</summary>
    void countDown(MonoBehaviour host)
    {
        if (host == null) return;
        OnStop(host);
        corHideChatMsg = host.StartCoroutine(HideChatMsg());
    }

    IEnumerator HideChatMsg()
    {
        yield return new WaitForSeconds(LONG_TIME_SHOW_CHAT);
        ShowBubble(null);
        yield return null;
        corHideChatMsg = null;
    }
}
