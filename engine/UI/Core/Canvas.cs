namespace Vantorel.Engine.UI;

/// <summary>
/// A drawing layer for interface elements. A root canvas covers the screen (its world space is
/// screen pixels, origin bottom left) and is sized by its CanvasScaler. A nested canvas draws with
/// its parent unless it overrides sorting: then it is a layer of its own at its sorting order,
/// drawn and hit above every layer of a lower order. Elements are hit only through a canvas that
/// carries a GraphicRaycaster.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    [SerializeField] int m_SortingOrder;
    [SerializeField] bool m_OverrideSorting;
    [SerializeField] float m_ScaleFactor = 1f;

    public int sortingOrder { get => m_SortingOrder; set => m_SortingOrder = value; }
    public bool overrideSorting { get => m_OverrideSorting; set => m_OverrideSorting = value; }

    /// <summary>Interface units to screen pixels; the CanvasScaler sets it on root canvases.</summary>
    public float scaleFactor { get => m_ScaleFactor; set => m_ScaleFactor = value > 0f ? value : 1f; }

    public bool isRootCanvas => ParentCanvas == null;

    /// <summary>The nearest live canvas above this one.</summary>
    internal Canvas ParentCanvas
    {
        get
        {
            for (Transform t = transform.parent; t != null; t = t.parent)
            {
                Canvas c = t.gameObject.GetComponent<Canvas>();
                if (c != null && c.IsActive()) return c;
            }
            return null;
        }
    }

    /// <summary>Runs pending layout now, so sizes read right after a change are current.</summary>
    public static void ForceUpdateCanvases() => UISystem.Current.UpdateLayout();

    internal override void OnBecameLive() => UISystem.Current.canvases.Add(this);
    internal override void OnStoppedBeingLive() => UISystem.Current.canvases.Remove(this);
}

/// <summary>Lets pointers hit the graphics of its canvas; a canvas without one is never hit.</summary>
public sealed class GraphicRaycaster : UIBehaviour { }

/// <summary>Fades and gates a whole subtree: alpha multiplies down, interactable and blocksRaycasts AND down.</summary>
public sealed class CanvasGroup : UIBehaviour
{
    [SerializeField] float m_Alpha = 1f;
    [SerializeField] bool m_Interactable = true;
    [SerializeField] bool m_BlocksRaycasts = true;
    [SerializeField] bool m_IgnoreParentGroups;

    public float alpha { get => m_Alpha; set => m_Alpha = Mathf.Clamp01(value); }
    public bool interactable { get => m_Interactable; set => m_Interactable = value; }
    public bool blocksRaycasts { get => m_BlocksRaycasts; set => m_BlocksRaycasts = value; }
    /// <summary>Starts afresh here instead of combining with the groups above.</summary>
    public bool ignoreParentGroups { get => m_IgnoreParentGroups; set => m_IgnoreParentGroups = value; }

    /// <summary>Whether the groups around an object let its selectables be used.</summary>
    internal static bool AllowsInteraction(GameObject go)
    {
        for (Transform t = go.transform; t != null; t = t.parent)
        {
            List<Component> comps = t.gameObject.components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.IsActive()) continue;
                if (!g.m_Interactable) return false;
                if (g.m_IgnoreParentGroups) return true;
            }
        }
        return true;
    }
}
