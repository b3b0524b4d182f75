using Vantorel.Engine;
using Vantorel.Engine.UI;

namespace Vantorel.Game.ListView;

/// <summary>
/// A horizontal list over the scroll area on the same object: cells of the widths the owner gives,
/// left to right with spacing, and copies of the cell template only for the cells in view. The owner
/// fills each copy when it comes into view; the list owns the placement of its content.
/// </summary>
public class HorizontalListView : MonoBehaviour
{
    public GameObject cellTemplate;
    public float spacing;

    /// <summary>Fills the copy shown for a data index.</summary>
    public Action<int, GameObject> onFill;

    /// <summary>The width of the cell at a data index.</summary>
    public Func<int, float> onWidth;

    private sealed class Cell
    {
        public RectTransform rect;
        public int index;
    }

    private readonly List<Cell> shown = new();
    private readonly Stack<Cell> spare = new();
    private readonly List<float> starts = new();
    private ScrollRect scroll;
    private RectTransform content;

    public int totalCount { get; private set; }

    public int ShownCount => shown.Count;

    /// <summary>The copy bound to a data index, or null while that cell is out of view.</summary>
    public GameObject CellAt(int index)
    {
        foreach (var cell in shown)
            if (cell.index == index) return cell.rect.gameObject;
        return null;
    }

    // Set up on first use: a panel may fill its list before the list's object ever ran.
    private void Prepare()
    {
        if (scroll != null) return;
        scroll = GetComponent<ScrollRect>();
        content = scroll.content;
        content.anchorMin = new Vector2(0f, 0f);
        content.anchorMax = new Vector2(0f, 1f);
        content.pivot = new Vector2(0f, 0.5f);
        scroll.onValueChanged.AddListener(_ => Bind(false));
    }

    /// <summary>Hides every copy; they wait for the next refresh.</summary>
    public void Recycle()
    {
        Prepare();
        foreach (var cell in shown)
        {
            cell.rect.gameObject.SetActive(false);
            spare.Push(cell);
        }
        shown.Clear();
    }

    /// <summary>Lays out count cells from the left edge and fills every copy in view afresh.</summary>
    public void Refresh(int count)
    {
        Prepare();
        // A list filled in the frame its panel opens has no laid-out view yet.
        Canvas.ForceUpdateCanvases();
        totalCount = count;
        starts.Clear();
        float x = 0f;
        for (var i = 0; i < count; i++)
        {
            starts.Add(x);
            x += Width(i) + spacing;
        }
        content.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, Math.Max(0f, x - spacing));
        scroll.StopMovement();
        content.anchoredPosition = new Vector2(0f, content.anchoredPosition.y);
        Bind(true);
    }

    private float Width(int index) => onWidth?.Invoke(index) ?? ((RectTransform)cellTemplate.transform).rect.width;

    private float ViewWidth => (scroll.viewport != null ? scroll.viewport : (RectTransform)transform).rect.width;

    private bool InView(int index, float left)
    {
        var start = starts[index];
        return start + Width(index) >= left && start <= left + ViewWidth;
    }

    private void Bind(bool refillAll)
    {
        var left = -content.anchoredPosition.x;
        for (var i = shown.Count - 1; i >= 0; i--)
        {
            var cell = shown[i];
            if (!refillAll && cell.index < totalCount && InView(cell.index, left)) continue;
            cell.rect.gameObject.SetActive(false);
            spare.Push(cell);
            shown.RemoveAt(i);
        }
        for (var index = 0; index < totalCount; index++)
        {
            if (!InView(index, left) || CellAt(index) != null) continue;
            var cell = spare.Count > 0 ? spare.Pop() : NewCell();
            cell.index = index;
            cell.rect.anchoredPosition = new Vector2(starts[index], 0f);
            cell.rect.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, Width(index));
            cell.rect.gameObject.SetActive(true);
            shown.Add(cell);
            onFill?.Invoke(index, cell.rect.gameObject);
        }
    }

    private Cell NewCell()
    {
        var copy = Instantiate(cellTemplate, content, false);
        var rect = (RectTransform)copy.transform;
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0f, 0.5f);
        return new Cell { rect = rect };
    }
}
