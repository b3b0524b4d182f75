namespace Vantorel.Game.Controller;

/// <summary>The local main ship's listener: the battle's ship manager.</summary>
public interface IShip
{
    void onCoinChanged(int unit);
    void onDamaged();
    void onDefeat();
    void onSetUIbyRank(int rank);
}
