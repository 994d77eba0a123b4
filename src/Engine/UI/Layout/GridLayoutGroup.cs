/*
 * Reports a block of equal cells as the group's layout size, then places the children in it.
 * CalculateLayoutInputHorizontal has the base class collect the children, and the later steps
 * reuse that list, so it must run first. The vertical input counts columns from the group's
 * current width when the grid is flexible, so the width must be set before it. SetCells(0) only
 * gives widths; SetCells(1) works out the rows and columns and places the children on both axes.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Children in a grid of equal cells, filled along rows or columns from a start corner; the
/// column or row count is fixed or follows from the room the group has.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(100f, 100f);
    private Vector2 spacing;
    private Corner startCorner = Corner.UpperLeft;
    private Axis startAxis = Axis.Horizontal;
    private Constraint constraint = Constraint.Flexible;
    private int constraintCount = 2;

    public enum Corner
    {
        UpperLeft = 0,
        UpperRight = 1,
        LowerLeft = 2,
        LowerRight = 3,
    }

    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public enum Constraint
    {
        Flexible = 0,
        FixedColumnCount = 1,
        FixedRowCount = 2,
    }

    public Vector2 CellSize
    {
        get => cellSize;
        set => Set(ref cellSize, value);
    }

    public Vector2 Spacing
    {
        get => spacing;
        set => Set(ref spacing, value);
    }

    public Corner StartCorner
    {
        get => startCorner;
        set => Set(ref startCorner, value);
    }

    public Axis StartAxis
    {
        get => startAxis;
        set => Set(ref startAxis, value);
    }

    public Constraint ConstraintKind
    {
        get => constraint;
        set => Set(ref constraint, value);
    }

    public int ConstraintCount
    {
        get => constraintCount;
        // Kept at 1 or more because the count is used as a divisor.
        set => Set(ref constraintCount, Math.Max(1, value));
    }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        var n = RectChildren.Count;
        int minColumns;
        int preferredColumns;
        switch (constraint)
        {
            case Constraint.FixedColumnCount:
                minColumns = preferredColumns = constraintCount;
                break;
            case Constraint.FixedRowCount:
                // Taking off 0.001 keeps a whole quotient that came out slightly high from gaining
                // a column: 6 children in 3 rows give 2 columns, 7 give 3.
                minColumns = preferredColumns = (int)MathF.Ceiling(n / (float)constraintCount - 0.001f);
                break;
            default:
                minColumns = 1;
                // Prefers a roughly square grid: 10 children give 4 columns, since the root is
                // about 3.16.
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
                break;
        }

        // The product counts one gap per column, so the last gap is taken off again: 3 columns of
        // 100 with a spacing of 10 give 330 - 10 = 320, plus the padding. The flexible size of -1
        // means no opinion.
        SetLayoutInputForAxis(
            Padding.Horizontal + ((cellSize.X + spacing.X) * minColumns) - spacing.X,
            Padding.Horizontal + ((cellSize.X + spacing.X) * preferredColumns) - spacing.X,
            -1f,
            0);
    }

    public override void CalculateLayoutInputVertical()
    {
        var n = RectChildren.Count;
        int rows;
        switch (constraint)
        {
            case Constraint.FixedColumnCount:
                rows = (int)MathF.Ceiling(n / (float)constraintCount - 0.001f);
                break;
            case Constraint.FixedRowCount:
                rows = constraintCount;
                break;
            default:
                {
                    var width = RectTransform.Rect.Width;
                    // One spacing is added to the room because the last column needs no gap after
                    // it: 320 units inside the padding, with cells of 100 and a spacing of 10,
                    // give 330 / 110 = 3 columns. The 0.001 stops a rounding error from losing a
                    // column that just fits.
                    var columns = Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
                    rows = (int)MathF.Ceiling(n / (float)columns);
                    break;
                }
        }

        var height = Padding.Vertical + ((cellSize.Y + spacing.Y) * rows) - spacing.Y;
        SetLayoutInputForAxis(height, height, -1f, 1);
    }

    public override void SetLayoutHorizontal() => SetCells(0);

    public override void SetLayoutVertical() => SetCells(1);

    private void SetCells(int axis)
    {
        var children = RectChildren;
        var n = children.Count;
        if (axis == 0)
        {
            // Widths first; the places follow in the vertical pass, once the heights are known too.
            for (var i = 0; i < n; i++)
            {
                SetChildAlongAxis(children[i], 0, 0f, cellSize.X);
            }

            return;
        }

        var rect = RectTransform.Rect;
        int cellsX;
        int cellsY;
        if (constraint == Constraint.FixedColumnCount)
        {
            cellsX = constraintCount;
            // Whole-number division rounded up: 7 children in 3 columns give 2 + 1 = 3 rows.
            cellsY = n > cellsX ? (n / cellsX) + (n % cellsX > 0 ? 1 : 0) : 1;
        }
        else if (constraint == Constraint.FixedRowCount)
        {
            cellsY = constraintCount;
            cellsX = n > cellsY ? (n / cellsY) + (n % cellsY > 0 ? 1 : 0) : 1;
        }
        else
        {
            // A cell step of zero or less cannot be divided by, so the count is left unbounded
            // here and is limited by the number of children below.
            cellsX = cellSize.X + spacing.X <= 0f ? int.MaxValue : Math.Max(1, (int)MathF.Floor((rect.Width - Padding.Horizontal + spacing.X + 0.001f) / (cellSize.X + spacing.X)));
            cellsY = cellSize.Y + spacing.Y <= 0f ? int.MaxValue : Math.Max(1, (int)MathF.Floor((rect.Height - Padding.Vertical + spacing.Y + 0.001f) / (cellSize.Y + spacing.Y)));
        }

        // The corner's number holds both sides: odd values are on the right, 2 and 3 at the
        // bottom. LowerLeft (2) gives cornerX 0 and cornerY 1.
        var cornerX = (int)startCorner % 2;
        var cornerY = (int)startCorner / 2;
        int perMainAxis;
        int actualX;
        int actualY;
        if (startAxis == Axis.Horizontal)
        {
            perMainAxis = cellsX;
            // Shrinks the grid to the cells the children need, so the alignment moves the used
            // block and not the empty room: 2 children where 5 columns fit make actualX 2.
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, n));
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)perMainAxis)));
        }
        else
        {
            perMainAxis = cellsY;
            actualY = Math.Clamp(cellsY, 1, Math.Max(1, n));
            actualX = Math.Clamp(cellsX, 1, Math.Max(1, (int)MathF.Ceiling(n / (float)perMainAxis)));
        }

        var required = new Vector2((actualX * cellSize.X) + ((actualX - 1) * spacing.X), (actualY * cellSize.Y) + ((actualY - 1) * spacing.Y));
        // GetStartOffset adds the padding itself, so the required size leaves it out.
        var start = new Vector2(GetStartOffset(0, required.X), GetStartOffset(1, required.Y));
        for (var i = 0; i < n; i++)
        {
            int px;
            int py;
            if (startAxis == Axis.Horizontal)
            {
                px = i % perMainAxis;
                py = i / perMainAxis;
            }
            else
            {
                px = i / perMainAxis;
                py = i % perMainAxis;
            }

            if (cornerX == 1)
            {
                // Mirrors the column inside the used block: with 3 columns, the first child goes
                // from column 0 to column 2.
                px = actualX - 1 - px;
            }

            if (cornerY == 1)
            {
                py = actualY - 1 - py;
            }

            SetChildAlongAxis(children[i], 0, start.X + ((cellSize.X + spacing.X) * px), cellSize.X);
            SetChildAlongAxis(children[i], 1, start.Y + ((cellSize.Y + spacing.Y) * py), cellSize.Y);
        }
    }
}
