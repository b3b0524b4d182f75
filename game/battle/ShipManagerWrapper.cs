namespace Vantorel.Game.Battle;

/// <summary>The ship manager of every battle but the tutorial: where a revival offer would come, every death is the plain defeat.</summary>
public class ShipManagerWrapper : ShipManager
{
    public LevelUIController uiController;

    public ShipManagerWrapper(LevelManager controller, LevelUIController uiController) : base(controller)
    {
        this.uiController = uiController;
    }
}
