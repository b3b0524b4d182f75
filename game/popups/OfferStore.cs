using Vantorel.Engine;
using Vantorel.Platform;
using Vantorel.Platform.Store;

namespace Vantorel.Game.Popup;

/// <summary>Real-money offers go through the platform store: its dialog asks, and only a completed purchase grants.</summary>
public static class OfferStore
{
    public static void Buy(string product, string title, Action grant)
    {
        PlatformServices.Current.Store.Purchase(product, title, result =>
        {
            if (result == PurchaseResult.Purchased) grant();
            else Debug.Log("Purchase of " + product + ": " + result);
        });
    }
}
