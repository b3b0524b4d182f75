using Vantorel.Engine;
using Vantorel.Engine.UI;

namespace Vantorel.Game.ListView;

/// <summary>What the treasure reel reports to its owner.</summary>
public interface ITreasureReelListener
{
    /// <summary>The reel stopped with this cell under its marker.</summary>
    void OnScrollComplete(int index);

    /// <summary>The cells in view after the player dragged the reel.</summary>
    void OnDrag(int startIndex, int endIndex);
}

/// <summary>
/// An endless horizontal reel: cell i lies at i cell widths along, and the few copies of the cell
/// template in view are rebound as the reel moves, through negative indices too. A spin glides to a
/// cell and puts it under the marker in the middle; the player may drag it while it is idle.
/// </summary>
public class TreasureRecyclerView : MonoBehaviour, IDragHandler, IEndDragHandler
{
    public GameObject cellTemplate;
    public float cellWidth = 200f;

    /// <summary>The cell index under the marker, fractional between cells.</summary>
    public float position;

    public ITreasureReelListener listener;

    private readonly List<(RectTransform rect, IScrollCell cell, int index)> cells = new();
    private RectTransform area;
    private float from, to, spinSeconds, spun;
    private int target;
    private bool spinning;

    public bool IsSpinning => spinning;

    protected override void Awake() => area = (RectTransform)transform;

    /// <summary>Shows the reel from cell index under the marker.</summary>
    public void RefillCells(int index)
    {
        spinning = false;
        position = index;
        Layout(true);
    }

    /// <summary>Glides to the cell at speed (interface units a second at most) and reports it once it is under the marker.</summary>
    public void ScrollTo(int index, float speed, ITreasureReelListener report)
    {
        listener = report;
        from = position;
        to = target = index;
        spinSeconds = Math.Max(0.1f, Math.Abs(to - from) * cellWidth / Math.Max(1f, speed));
        spun = 0;
        spinning = true;
    }

    protected override void Update()
    {
        if (!spinning) return;
        spun += Time.deltaTime;
        var t = Math.Min(1f, spun / spinSeconds);
        // Fast at first, easing into the stop.
        position = from + (to - from) * (1 - (1 - t) * (1 - t) * (1 - t));
        Layout(false);
        if (t < 1f) return;
        spinning = false;
        listener?.OnScrollComplete(target);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (spinning) return;
        position -= eventData.delta.x / cellWidth;
        Layout(false);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (spinning) return;
        position = (float)Math.Round(position);
        Layout(false);
        var half = VisibleHalf;
        listener?.OnDrag((int)position - half, (int)position + half);
    }

    private int VisibleHalf => (int)Math.Ceiling(area.rect.width / cellWidth / 2f);

    /// <summary>Places the copies around the marker and rebinds those whose cell changed.</summary>
    private void Layout(bool rebindAll)
    {
        var half = VisibleHalf;
        var needed = half * 2 + 1;
        while (cells.Count < needed)
        {
            var copy = EngineObject.Instantiate(cellTemplate, transform, false);
            copy.SetActive(true);
            cells.Add(((RectTransform)copy.transform, copy.GetComponent<IScrollCell>(), int.MinValue));
        }
        var first = (int)Math.Floor(position) - half;
        for (var k = 0; k < cells.Count; k++)
        {
            var (rect, cell, shown) = cells[k];
            var index = first + k;
            rect.anchoredPosition = new Vector2((index - position) * cellWidth, 0);
            if (!rebindAll && shown == index) continue;
            cell?.ScrollCellIndex(index);
            cells[k] = (rect, cell, index);
        }
    }
}
