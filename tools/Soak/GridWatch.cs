using Tarnvelquist.Engine.Navigation;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.Level.Items;

namespace Tarnvelquist.Soak;

/// <summary>
/// Checks that every character of the level in play stands on its level: over a cell of the level's grid graph
/// (not beyond its edge), close to an open node of the level's own walkable area (the part inside the rim, not the
/// open grid around the level), and not below the floor. Each character's first fault of a match is kept.
/// </summary>
internal sealed class GridWatch
{
    /// <summary>Below the grid's plane by more than this is under the floor.</summary>
    private const float BelowFloor = 0.5f;

    /// <summary>An open node of the level's area must lie within this many nodes (a character pressed into a wall is still on the level).</summary>
    private const float NearOpen = 2.5f;

    private readonly HashSet<(int Match, string Who)> _reported = new();
    private readonly HashSet<int> _areas = new();
    private LevelController? _areasOf;

    /// <summary>Higher than this above the floor, a character has been lifted off it (it is 3 units tall; slopes are low).</summary>
    public const float LiftedAbove = 1.5f;

    private readonly HashSet<(int Match, string Who)> _lifted = new();

    /// <summary>Characters found well above the floor, the first time in each match.</summary>
    public List<string> Lifted { get; } = new();

    public int Checks { get; private set; }

    public List<string> Faults { get; } = new();

    /// <summary>Lowest and highest height seen above the grid's plane.</summary>
    public float MinHeight { get; private set; } = float.PositiveInfinity;

    public float MaxHeight { get; private set; } = float.NegativeInfinity;

    /// <summary>Who stood highest, where and when.</summary>
    public string Highest { get; private set; } = "";

    public void Check(LevelController level, int match, string when)
    {
        GridGraph? grid = LevelGrid.Of(level);
        if (grid is null || grid.NodeCount == 0) return;
        HashSet<int> areas = LevelAreas(level, grid);
        float node = grid.ScannedNodeSize;
        Vector3 first = grid.GetNode(0).position, last = grid.GetNode(grid.NodeCount - 1).position;
        foreach (RoleController who in level.GetComponentsInChildren<RoleController>())
        {
            Checks++;
            Vector3 p = who.transform.position;
            float height = p.Y - grid.center.Y;
            MinHeight = MathF.Min(MinHeight, height);
            if (height > LiftedAbove && _lifted.Add((match, who.gameObject.name)))
                Lifted.Add($"match {match} ({level.LevelCfg?.Name}, {when}, frame {Time.frameCount}): {who.gameObject.name} ({who.RolePlayType}, {who.RolePlayState}) " +
                           $"{height:0.00} above the floor at {p.X:0.0}, {p.Z:0.0}");
            if (height > MaxHeight)
            {
                MaxHeight = height;
                Highest = $"match {match} ({level.LevelCfg?.Name}, {when}): {who.gameObject.name} ({who.RolePlayType}, {who.RolePlayState}) at {p.X:0.0}, {p.Y:0.00}, {p.Z:0.0}";
            }
            string? fault = null;
            if (p.X < first.X - node / 2 || p.X > last.X + node / 2 || p.Z < first.Z - node / 2 || p.Z > last.Z + node / 2)
                fault = "beyond the grid's edge";
            else if (height < -BelowFloor)
                fault = $"{-height:0.00} below the floor";
            else if (grid.GetNearest(p, true).node is not { } open || !areas.Contains(open.Area))
                fault = "off the level's walkable area";
            else if (Flat(open.position - p).Length() > NearOpen * node)
                fault = $"{Flat(open.position - p).Length():0.0} units from the nearest open node";
            if (fault is null || !_reported.Add((match, who.gameObject.name))) continue;
            Faults.Add($"match {match} ({level.LevelCfg?.Name}, {when}): {who.gameObject.name} ({who.RolePlayType}, {who.RolePlayState}) at " +
                       $"{p.X:0.0}, {p.Y:0.00}, {p.Z:0.0}: {fault}");
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// The areas of the level's floor: those of its scan points and item spots, which all lie inside the rim. The
    /// grid is wider than the level (it covers the level turned any way), so the open ground round the rim is an
    /// area of its own, and a character there is off the level.
    /// </summary>
    private HashSet<int> LevelAreas(LevelController level, GridGraph grid)
    {
        if (ReferenceEquals(level, _areasOf)) return _areas;
        _areasOf = level;
        _areas.Clear();
        IEnumerable<Vector3> inside = level.ScanPoints.Concat(level.GetComponentsInChildren<ItemObj>(true).Select(i => i.transform.position));
        foreach (Vector3 p in inside)
            if (grid.GetNearest(p, true).node is { } n)
                _areas.Add(n.Area);
        return _areas;
    }
}
