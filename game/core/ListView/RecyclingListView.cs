using Vantorel.Engine;
using Vantorel.Engine.UI;

namespace Vantorel.Game.ListView;

/// <summary>
/// A vertical list over the scroll area on the same object that keeps copies of the cell template
/// only for the rows in view and binds them to data indices as the player scrolls. It owns the
/// placement of its content (pinned to the top, one row per step of cell height plus spacing), so the
/// content carries no layout group.
/// </summary>
public class RecyclingListView : MonoBehaviour
{
    public GameObject cellTemplate;
    public float spacing;
    public int totalCount;

    private sealed class Row
    {
        public RectTransform rect;
        public IScrollCell cell;
        public int index;
    }

    private readonly List<Row> rows = new();
    private readonly Stack<Row> spare = new();
    private ScrollRect scroll;
    private RectTransform content;

    protected override void Awake()
    {
        scroll = GetComponent<ScrollRect>();
        content = scroll.content;
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        scroll.onValueChanged.AddListener(_ => BindRows(false));
    }

    public float CellHeight => ((RectTransform)cellTemplate.transform).rect.height;

    private float Step => CellHeight + spacing;

    private float ViewHeight => (scroll.viewport != null ? scroll.viewport : (RectTransform)transform).rect.height;

    /// <summary>Sizes the content for totalCount rows, scrolls so that startIndex is the top row (as far as the list reaches) and binds every row in view afresh.</summary>
    public void RefillCells(int startIndex = 0)
    {
        float height = Math.Max(0, totalCount * Step - spacing);
        content.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, height);
        float top = Math.Clamp(startIndex * Step, 0f, Math.Max(0f, height - ViewHeight));
        scroll.StopMovement();
        content.anchoredPosition = new Vector2(content.anchoredPosition.x, top);
        BindRows(true);
    }

    /// <summary>Every row whose band meets the view gets a cell; a cell keeps its binding while its row stays in view.</summary>
    private void BindRows(bool rebindAll)
    {
        float top = content.anchoredPosition.y;
        int first = Math.Max(0, (int)MathF.Floor(top / Step));
        int last = Math.Min(totalCount - 1, (int)MathF.Floor((top + ViewHeight) / Step));
        for (int i = rows.Count - 1; i >= 0; i--)
        {
            Row row = rows[i];
            if (!rebindAll && row.index >= first && row.index <= last) continue;
            row.rect.gameObject.SetActive(false);
            spare.Push(row);
            rows.RemoveAt(i);
        }
        for (int index = first; index <= last; index++)
        {
            if (IsShown(index)) continue;
            Row row = spare.Count > 0 ? spare.Pop() : NewRow();
            row.index = index;
            row.rect.anchoredPosition = new Vector2(0f, -index * Step);
            row.rect.gameObject.SetActive(true);
            rows.Add(row);
            row.cell.ScrollCellIndex(index);
        }
    }

    private bool IsShown(int index)
    {
        foreach (Row row in rows)
            if (row.index == index) return true;
        return false;
    }

    private Row NewRow()
    {
        GameObject copy = Instantiate(cellTemplate, content, false);
        var rect = (RectTransform)copy.transform;
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0.5f, 1f);
        return new Row { rect = rect, cell = copy.GetComponent<IScrollCell>() };
    }
}
