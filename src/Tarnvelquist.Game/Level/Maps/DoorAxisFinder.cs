namespace Tarnvelquist.Game.Level.Maps;

/// <summary>Infers which way a door slot faces from the walls either side of it.</summary>
internal static class DoorAxisFinder
{
    /// <summary>The door's axis, or null with the reason the slot is unusable.</summary>
    public static (DoorAxis? Axis, string? Problem) Find(MapGrid grid, GridPoint cell)
    {
        bool alongX = EndsInWall(grid, cell, -1, 0) && EndsInWall(grid, cell, 1, 0);
        bool alongZ = EndsInWall(grid, cell, 0, -1) && EndsInWall(grid, cell, 0, 1);
        if (alongX && alongZ)
            return (null, "door is walled in on all four sides");
        if (!alongX && !alongZ)
            return (null, "door must sit in a gap between two walls (left and right, or above and below)");

        var axis = alongX ? DoorAxis.X : DoorAxis.Z;
        var (dc, dr) = axis == DoorAxis.X ? (0, 1) : (1, 0);
        bool open = LevelMapLegend.IsWalkable(grid.KindAt(cell.Column - dc, cell.Row - dr))
            && LevelMapLegend.IsWalkable(grid.KindAt(cell.Column + dc, cell.Row + dr));
        return open ? (axis, null) : (null, "door needs floor on both sides it opens to");
    }

    /// <summary>Walks past neighbouring doors (wide double doors) to the first other cell and asks if it is a wall.</summary>
    private static bool EndsInWall(MapGrid grid, GridPoint cell, int dc, int dr)
    {
        int c = cell.Column + dc, r = cell.Row + dr;
        while (grid.KindAt(c, r) == MapCellKind.Door)
        {
            c += dc;
            r += dr;
        }
        return LevelMapLegend.IsWall(grid.KindAt(c, r));
    }
}
