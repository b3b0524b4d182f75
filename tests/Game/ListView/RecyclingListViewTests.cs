/*
 * Tests a vertical list of equal rows that reuses a few cells while it scrolls. Each cell is an
 * IndexProbe, which logs the rows it is bound to, so the last entry is its current row and the
 * whole log shows how often binding took place. Tests set totalCount, call RefillCells to apply
 * it, and move the content with ScrollTo, which also runs a frame.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.ListView;
using Vantorel.Game.Tests.UI;
using static Vantorel.Game.Tests.UI.UiTree;

namespace Vantorel.Game.Tests.ListView;

/// <summary>Remembers every index it was bound to.</summary>
public class IndexProbe : MonoBehaviour, IScrollCell
{
    public readonly List<int> bound = new();

    public void ScrollCellIndex(int idx) => bound.Add(idx);
}

public class RecyclingListViewTests : InterfaceTest
{
    private readonly RecyclingListView list;
    private readonly RectTransform content;

    /// <summary>A 1000-high view over rows 200 high with 10 between them: a step of 210.</summary>
    public RecyclingListViewTests()
    {
        ScrollRect scroll = Scroll("List", null, 600, 1000, horizontal: false);
        scroll.movementType = ScrollRect.MovementType.Clamped;
        scroll.inertia = false;
        content = scroll.content;
        GameObject template = Add<IndexProbe>("Cell", null, 500, 200).gameObject;
        template.SetActive(false);
        list = scroll.gameObject.AddComponent<RecyclingListView>();
        list.cellTemplate = template;
        list.spacing = 10;
        host.Step();
    }

    /// <summary>
    /// Finds active cells alone, so a free cell that is switched off is not counted as shown.
    /// </summary>
    private List<IndexProbe> Shown() => content.GetComponentsInChildren<IndexProbe>().ToList();

    /// <summary>
    /// The newest binding is the current row; a cell that was never bound would throw here.
    /// </summary>
    private static int Index(IndexProbe cell) => cell.bound[^1];

    private void ScrollTo(float top)
    {
        content.anchoredPosition = new Vector2(0, top);
        host.Step();
    }

    /// <summary>
    /// Row n starts at 210 * n. Scrolled by 500, the view covers 500 to 1500: row 2 ends at 620 and
    /// row 7 starts at 1470, so 2 to 7 show. For 20 rows 3190 is the furthest scroll, the content
    /// height of 4190 less the view's 1000.
    /// </summary>
    [Theory]
    [InlineData(20, 0f, 0, 4)]
    [InlineData(20, 500f, 2, 7)]
    [InlineData(20, 3190f, 15, 19)]
    [InlineData(3, 0f, 0, 2)]
    public void The_rows_in_view_have_cells_placed_at_their_index(int count, float top, int first, int last)
    {
        list.totalCount = count;
        list.RefillCells();
        ScrollTo(top);

        var shown = Shown().ConvertAll(Index);
        // Reused cells need not sit in the hierarchy in row order, so the indices are sorted
        // before comparing.
        shown.Sort();
        Assert.Equal(Enumerable.Range(first, last - first + 1), shown);
        foreach (IndexProbe cell in Shown()) Assert.Equal(-210f * Index(cell), ((RectTransform)cell.transform).anchoredPosition.y);
    }

    [Fact]
    public void The_content_fits_every_row_and_the_spacing_between_them()
    {
        list.totalCount = 20;
        list.RefillCells();
        Assert.Equal(20 * 200 + 19 * 10, content.rect.height);
        // An empty list must come out at height 0, not at -10 as the spacing term would give for
        // zero rows.
        list.totalCount = 0;
        list.RefillCells();
        Assert.Equal(0, content.rect.height);
        Assert.Empty(Shown());
    }

    [Fact]
    public void Scrolling_reuses_cells_and_binds_only_rows_that_came_into_view()
    {
        list.totalCount = 50;
        list.RefillCells();
        // Steps of 37 are far below the row step of 210, so no row is jumped over. The last
        // position is 3996, where the view ends at 4996: row 23 starts at 4830 and row 24 at 5040,
        // hence 23 as the last bound row. At most six rows touch the view at once.
        for (float top = 0; top <= 4000; top += 37) ScrollTo(top);

        Assert.InRange(content.childCount, 5, 6);
        // Every row passed over was bound exactly once, by whichever cell was free.
        var bound = content.GetComponentsInChildren<IndexProbe>(includeInactive: true).SelectMany(cell => cell.bound).Order().ToList();
        Assert.Equal(Enumerable.Range(0, bound[^1] + 1), bound);
        Assert.Equal(23, bound[^1]);
    }

    [Fact]
    public void Refilling_scrolls_to_the_start_row_as_far_as_the_list_reaches_and_rebinds_every_cell()
    {
        list.totalCount = 20;
        list.RefillCells();
        ScrollTo(300);
        // Notes how often each cell was bound, so the refill can be shown to bind a kept cell
        // exactly once more.
        var before = Shown().ToDictionary(cell => cell, cell => cell.bound.Count);

        list.RefillCells(0);
        Assert.Equal(0, content.anchoredPosition.y);
        Assert.All(Shown(), cell => Assert.True(!before.ContainsKey(cell) || cell.bound.Count == before[cell] + 1));

        list.RefillCells(6);
        Assert.Equal(6 * 210, content.anchoredPosition.y);
        // Row 18 starts at 3780, past the furthest scroll, so the list stops at 3190; row 6 at
        // 1260 is within reach.
        list.RefillCells(18);
        Assert.Equal(3190, content.anchoredPosition.y);
    }
}
