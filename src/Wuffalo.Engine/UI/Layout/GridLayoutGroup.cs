/*
 * The two calculate passes report how much room the grid wants, and the two set passes place the
 * children. The order matters: a flexible grid's height depends on how many columns fit the rect's
 * width, so the width must be settled before the vertical calculation. For the same reason the
 * horizontal set pass only gives children their width, and the vertical one positions them on both
 * axes.
 */
namespace Wuffalo.Engine.UI;

/// <summary>
/// Lays children out in cells of one size, filling rows (or columns) from a start corner; the number of columns
/// or rows is fixed or follows the rect's size. The block of cells is aligned inside the padding.
/// </summary>
public class GridLayoutGroup : LayoutGroup
{
    /// <summary>
    /// The order is decoded by arithmetic in SetCellsAlongAxis: the remainder by 2 tells right from
    /// left, the quotient lower from upper.
    /// </summary>
    public enum Corner { UpperLeft, UpperRight, LowerLeft, LowerRight }

    public enum Axis { Horizontal, Vertical }

    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    protected Corner m_StartCorner;
    protected Axis m_StartAxis;
    protected Vector2 m_CellSize = new(100f, 100f);
    protected Vector2 m_Spacing;
    protected Constraint m_Constraint;
    protected int m_ConstraintCount = 2;

    public Corner startCorner { get => m_StartCorner; set { m_StartCorner = value; SetDirty(); } }
    public Axis startAxis { get => m_StartAxis; set { m_StartAxis = value; SetDirty(); } }
    public Vector2 cellSize { get => m_CellSize; set { m_CellSize = value; SetDirty(); } }
    public Vector2 spacing { get => m_Spacing; set { m_Spacing = value; SetDirty(); } }
    public Constraint constraint { get => m_Constraint; set { m_Constraint = value; SetDirty(); } }
    /// <summary>
    /// At least 1, because the count becomes the divisor when an index is split into row and
    /// column.
    /// </summary>
    public int constraintCount { get => m_ConstraintCount; set { m_ConstraintCount = Math.Max(1, value); SetDirty(); } }

    /// <summary>
    /// Division rounded up: 7 children in lines of 3 need 3 lines. A divisor of zero or less yields
    /// 0 instead of throwing.
    /// </summary>
    private static int CeilDiv(int n, int d) => d <= 0 ? 0 : (n + d - 1) / d;

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int n = rectChildren.Count;
        int minColumns, preferredColumns;
        switch (m_Constraint)
        {
            case Constraint.FixedColumnCount: minColumns = preferredColumns = m_ConstraintCount; break;
            case Constraint.FixedRowCount: minColumns = preferredColumns = CeilDiv(n, m_ConstraintCount); break;
            // A flexible grid can shrink to one column but prefers a block about as wide as it is
            // high in cells: 10 children ask for 4 columns.
            default: minColumns = 1; preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n)); break;
        }
        float step = m_CellSize.X + m_Spacing.X;
        // Each column brings a cell and a gap, and the gap after the last is taken off: 3 columns
        // of 100 with spacing 10 and padding 20 need 20 + 330 - 10 = 340.
        SetLayoutInputForAxis(m_Padding.horizontal + step * minColumns - m_Spacing.X,
                              m_Padding.horizontal + step * preferredColumns - m_Spacing.X, -1f, 0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int n = rectChildren.Count;
        int minRows;
        switch (m_Constraint)
        {
            case Constraint.FixedColumnCount: minRows = CeilDiv(n, m_ConstraintCount); break;
            case Constraint.FixedRowCount: minRows = m_ConstraintCount; break;
            default:
                float width = rectTransform.rect.width;
                // One spacing is added to the width because the last cell has no gap after it: 320
                // wide, cells of 100 and spacing 10 give 330 / 110 = 3. The 0.001 keeps a rounding
                // error from losing a column that fits exactly.
                int perRow = Math.Max(1, (int)MathF.Floor((width - m_Padding.horizontal + m_Spacing.X + 0.001f) / (m_CellSize.X + m_Spacing.X)));
                minRows = CeilDiv(n, perRow);
                break;
        }
        float space = m_Padding.vertical + (m_CellSize.Y + m_Spacing.Y) * minRows - m_Spacing.Y;
        SetLayoutInputForAxis(space, space, -1f, 1);
    }

    public override void SetLayoutHorizontal() => SetCellsAlongAxis(0);

    public override void SetLayoutVertical() => SetCellsAlongAxis(1);

    private void SetCellsAlongAxis(int axis)
    {
        var children = rectChildren;
        int n = children.Count;
        if (axis == 0)
        {
            // The offset 0 is provisional; the vertical pass overwrites it.
            for (int i = 0; i < n; i++) SetChildAlongAxis(children[i], 0, 0f, m_CellSize.X);
            return;
        }
        var r = rectTransform.rect;
        int cellsX, cellsY;
        if (m_Constraint == Constraint.FixedColumnCount) { cellsX = m_ConstraintCount; cellsY = Math.Max(1, CeilDiv(n, cellsX)); }
        else if (m_Constraint == Constraint.FixedRowCount) { cellsY = m_ConstraintCount; cellsX = Math.Max(1, CeilDiv(n, cellsY)); }
        else
        {
            // A step of zero or less can't be divided by, so the line is treated as unlimited; the
            // clamps below cut it to the number of children.
            cellsX = m_CellSize.X + m_Spacing.X <= 0f ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((r.width - m_Padding.horizontal + m_Spacing.X + 0.001f) / (m_CellSize.X + m_Spacing.X)));
            cellsY = m_CellSize.Y + m_Spacing.Y <= 0f ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((r.height - m_Padding.vertical + m_Spacing.Y + 0.001f) / (m_CellSize.Y + m_Spacing.Y)));
        }
        int cornerX = (int)m_StartCorner % 2, cornerY = (int)m_StartCorner / 2;
        int perLine, actualX, actualY;
        if (m_StartAxis == Axis.Horizontal)
        {
            perLine = cellsX;
            // From capacity to cells in use: room for 5 columns but only 3 children gives 3, so
            // alignment works on the occupied block and not on empty columns.
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, n));
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, CeilDiv(n, perLine)));
        }
        else
        {
            perLine = cellsY;
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, n));
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, CeilDiv(n, perLine)));
        }
        // Padding is left out, as GetStartOffset expects the size of the content alone.
        float requiredX = actualX * m_CellSize.X + (actualX - 1) * m_Spacing.X;
        float requiredY = actualY * m_CellSize.Y + (actualY - 1) * m_Spacing.Y;
        float startX = GetStartOffset(0, requiredX), startY = GetStartOffset(1, requiredY);
        for (int i = 0; i < n; i++)
        {
            int px, py;
            // With 3 per line, child 5 lands in column 2, row 1 when filling rows, and in column
            // 1, row 2 when filling columns.
            if (m_StartAxis == Axis.Horizontal) { px = i % perLine; py = i / perLine; }
            else { px = i / perLine; py = i % perLine; }
            // Starting from the right or from below mirrors the index within the used block: of 3
            // columns, column 0 becomes 2.
            if (cornerX == 1) px = actualX - 1 - px;
            if (cornerY == 1) py = actualY - 1 - py;
            SetChildAlongAxis(children[i], 0, startX + (m_CellSize.X + m_Spacing.X) * px, m_CellSize.X);
            SetChildAlongAxis(children[i], 1, startY + (m_CellSize.Y + m_Spacing.Y) * py, m_CellSize.Y);
        }
    }
}
