namespace Vantorel.Engine.UI;

/// <summary>
/// Base of the interface components. They live on objects with a RectTransform (added when
/// missing) and hear, through engine hooks that game subclasses can't forget to call, when they
/// become live (active and enabled) or stop being so, and when their rect changes size.
/// </summary>
public abstract class UIBehaviour : MonoBehaviour
{
    bool live;

    public RectTransform rectTransform => transform as RectTransform;

    public bool IsActive() => live;

    internal override void OnAttached() => owner.UseTransformOfType(typeof(RectTransform));

    internal override void OnHierarchyActiveChanged(bool active) => SyncLive();

    internal override void OnEnabledChanged(bool nowEnabled)
    {
        base.OnEnabledChanged(nowEnabled);
        SyncLive();
    }

    internal override void OnDetached() => SyncLive();

    void SyncLive()
    {
        bool now = !destroyed && isActiveAndEnabled;
        if (now == live) return;
        live = now;
        if (now) OnBecameLive();
        else OnStoppedBeingLive();
    }

    internal virtual void OnBecameLive() { }
    internal virtual void OnStoppedBeingLive() { }
    internal virtual void OnRectTransformDimensionsChange() { }
}
