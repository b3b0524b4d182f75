using Vantorel.Engine;

namespace Vantorel.Game.Battle;

/// <summary>The in-level interface: the end panels' titles; pause and quit are not wired yet.</summary>
public class LevelUIController
{
    public GameObject CanvasInGame;
    public LevelManager controller;

    public LevelUIController(GameObject canvasInGame, LevelManager controller)
    {
        CanvasInGame = canvasInGame;
        this.controller = controller;
    }

    public void showPause(bool show) { }
}
