namespace Vantorel.Platform.Store;

/// <summary>
/// The desktop store: no money changes hands. A purchase opens the house purchase dialog
/// (<see cref="HouseStoreOverlay"/>), which says so and asks first; Confirm answers Purchased, or
/// Failed when the settings ask every purchase to fail; Cancel answers Cancelled.
/// </summary>
public sealed class HouseStore(Func<bool> failPurchases) : IStore
{
    Action<PurchaseResult> pending;

    /// <summary>The product of the open purchase, or null.</summary>
    public string Product { get; private set; }

    /// <summary>The title of the open purchase, or null.</summary>
    public string Title { get; private set; }

    public bool IsPurchasing => this.pending != null;

    public void Purchase(string product, string title, Action<PurchaseResult> onResult)
    {
        ArgumentNullException.ThrowIfNull(onResult);
        if (IsPurchasing)
        {
            onResult(PurchaseResult.Failed);
            return;
        }
        Product = product;
        Title = title;
        this.pending = onResult;
        HouseStoreOverlay.Ensure(this);
    }

    public void Confirm() => Answer(failPurchases() ? PurchaseResult.Failed : PurchaseResult.Purchased);

    public void Cancel() => Answer(PurchaseResult.Cancelled);

    // The purchase is closed before the answer runs, so a grant that opens another purchase can.
    void Answer(PurchaseResult result)
    {
        var onResult = this.pending;
        if (onResult == null) return;
        this.pending = null;
        Product = Title = null;
        onResult(result);
    }
}
