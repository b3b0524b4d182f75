/*
 * Keeps the owning game state through BaseManager and adds nothing else.
 */
namespace Vantorel.Game;

public class TournamentManager : BaseManager
{
    public TournamentManager(GameManager gameManager) : base(gameManager)
    {
    }
}
