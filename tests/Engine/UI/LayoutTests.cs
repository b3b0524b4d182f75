/*
 * Checks the positions and sizes that row, column and grid groups give their children, and the
 * sizes that groups and fitters report upward. Each test builds a group under a new canvas, adds
 * children with stated sizes, and steps the host so that layout runs before Box reads the result.
 * ForceRebuildLayoutImmediate is the one way used here to get a result without a step. Later
 * changes, such as hiding a child or changing its text, need another step before sizes are read
 * again.
 */
using Vantorel.Engine.UI;

namespace Vantorel.Engine.Tests.UI;

public class LayoutTests : UITest
{
    /// <summary>A child's left and top edges measured from its parent's left and top edges, and its size.</summary>
    static (float left, float top, float w, float h) Box(RectTransform child)
    {
        var parent = (RectTransform)child.parent;
        Rect p = parent.rect, r = child.rect;
        Vector3 at = child.localPosition;
        return (at.x + r.xMin - p.xMin, p.yMax - (at.y + r.yMax), r.width, r.height);
    }

    /// <summary>
    /// A width left at -1 states no wish, so such an element gets no flexible share of its own. The
    /// initial 10 by 10 is there to be replaced by the layout.
    /// </summary>
    static LayoutElement Element(Transform parent, float prefW, float prefH, float flexW = -1, float minW = -1)
    {
        var e = Add<LayoutElement>("Cell", parent, 10, 10);
        e.preferredWidth = prefW;
        e.preferredHeight = prefH;
        e.flexibleWidth = flexW;
        e.minWidth = minW;
        return e;
    }

    /// <summary>
    /// Padding and spacing take 40 of the width. At 500, 460 remains for a preferred 300, and the
    /// spare 160 goes to the flexible child: 100 and 360. At 220, 180 remains, which is 0.4 of the
    /// way from the minimum 100 to the preferred 300: 50 + 0.4 * 50 = 70 and 50 + 0.4 * 150 = 110.
    /// With force expand both children count as flexible and take 80 each: 180 and 280.
    /// </summary>
    public static TheoryData<float, bool, TextAnchor, float[], float[]> RowCases => new()
    {
        // group width, force expand, alignment -> lefts and widths of children (preferred 100 / min 50, and 200 / min 50 flexible 1)
        { 500f, false, TextAnchor.UpperLeft, new[] { 10f, 130f }, new[] { 100f, 360f } },
        { 220f, false, TextAnchor.UpperLeft, new[] { 10f, 100f }, new[] { 70f, 110f } },
        { 500f, true, TextAnchor.UpperLeft, new[] { 10f, 210f }, new[] { 180f, 280f } },
    };

    [Theory]
    [MemberData(nameof(RowCases))]
    public void A_row_gives_preferred_sizes_squeezes_to_minimums_and_shares_what_is_left_by_flexibility(
        float width, bool expand, TextAnchor alignment, float[] lefts, float[] widths)
    {
        var row = Add<HorizontalLayoutGroup>("Row", MakeCanvas().transform, width, 100);
        row.padding = new RectOffset(10, 10, 10, 10);
        row.spacing = 20;
        row.childForceExpandWidth = expand;
        row.childForceExpandHeight = false;
        row.childAlignment = alignment;
        LayoutElement a = Element(row.transform, 100, 30, minW: 50);
        LayoutElement b = Element(row.transform, 200, 30, flexW: 1, minW: 50);
        host.Step();

        var ra = Box(a.rectTransform);
        var rb = Box(b.rectTransform);
        Assert.Equal(lefts, new[] { ra.left, rb.left }, new FloatComparer());
        Assert.Equal(widths, new[] { ra.w, rb.w }, new FloatComparer());
        Assert.Equal(10f, ra.top, 3);
        Assert.Equal(30f, ra.h, 3);
        // Padding 20, spacing 20 and the children's 300, or 100 at minimum. Neither total depends
        // on the width the row was given.
        Assert.Equal(340f, row.preferredWidth, 3);
        Assert.Equal(140f, row.minWidth, 3);
    }

    [Fact]
    public void Without_flexible_children_the_row_is_placed_by_its_alignment_and_children_fill_across_when_expanding()
    {
        var row = Add<HorizontalLayoutGroup>("Row", MakeCanvas().transform, 500, 100);
        row.padding = new RectOffset(10, 10, 10, 10);
        row.spacing = 20;
        row.childForceExpandWidth = false;
        row.childAlignment = TextAnchor.MiddleCenter;
        LayoutElement a = Element(row.transform, 100, 30);
        LayoutElement b = Element(row.transform, 200, 30);
        host.Step();

        // The content is 100 + 20 + 200 = 320 wide in an inner 480. Half of the spare 160, plus
        // the padding of 10, puts the first child at 90 and the second at 90 + 100 + 20 = 210.
        Assert.Equal(90f, Box(a.rectTransform).left, 3);
        Assert.Equal(210f, Box(b.rectTransform).left, 3);
        Assert.Equal(80f, Box(a.rectTransform).h, 3); // force expand height: the inner height
    }

    [Fact]
    public void A_fitted_column_grows_and_shrinks_with_its_children()
    {
        var column = Add<VerticalLayoutGroup>("Column", MakeCanvas().transform, 300, 10);
        column.padding = new RectOffset(0, 0, 100, 100);
        column.spacing = 10;
        column.childForceExpandHeight = false;
        // Makes the column's height follow its preferred height, in place of the 10 it was created
        // with.
        column.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        Element(column.transform, 50, 150);
        host.Step();
        // Padding 200 plus one child of 150. A second child adds 150 and one spacing of 10, giving
        // 510.
        Assert.Equal(350f, column.rectTransform.rect.height, 3);

        LayoutElement second = Element(column.transform, 50, 150);
        LayoutRebuilder.ForceRebuildLayoutImmediate(column.rectTransform); // readable at once, before the frame's layout
        Assert.Equal(510f, column.rectTransform.rect.height, 3);
        Assert.Equal(260f, Box(second.rectTransform).top, 3);
        Assert.Equal(300f, Box(second.rectTransform).w, 3);

        second.gameObject.SetActive(false);
        host.Step();
        // An inactive child takes up neither its height nor its spacing.
        Assert.Equal(350f, column.rectTransform.rect.height, 3);

        second.gameObject.SetActive(true);
        second.transform.SetAsFirstSibling();
        host.Step();
        // Now first in the hierarchy, the child sits right below the top padding.
        Assert.Equal(100f, Box(second.rectTransform).top, 3);
    }

    /// <summary>
    /// Nine cells in three columns make three rows. From the upper left, the last cell is at 20 + 2
    /// * 110 = 240 and 30 + 2 * 55 = 140. Another start corner swaps the first and last positions
    /// along one axis only.
    /// </summary>
    [Theory]
    [InlineData(GridLayoutGroup.Corner.UpperLeft, 20f, 30f, 240f, 140f)]
    [InlineData(GridLayoutGroup.Corner.UpperRight, 240f, 30f, 20f, 140f)]
    [InlineData(GridLayoutGroup.Corner.LowerLeft, 20f, 140f, 240f, 30f)]
    public void A_grid_with_a_column_count_fills_rows_from_its_start_corner(
        GridLayoutGroup.Corner corner, float firstLeft, float firstTop, float lastLeft, float lastTop)
    {
        var grid = Add<GridLayoutGroup>("Grid", MakeCanvas().transform, 600, 600);
        grid.padding = new RectOffset(20, 20, 30, 0);
        grid.cellSize = new Vector2(100, 50);
        grid.spacing = new Vector2(10, 5);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 3;
        grid.startCorner = corner;
        var fitter = grid.gameObject.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var cells = new List<RectTransform>();
        for (int i = 0; i < 9; i++) cells.Add(Rect("Cell" + i, grid.transform, 10, 10));
        host.Step();

        // Width is 40 + 3 * 100 + 2 * 10 = 360 and height is 30 + 3 * 50 + 2 * 5 = 190. Four
        // columns need 40 + 400 + 30 = 470.
        Assert.Equal(new Vector2(360, 190), grid.rectTransform.rect.size);
        Assert.Equal((firstLeft, firstTop, 100f, 50f), Box(cells[0]));
        Assert.Equal((lastLeft, lastTop), (Box(cells[8]).left, Box(cells[8]).top));

        grid.constraintCount = 4;
        host.Step();
        Assert.Equal(470f, grid.rectTransform.rect.width, 3);
    }

    /// <summary>
    /// Three columns need 340 of the 350 available and four would need 460. Cell 3 therefore starts
    /// the second row at 120, and two rows are 220 high.
    /// </summary>
    [Fact]
    public void A_flexible_grid_fits_as_many_columns_as_the_width_allows()
    {
        var grid = Add<GridLayoutGroup>("Grid", MakeCanvas().transform, 350, 400);
        grid.cellSize = new Vector2(100, 100);
        grid.spacing = new Vector2(20, 20);
        for (int i = 0; i < 5; i++) Rect("Cell" + i, grid.transform, 10, 10);
        host.Step();

        Assert.Equal((240f, 0f), (Box((RectTransform)grid.transform.GetChild(2)).left, Box((RectTransform)grid.transform.GetChild(2)).top));
        Assert.Equal((0f, 120f), (Box((RectTransform)grid.transform.GetChild(3)).left, Box((RectTransform)grid.transform.GetChild(3)).top));
        Assert.Equal(220f, grid.preferredHeight, 3);
    }

    [Fact]
    public void Nested_groups_and_texts_offer_their_content_sizes_up_the_tree()
    {
        var column = Add<VerticalLayoutGroup>("Column", MakeCanvas().transform, 400, 400);
        column.childForceExpandHeight = false;
        // Lets the column set the row's height from what the row's own children prefer, 70,
        // instead of leaving it at 10.
        column.childControlHeight = true;
        var row = Add<HorizontalLayoutGroup>("Row", column.transform, 10, 10);
        row.childForceExpandWidth = row.childForceExpandHeight = false;
        Element(row.transform, 40, 70);
        var label = Add<Text>("Label", row.transform, 10, 10);
        label.fontSize = 20;
        label.text = "Hello";
        var tag = Add<Text>("Tag", column.transform, 10, 10);
        tag.fontSize = 20;
        tag.text = "x";
        tag.gameObject.AddComponent<ContentSizeFitter>().horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        host.Step();

        Assert.Equal(70f, row.rectTransform.rect.height, 3);
        Assert.Equal(90f, row.preferredWidth, 3); // 40 + "Hello" at half the size per character
        Assert.Equal(70f, Box(tag.rectTransform).top, 3);

        label.text = "Hello there";
        host.Step();
        // Eleven characters at 10 each plus the 40 wide cell. A text change alone must reach the
        // row's preferred width.
        Assert.Equal(150f, row.preferredWidth, 3);
    }

    [Fact]
    public void Ignoring_layout_leaves_a_child_where_it_was_put()
    {
        var row = Add<HorizontalLayoutGroup>("Row", MakeCanvas().transform, 300, 100);
        RectTransform free = Rect("Free", row.transform, 30, 30, 77, 11);
        free.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        Element(row.transform, 100, 30);
        host.Step();

        Near(new Vector2(77, 11), free.anchoredPosition);
        // The other child gets the full 300, so the ignored one claims no share of the row.
        Assert.Equal(300f, Box((RectTransform)row.transform.GetChild(1)).w, 3);
    }

    /// <summary>
    /// Lets arrays of floats be compared element by element within 0.001, since computed sizes may
    /// carry rounding.
    /// </summary>
    sealed class FloatComparer : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-3f;
        /// <summary>
        /// One hash for all values, because numbers that count as equal within the tolerance must
        /// not hash differently.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
