namespace Vantorel.Game.Realtime;

/// <summary>The ranked summary of a finished match.</summary>
public class BattleWrapper
{
    public List<BattleInfoModel> summary = new();
}
