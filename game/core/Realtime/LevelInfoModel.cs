namespace Vantorel.Game.Realtime;

/// <summary>The level a room plays: type 1 PvP, 0 co-op; mode is the difficulty.</summary>
public class LevelInfoModel
{
    public const int TYPE_COOP = 0;
    public const int TYPE_PVP = 1;

    public int type;
    public int level = 1;
    public int mode;
}
