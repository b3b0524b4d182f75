namespace Vantorel.Game;

/// <summary>Base of the game-state managers: they reach their siblings through the owning game state.</summary>
public class BaseManager
{
    protected GameManager gameManager;

    public BaseManager(GameManager gameManager)
    {
        this.gameManager = gameManager;
    }
}
