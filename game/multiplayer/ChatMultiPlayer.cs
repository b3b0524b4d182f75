using Vantorel.Engine;

namespace Vantorel.Game.Multiplayer;

/// <summary>The in-battle emoji chat, in its least form: it has no grid to open yet, so it only tracks whether its grid is open.</summary>
public sealed class ChatMultiPlayer
{
    public bool isShow;
    public bool isPlaying;
    public bool isShowGrid;

    public ChatMultiPlayer(Transform root, MonoBehaviour host, bool isShow, bool isPlaying)
    {
        this.isShow = isShow;
        this.isPlaying = isPlaying;
    }

    public void OnStart() { }

    public void OnStop(MonoBehaviour host) { }

    /// <summary>Closes the emoji grid.</summary>
    public void hide() => isShowGrid = false;
}
