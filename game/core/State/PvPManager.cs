using Vantorel.Game.Realtime;

namespace Vantorel.Game;

/// <summary>Holds the level record of the multiplayer game being set up or played.</summary>
public class PvPManager : BaseManager
{
    public LevelInfoModel levelInfoModel;

    public PvPManager(GameManager gameManager, LevelInfoModel levelInfoModel) : base(gameManager)
    {
        this.levelInfoModel = levelInfoModel;
    }
}
