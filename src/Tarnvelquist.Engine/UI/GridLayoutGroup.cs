namespace Tarnvelquist.Engine.UI;

/// <summary>
/// Lays the active children out in cells of one size, row by row (or column by column), from a chosen corner.
/// The number of columns (or rows) is fixed by <see cref="constraint"/> or follows from the group's size.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Corner
    {
        UpperLeft,
        UpperRight,
        LowerLeft,
        LowerRight,
    }

    public enum Axis
    {
        /// <summary>Fill a row before starting the next.</summary>
        Horizontal,

        /// <summary>Fill a column before starting the next.</summary>
        Vertical,
    }

    public enum Constraint
    {
        /// <summary>As many columns and rows as fit the group's size.</summary>
        Flexible,
        FixedColumnCount,
        FixedRowCount,
    }

    private int _constraintCount = 2;

    public Vector2 cellSize { get; set; } = new(100f, 100f);
    public Vector2 spacing { get; set; }
    public Corner startCorner { get; set; } = Corner.UpperLeft;
    public Axis startAxis { get; set; } = Axis.Horizontal;
    public Constraint constraint { get; set; } = Constraint.Flexible;

    public int constraintCount
    {
        get => _constraintCount;
        set => _constraintCount = Math.Max(1, value);
    }

    private protected override void ArrangeChildren()
    {
        int n = rectChildren.Count;
        Vector2 size = rectTransform.rect.size;
        int cellsX = 1, cellsY = 1;
        switch (constraint)
        {
            case Constraint.FixedColumnCount:
                cellsX = _constraintCount;
                if (n > cellsX) cellsY = (n + cellsX - 1) / cellsX;
                break;
            case Constraint.FixedRowCount:
                cellsY = _constraintCount;
                if (n > cellsY) cellsX = (n + cellsY - 1) / cellsY;
                break;
            default:
                cellsX = Fit(size.X - padding.horizontal, cellSize.X, spacing.X);
                cellsY = Fit(size.Y - padding.vertical, cellSize.Y, spacing.Y);
                break;
        }

        int perMainAxis, countX, countY;
        if (startAxis == Axis.Horizontal)
        {
            perMainAxis = cellsX;
            countX = Math.Clamp(cellsX, 1, n);
            countY = Math.Clamp(cellsY, 1, (n + perMainAxis - 1) / perMainAxis);
        }
        else
        {
            perMainAxis = cellsY;
            countY = Math.Clamp(cellsY, 1, n);
            countX = Math.Clamp(cellsX, 1, (n + perMainAxis - 1) / perMainAxis);
        }

        float startX = StartOffset(0, countX * cellSize.X + (countX - 1) * spacing.X);
        float startY = StartOffset(1, countY * cellSize.Y + (countY - 1) * spacing.Y);
        bool flipX = (int)startCorner % 2 == 1, flipY = (int)startCorner / 2 == 1;
        for (int i = 0; i < n; i++)
        {
            int px = startAxis == Axis.Horizontal ? i % perMainAxis : i / perMainAxis;
            int py = startAxis == Axis.Horizontal ? i / perMainAxis : i % perMainAxis;
            if (flipX) px = countX - 1 - px;
            if (flipY) py = countY - 1 - py;
            Place(rectChildren[i], startX + (cellSize.X + spacing.X) * px, startY + (cellSize.Y + spacing.Y) * py, cellSize);
        }
    }

    /// <summary>How many cells fit a length (at least one; unlimited for a group of no size).</summary>
    private static int Fit(float length, float cell, float gap) =>
        length <= 0f ? int.MaxValue : Math.Max(1, (int)MathF.Floor((length + gap + 0.001f) / (cell + gap)));
}
