namespace Vantorel.Game.Popup;

/// <summary>The kraken chest hears when its reward popup closes.</summary>
public interface IKrakenTreasure
{
    void onRewardCollected();
}
