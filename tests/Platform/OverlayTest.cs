using Vantorel.Engine;
using Vantorel.Engine.UI;

namespace Vantorel.Platform.Tests;

/// <summary>
/// A game scene with a button across the whole screen under a platform overlay, so any touch that gets
/// past the overlay clicks the game.
/// </summary>
public abstract class OverlayTest : PlatformTest
{
    // Below the overlay's card, where only its backdrop covers the game.
    protected static readonly Vector2 BackdropOnly = new(540, 120);

    protected int gameClicks;

    /// <summary>Loads the game scene; "Other" is a second scene to change to.</summary>
    protected void OpenGame()
    {
        SceneManager.Register("Game", _ => BuildGame());
        SceneManager.Register("Other", _ => { });
        host.LoadScene("Game");
    }

    void BuildGame()
    {
        var root = new GameObject("GameCanvas", typeof(Canvas), typeof(GraphicRaycaster));
        var button = new GameObject("Play", typeof(RectTransform));
        var rect = (RectTransform)button.transform;
        rect.SetParent(root.transform, false);
        rect.anchorMin = Vector2.zero;
        rect.anchorMax = Vector2.one;
        rect.sizeDelta = Vector2.zero;
        button.AddComponent<Image>();
        button.AddComponent<Button>().onClick.AddListener(() => gameClicks++);
    }
}
