namespace Vantorel.Platform.Store;

public enum PurchaseResult
{
    Purchased,
    Cancelled,
    Failed,
}

/// <summary>
/// The store that sells real-money products. One purchase is open at a time; every purchase
/// hears back exactly once, on the main thread.
/// </summary>
public interface IStore
{
    /// <summary>Whether a purchase waits for its answer.</summary>
    bool IsPurchasing { get; }

    /// <summary>
    /// Buys a product, shown to the player under the title. A call while another purchase is open
    /// is answered <see cref="PurchaseResult.Failed"/> at once and leaves the open one alone.
    /// </summary>
    void Purchase(string product, string title, Action<PurchaseResult> onResult);
}
