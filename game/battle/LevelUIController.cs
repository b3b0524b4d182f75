using Vantorel.Engine;
using Vantorel.Game.Helper;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Battle;

/// <summary>The battle canvas's fixed parts that are not the ship's: for now the end panels' localised titles.</summary>
public class LevelUIController
{
    public const string KEY_VICTORY = "mission_complete";
    public const string KEY_DEFEAT = "mission_failed";

    public GameObject CanvasInGame;
    public LevelManager controller;

    public LevelUIController(GameObject canvasInGame, LevelManager controller)
    {
        CanvasInGame = canvasInGame;
        this.controller = controller;
        Transform root = canvasInGame.transform;
        TransformUtils.GetTextRecursive(root, "txtVictory").SetText(StringHelper.getValues(KEY_VICTORY));
        TransformUtils.GetTextRecursive(root, "txtDefeat").SetText(StringHelper.getValues(KEY_DEFEAT));
    }

    /// <summary>The pause button, once the pause popup exists; nothing to show yet.</summary>
    public void showPause(bool show) { }
}
