using Vantorel.Game.Helper;
using Vantorel.Platform;
using Vantorel.Platform.Store;

namespace Vantorel.Game.Popup;

/// <summary>
/// A real-money purchase through the platform's store: the grant runs once when the store reports the
/// purchase, a cancel does nothing, and a failure shows the "purchase_failed" toast and grants nothing.
/// </summary>
public static class StorePurchase
{
    public const string FAILED_KEY = "purchase_failed";

    public static void Buy(string product, string title, Action grant)
    {
        PlatformServices.Current.Store.Purchase(product, title, result =>
        {
            switch (result)
            {
                case PurchaseResult.Purchased:
                    grant();
                    break;
                case PurchaseResult.Failed:
                    Home.HomeScene.Instance?.popupContentManager.ShowInvalidPopup(StringHelper.getValues(FAILED_KEY));
                    break;
            }
        });
    }
}
