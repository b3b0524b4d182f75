namespace Vantorel.Game.Home;

/// <summary>How the item-pack tab answers the shop: notices, and a bzen payment to show.</summary>
public interface ShopListener
{
    void showNotEnough(string type);

    void showMaxFule();

    void payBzen(int pay);
}
