/*
 * Checks where GridLayoutGroup puts its cells, by comparing their screen corners with positions
 * worked out by hand. MakeGrid builds the canvas, the grid and its cells, and each test then sets
 * the constraint and the other options before a layout runs. One test forces the rebuild directly,
 * while the other leaves it to an ordinary step and pointer update.
 */
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Tests.Support;
using static Tarnvelquist.Tests.Engine.UI.UIKit;

namespace Tarnvelquist.Tests.Engine.UI;

public sealed class LayoutTests : EngineTest
{
    /// <summary>A 400×300 grid whose lower-left corner is at (100, 100), with five 100×50 cells.</summary>
    private static (GridLayoutGroup Grid, List<RectTransform> Cells) MakeGrid(int cells = 5)
    {
        Canvas canvas = Canvas();
        RectTransform rt = Rect(canvas.transform, "grid", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 100), new(400, 300));
        var grid = rt.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100, 50);
        grid.spacing = new Vector2(10, 20);
        // The left padding of 5 and the top padding of 8 put the first cell's left edge at 105 and
        // its top at 392, hence its lower corner at 342.
        grid.padding = new RectOffset(5, 0, 8, 0);
        // The off-centre pivot makes a wrong placement visible, because the layout must allow for
        // the pivot to get the corners right.
        var list = Enumerable.Range(0, cells).Select(i => Rect(rt, "cell" + i, pivot: new(0.3f, 0.7f))).ToList();
        return (grid, list);
    }

    /// <summary>
    /// Cells step by 110 across and 70 down, so with three columns cell 4 is in the second row at
    /// (215, 272). In the flexible row, three columns take 320 of 395 units, and half of the
    /// remaining 75 moves the first cell to 142.5.
    /// </summary>
    [Theory]
    // constraint, count, start corner, axis, alignment -> lower-left corner of cells 0, 1 and 4 (screen)
    [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, 3, GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Horizontal, TextAnchor.UpperLeft,
        105f, 342f, 215f, 342f, 215f, 272f)]
    [InlineData(GridLayoutGroup.Constraint.FixedRowCount, 2, GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Horizontal, TextAnchor.UpperLeft,
        105f, 342f, 215f, 342f, 215f, 272f)]
    [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, 2, GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Vertical, TextAnchor.UpperLeft,
        105f, 342f, 105f, 272f, 215f, 272f)]
    [InlineData(GridLayoutGroup.Constraint.FixedColumnCount, 3, GridLayoutGroup.Corner.LowerRight, GridLayoutGroup.Axis.Horizontal, TextAnchor.UpperLeft,
        325f, 272f, 215f, 272f, 215f, 342f)]
    [InlineData(GridLayoutGroup.Constraint.Flexible, 0, GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Horizontal, TextAnchor.MiddleCenter,
        142.5f, 256f, 252.5f, 256f, 252.5f, 186f)]
    public void Grid_places_cells(GridLayoutGroup.Constraint constraint, int count, GridLayoutGroup.Corner corner, GridLayoutGroup.Axis axis,
        TextAnchor alignment, float x0, float y0, float x1, float y1, float x4, float y4)
    {
        (GridLayoutGroup grid, List<RectTransform> cells) = MakeGrid();
        grid.constraint = constraint;
        // The flexible row passes 0, which leaves the grid's count untouched.
        if (count > 0) grid.constraintCount = count;
        grid.startCorner = corner;
        grid.startAxis = axis;
        grid.childAlignment = alignment;

        LayoutRebuilder.ForceRebuildLayoutImmediate(grid.rectTransform);

        Near(new Vector2(x0, y0), Corners(cells[0]).min);
        Near(new Vector2(x1, y1), Corners(cells[1]).min);
        Near(new Vector2(x4, y4), Corners(cells[4]).min);
        // The cells are made without a size, so the 100 by 50 must come from the layout.
        Assert.Equal(new Vector2(100, 50), Corners(cells[2]).size);
    }

    [Fact]
    public void The_layout_pass_skips_inactive_children_and_follows_new_ones()
    {
        (GridLayoutGroup grid, List<RectTransform> cells) = MakeGrid(3);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 3;
        // Cell 0 gives up its slot, so cell 1 must take the first position and cell 2 the second.
        cells[0].gameObject.SetActive(false);

        Run(1);
        Pointer(Vector2.Zero, false);

        Near(new Vector2(105, 342), Corners(cells[1]).min);
        Near(new Vector2(215, 342), Corners(cells[2]).min);
    }
}
