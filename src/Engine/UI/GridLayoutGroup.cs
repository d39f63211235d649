/*
 * Reports how much room a grid of equal cells needs, then sizes and places the children. Both
 * overrides run per axis, 0 for width and 1 for height, and work on RectChildren. The height
 * calculation of a flexible grid reads the rectangle's current width, so the width must be settled
 * before it runs. SetLayout only sizes children on axis 0 and does all positioning on axis 1, when
 * both dimensions are known. Property setters report each change to LayoutDirt.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>Lays its children in a grid of equal cells, line by line from a start corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    [SerializeField] private Vector2 cellSize = new(100, 100);
    [SerializeField] private Vector2 spacing;
    [SerializeField] private GridCorner startCorner = GridCorner.UpperLeft;
    [SerializeField] private GridAxis startAxis = GridAxis.Horizontal;
    [SerializeField] private GridConstraint constraint = GridConstraint.Flexible;
    /// <summary>
    /// Read only under the two fixed constraints, where both passes divide by it; the setter
    /// therefore raises anything lower to 1.
    /// </summary>
    [SerializeField] private int constraintCount = 2;

    /// <summary>Size of every cell.</summary>
    public Vector2 CellSize { get => cellSize; set { cellSize = value; LayoutDirt.Changed(this); } }
    /// <summary>Room between cells (x between columns, y between rows).</summary>
    public Vector2 Spacing { get => spacing; set { spacing = value; LayoutDirt.Changed(this); } }
    /// <summary>Where the first cell goes.</summary>
    public GridCorner StartCorner { get => startCorner; set { startCorner = value; LayoutDirt.Changed(this); } }
    /// <summary>Fill rows first (horizontal) or columns first.</summary>
    public GridAxis StartAxis { get => startAxis; set { startAxis = value; LayoutDirt.Changed(this); } }
    /// <summary>How the number of columns or rows is chosen.</summary>
    public GridConstraint Constraint { get => constraint; set { constraint = value; LayoutDirt.Changed(this); } }
    /// <summary>The fixed number of columns or rows.</summary>
    public int ConstraintCount { get => constraintCount; set { constraintCount = Math.Max(1, value); LayoutDirt.Changed(this); } }

    /// <inheritdoc />
    protected override void CalculateLayoutInput(int axis)
    {
        int n = RectChildren.Count;
        if (axis == 0)
        {
            int minColumns, preferredColumns;
            // A flexible grid accepts a single column but prefers a nearly square shape: 10 cells
            // give a root of 3.16, so 4 columns.
            if (constraint == GridConstraint.FixedColumnCount) minColumns = preferredColumns = constraintCount;
            else if (constraint == GridConstraint.FixedRowCount) minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)constraintCount - 0.001f);
            else { minColumns = 1; preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n)); }
            // Each column brings one gap, so the surplus last gap is taken off again: 3 columns of
            // 100 with spacing 10 need 330 - 10 = 320 plus padding.
            SetLayoutInputForAxis(
                Padding.Horizontal + (cellSize.X + spacing.X) * minColumns - spacing.X,
                Padding.Horizontal + (cellSize.X + spacing.X) * preferredColumns - spacing.X, -1, 0);
            return;
        }
        int minRows;
        // Rounds up to whole rows; the small subtraction keeps a float quotient just above a whole
        // number from adding a row. 7 cells in 3 columns give 3 rows, 6 cells give 2.
        if (constraint == GridConstraint.FixedColumnCount) minRows = (int)MathF.Ceiling(n / (float)constraintCount - 0.001f);
        else if (constraint == GridConstraint.FixedRowCount) minRows = constraintCount;
        else
        {
            float width = RectTransform.Size.X;
            // One spacing is added because the last column has no gap after it, and 0.001 lets an
            // exact fit survive rounding. A width of 350 without padding, cells of 100 and spacing
            // 10 give 360 / 110, so 3 per row.
            int perRow = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
            minRows = (int)MathF.Ceiling(n / (float)perRow);
        }
        float space = Padding.Vertical + (cellSize.Y + spacing.Y) * minRows - spacing.Y;
        SetLayoutInputForAxis(space, space, -1, 1);
    }

    /// <inheritdoc />
    protected override void SetLayout(int axis)
    {
        var list = RectChildren;
        if (axis == 0)
        {
            // Sizes first; the positions need both axes and are set in the vertical pass.
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                // With both anchors on the parent's top-left corner the child does not stretch, so
                // SizeDelta below is its actual size.
                c.AnchorMin = new Vector2(0, 1);
                c.AnchorMax = new Vector2(0, 1);
                c.SizeDelta = cellSize;
            }
            return;
        }
        int n = list.Count;
        var size = RectTransform.Size;
        int cellCountX = 1, cellCountY = 1;
        if (constraint == GridConstraint.FixedColumnCount)
        {
            cellCountX = constraintCount;
            // Integer division rounded up: 7 cells in 3 columns need 2 + 1 = 3 rows. Up to one
            // full row, the initial 1 stands.
            if (n > cellCountX) cellCountY = n / cellCountX + (n % cellCountX > 0 ? 1 : 0);
        }
        else if (constraint == GridConstraint.FixedRowCount)
        {
            cellCountY = constraintCount;
            if (n > cellCountY) cellCountX = n / cellCountY + (n % cellCountY > 0 ? 1 : 0);
        }
        else
        {
            // A step of zero or less cannot be divided by, so the count becomes unlimited; the
            // clamps below bring it back to the number of cells.
            cellCountX = cellSize.X + spacing.X <= 0 ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((size.X - Padding.Horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
            cellCountY = cellSize.Y + spacing.Y <= 0 ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((size.Y - Padding.Vertical + spacing.Y + 0.001f) / (cellSize.Y + spacing.Y)));
        }
        // Splits the corner by its numeric value: odd means right, 2 or more means lower.
        // Renumbering GridCorner would break this.
        int cornerX = (int)startCorner % 2, cornerY = (int)startCorner / 2;
        int perMain, actualX, actualY;
        if (startAxis == GridAxis.Horizontal)
        {
            // perMain decides where lines wrap, while actualX and actualY measure the block to
            // align. Two cells in a three-column grid give actualX 2, so they are aligned as a
            // pair, without an empty third column.
            perMain = cellCountX;
            actualX = Math.Clamp(cellCountX, 1, Math.Max(1, n));
            actualY = Math.Clamp(cellCountY, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)perMain)));
        }
        else
        {
            perMain = cellCountY;
            actualY = Math.Clamp(cellCountY, 1, Math.Max(1, n));
            actualX = Math.Clamp(cellCountX, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)perMain)));
        }
        var required = new Vector2(actualX * cellSize.X + (actualX - 1) * spacing.X, actualY * cellSize.Y + (actualY - 1) * spacing.Y);
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (int i = 0; i < n; i++)
        {
            int px, py;
            // With perMain 3, cell 3 gets px 0, py 1 when rows fill first, and px 1, py 0 when
            // columns do.
            if (startAxis == GridAxis.Horizontal) { px = i % perMain; py = i / perMain; }
            else { px = i / perMain; py = i % perMain; }
            // Mirrors the index within the used block for right or lower corners: with 3 columns,
            // px 0 becomes 2.
            if (cornerX == 1) px = actualX - 1 - px;
            if (cornerY == 1) py = actualY - 1 - py;
            SetChildAlongAxis(list[i], 0, start.X + (cellSize.X + spacing.X) * px, cellSize.X);
            SetChildAlongAxis(list[i], 1, start.Y + (cellSize.Y + spacing.Y) * py, cellSize.Y);
        }
    }
}
