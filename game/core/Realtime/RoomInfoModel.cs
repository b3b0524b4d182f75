namespace Vantorel.Game.Realtime;

/// <summary>A room's bet. Its JSON text is matched literally by random joins.</summary>
public class RoomInfoModel
{
    public const int BET_TYPE_GOLD = 1;
    public const int BET_TYPE_GEM = 2;
    public const int BET_TYPE_BZEN = 3;

    public int BetValue = 1000;
    public int BetType = BET_TYPE_GOLD;
}
