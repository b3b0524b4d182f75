/*
 * Reports the size of a grid of equal cells and places children in it. The size properties go
 * through Count and Span, while ArrangeChildren works out columns and rows for one axis from
 * children already collected. In flexible mode the width asked for depends on the number of
 * children alone, but the height asked for follows the current width, so widths must be settled
 * before heights are read. Setters ask for a new layout when a value really changes.
 */
namespace Vantorel.Engine.UI;

/// <summary>
/// Places children in cells of one size, row by row (or column by column) from a start corner. The
/// column count is fixed, follows from a fixed row count, or (flexible) is as many as fit the width.
/// The block of cells is aligned inside the padding by the child alignment.
/// </summary>
public class GridLayoutGroup : LayoutGroup
{
    public enum Corner { UpperLeft, UpperRight, LowerLeft, LowerRight }
    public enum Axis { Horizontal, Vertical }
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    [SerializeField] Corner m_StartCorner;
    [SerializeField] Axis m_StartAxis;
    [SerializeField] Vector2 m_CellSize = new(100f, 100f);
    [SerializeField] Vector2 m_Spacing;
    [SerializeField] Constraint m_Constraint;
    [SerializeField] int m_ConstraintCount = 2;

    public Corner startCorner { get => m_StartCorner; set => Set(ref m_StartCorner, value); }
    public Axis startAxis { get => m_StartAxis; set => Set(ref m_StartAxis, value); }
    public Vector2 cellSize { get => m_CellSize; set => Set(ref m_CellSize, value); }
    public Vector2 spacing { get => m_Spacing; set => Set(ref m_Spacing, value); }
    public Constraint constraint { get => m_Constraint; set => Set(ref m_Constraint, value); }
    /// <summary>
    /// The setter keeps the count at 1 or more because CeilDiv divides by it.
    /// </summary>
    public int constraintCount { get => m_ConstraintCount; set => Set(ref m_ConstraintCount, Math.Max(1, value)); }

    public override float minWidth => Span(0, Count(0, minimum: true));
    public override float preferredWidth => Span(0, Count(0, minimum: false));
    /// <summary>
    /// A negative value is no opinion, so LayoutUtility passes over it and the grid itself claims
    /// no share of spare width.
    /// </summary>
    public override float flexibleWidth => -1f;
    public override float minHeight => Span(1, Count(1, minimum: true));
    public override float preferredHeight => Span(1, Count(1, minimum: false));
    public override float flexibleHeight => -1f;

    /// <summary>
    /// Each cell brings one spacing and the last is taken back. Three cells of 100 with spacing 10
    /// and padding 20 give 20 + 330 - 10 = 340.
    /// </summary>
    float Span(int axis, int cells) =>
        Padding(axis) + Math.Max(cells, 0) * (Axes.Get(m_CellSize, axis) + Axes.Get(m_Spacing, axis)) - (cells > 0 ? Axes.Get(m_Spacing, axis) : 0f);

    /// <summary>Columns (axis 0) or rows (axis 1) the grid asks for.</summary>
    int Count(int axis, bool minimum)
    {
        CollectChildren();
        int n = rectChildren.Count;
        if (n == 0) return 0;
        // Flexible width asks for one column at least and a nearly square block at best: 10
        // children prefer 4 columns. For the height, the columns that fit the present width are
        // used.
        int columns = m_Constraint switch
        {
            Constraint.FixedColumnCount => m_ConstraintCount,
            Constraint.FixedRowCount => CeilDiv(n, m_ConstraintCount),
            _ => axis == 0 ? (minimum ? 1 : (int)MathF.Ceiling(MathF.Sqrt(n))) : FitCount(0),
        };
        if (axis == 0) return columns;
        return m_Constraint == Constraint.FixedRowCount ? m_ConstraintCount : CeilDiv(n, Math.Max(columns, 1));
    }

    /// <summary>How many cells fit across (0) or down (1) the current rect.</summary>
    int FitCount(int axis)
    {
        float step = Axes.Get(m_CellSize, axis) + Axes.Get(m_Spacing, axis);
        if (step <= 0f) return int.MaxValue;
        // One spacing is added because n cells have only n - 1 gaps: an inner width of 320 with
        // cells of 100 and gaps of 10 gives 330 / 110 = 3.
        float inner = Axes.Get(rectTransform.rect.size, axis) - Padding(axis) + Axes.Get(m_Spacing, axis);
        // The small addition keeps rounding from losing a cell that fits exactly, and a rect too
        // narrow for one cell still gets one.
        return Math.Max(1, (int)MathF.Floor(inner / step + 0.001f));
    }

    static int CeilDiv(int a, int b) => (a + b - 1) / b;

    protected override void ArrangeChildren(int axis)
    {
        int n = rectChildren.Count;
        if (n == 0) return;
        int columns, rows;
        switch (m_Constraint)
        {
            case Constraint.FixedColumnCount:
                columns = m_ConstraintCount;
                rows = CeilDiv(n, columns);
                break;
            case Constraint.FixedRowCount:
                rows = m_ConstraintCount;
                columns = CeilDiv(n, rows);
                break;
            default:
                columns = FitCount(0);
                rows = FitCount(1);
                break;
        }
        bool rowsFirst = m_StartAxis == Axis.Horizontal;
        int perLine = rowsFirst ? columns : rows;
        // Counts the cells really occupied along this axis, so alignment moves the visible block
        // and not the empty grid: 2 children in a row with room for 5 use 2 columns, and 7
        // children at 3 per line can use 3 rows.
        int used = axis == 0
            ? (rowsFirst ? Math.Clamp(columns, 1, n) : Math.Clamp(columns, 1, CeilDiv(n, perLine)))
            : (rowsFirst ? Math.Clamp(rows, 1, CeilDiv(n, perLine)) : Math.Clamp(rows, 1, n));
        float cell = Axes.Get(m_CellSize, axis), gap = Axes.Get(m_Spacing, axis);
        float start = GetStartOffset(axis, used * cell + (used - 1) * gap);
        // Offsets run from the left and top edges, so right-hand and lower start corners have to
        // count backwards.
        bool mirrored = axis == 0
            ? m_StartCorner is Corner.UpperRight or Corner.LowerRight
            : m_StartCorner is Corner.LowerLeft or Corner.LowerRight;
        for (int i = 0; i < n; i++)
        {
            // Along the line the index is the remainder, across lines the quotient: with 3 per
            // row, child 4 lands in column 1 of row 1.
            int index = (axis == 0) == rowsFirst ? i % perLine : i / perLine;
            if (mirrored) index = used - 1 - index;
            SetChildAlongAxis(rectChildren[i], axis, start + (cell + gap) * index, cell);
        }
    }
}
