/*
 * Tests a horizontal list that makes copies of a template just for the cells in view and lets each
 * cell have its own width. The constructor wires the width and fill callbacks to fixture
 * functions, and the fill callback logs each index with its copy. Tests call Refresh with a count,
 * move the content through ScrollTo, and then ask CellAt and ShownCount which cells exist. The
 * callbacks must be in place before the first Refresh, which uses them.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.ListView;
using Vantorel.Game.Tests.UI;
using static Vantorel.Game.Tests.UI.UiTree;

namespace Vantorel.Game.Tests.ListView;

public class HorizontalListViewTests : InterfaceTest
{
    private readonly HorizontalListView list;
    private readonly RectTransform content;
    private readonly List<(int index, GameObject cell)> fills = new();

    /// <summary>A 1000-wide view over cells 180 wide with 20 between them, cell 2 twice as wide.</summary>
    public HorizontalListViewTests()
    {
        ScrollRect scroll = Scroll("List", null, 1000, 300, horizontal: true);
        // Clamping without inertia keeps the content exactly where a test puts it, so the cells in
        // view can be worked out by hand.
        scroll.movementType = ScrollRect.MovementType.Clamped;
        scroll.inertia = false;
        content = scroll.content;
        GameObject template = Add<Image>("Cell", null, 180, 220).gameObject;
        template.SetActive(false);
        list = scroll.gameObject.AddComponent<HorizontalListView>();
        list.cellTemplate = template;
        list.spacing = 20;
        list.onWidth = index => index == 2 ? 360 : 180;
        list.onFill = (index, cell) => fills.Add((index, cell));
        host.Step();
    }

    private List<int> ShownIndices()
    {
        var shown = new List<int>();
        for (var i = 0; i < list.totalCount; i++)
            if (list.CellAt(i) != null) shown.Add(i);
        return shown;
    }

    /// <summary>
    /// Scrolling right moves the content left, hence the minus sign. The step gives the list a
    /// frame to update its cells.
    /// </summary>
    private void ScrollTo(float left)
    {
        content.anchoredPosition = new Vector2(-left, 0);
        host.Step();
    }

    /// <summary>
    /// Cells start at 0, 200, 400, 780, 980 and then every 200. At 0 the view ends at 1000, so cell
    /// 4 just shows. Scrolled by 900 it covers 900 to 1900: cell 3 ends at 960 and still counts,
    /// cell 8 starts at 1780, and cell 9 at 1980 is out.
    /// </summary>
    [Theory]
    // cells, scrolled by, the cells in view
    [InlineData(3, 0f, new[] { 0, 1, 2 })]
    [InlineData(12, 0f, new[] { 0, 1, 2, 3, 4 })]
    [InlineData(12, 900f, new[] { 3, 4, 5, 6, 7, 8 })]
    [InlineData(0, 0f, new int[0])]
    public void Only_the_cells_in_view_have_copies(int count, float left, int[] shown)
    {
        list.Refresh(count);
        ScrollTo(left);

        Assert.Equal(shown, ShownIndices());
        Assert.True(list.ShownCount == shown.Length);
    }

    [Fact]
    public void Cells_are_placed_by_their_own_widths_and_the_content_fits_them()
    {
        list.Refresh(4);

        Assert.Equal(180 * 3 + 360 + 20 * 3, content.rect.width);
        var third = (RectTransform)list.CellAt(2).transform;
        // Two cells of 180 with their spacing put cell 2 at 400; its own 360 plus 20 then puts
        // cell 3 at 780.
        Assert.Equal(400f, third.anchoredPosition.x);
        Assert.Equal(360f, third.rect.width);
        Assert.Equal(780f, ((RectTransform)list.CellAt(3).transform).anchoredPosition.x);
    }

    [Fact]
    public void A_refresh_refills_every_cell_and_reuses_the_copies()
    {
        list.Refresh(3);
        var copies = new HashSet<GameObject> { list.CellAt(0), list.CellAt(1), list.CellAt(2) };
        // Forgets the first fill, so the log holds just what the second Refresh did: two fills,
        // both into copies that already existed.
        fills.Clear();

        list.Recycle();
        Assert.Equal(0, list.ShownCount);
        list.Refresh(2);

        Assert.Equal(new[] { 0, 1 }, fills.ConvertAll(f => f.index));
        Assert.All(fills, f => Assert.Contains(f.cell, copies));
        Assert.Equal(2, list.ShownCount);
    }
}
