using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Kit;
using Tarnvelquist.Game.Level.Maps;

namespace Tarnvelquist.Game.Level.Building;

/// <summary>
/// The walls of a level under "WallObjs": one piece per wall run (inner walls on InWall, the rim on OutWall), each
/// a little thinner than a cell with a lighter band on top; a joint post wherever two walls meet only corner to
/// corner (the round reward rim), so no slit opens between them; and the slope pieces (wedges marked with
/// <see cref="LevelSlope"/>, their slanted top as a second sub-mesh with its own material slot).
/// <para>
/// Each run and joint is an object of its own, centred on the piece, with the box collider that matches it (the
/// hiding-spot search mirrors ray hits in a wall's own space). Their blocks are drawn together by one renderer,
/// "WallMesh", which the level paints like any other: one draw for all walls instead of one per run, which a
/// software renderer feels. Slopes keep their own renderer for their own materials.
/// </para>
/// </summary>
public static class WallBuilder
{
    /// <summary>The child that draws every wall run and joint.</summary>
    public const string MeshName = "WallMesh";

    public static void Build(LevelMap map, Transform root, Material wall, MeshStore meshes)
    {
        Transform group = LevelPiece.Group(root, LevelGroups.Walls);
        List<Block> blocks = Blocks(map);
        foreach (Block block in blocks) LevelPiece.Blocker(group, block.Name, block.Centre, block.Size, block.Layer);
        MeshPiece.Add(group, MeshName, Vector3.Zero, meshes.Get("Walls", () => MergedMesh(blocks)), wall).layer = (int)Layer.InWall;
        for (int i = 0; i < map.Slopes.Count; i++) AddSlope(map, group, map.Slopes[i], "Slope" + i, wall);
    }

    /// <summary>A wall block: its name, centre on the floor and size, local to the level, and its layer.</summary>
    private readonly record struct Block(string Name, Vector3 Centre, Vector3 Size, int Layer);

    private static List<Block> Blocks(LevelMap map)
    {
        var blocks = new List<Block>();
        var runOf = new Dictionary<GridPoint, WallRun>();
        foreach (WallRun run in map.Walls)
            for (int c = 0; c < run.Block.Columns; c++)
                for (int r = 0; r < run.Block.Rows; r++)
                    runOf[new GridPoint(run.Block.Column + c, run.Block.Row + r)] = run;

        int inner = 0, rim = 0;
        foreach (WallRun run in map.Walls)
        {
            bool isRim = run.Kind == WallKind.Rim;
            string name = isRim ? "Rim" + rim++ : "Wall" + inner++;
            blocks.Add(Run(map, run, runOf, name, isRim ? (int)Layer.OutWall : (int)Layer.InWall));
        }
        IReadOnlyList<(GridPoint Corner, bool Rim)> joints = DiagonalJoints(map);
        for (int i = 0; i < joints.Count; i++) blocks.Add(Joint(map, joints[i].Corner, joints[i].Rim, "Joint" + i));
        return blocks;
    }

    /// <summary>Every block in one mesh, in the level's space.</summary>
    private static Mesh MergedMesh(List<Block> blocks)
    {
        var b = new MeshBuilder();
        foreach (Block block in blocks)
        {
            b.Place(block.Centre);
            b.Append(WallMesh(block.Size));
        }
        return b.ToMesh();
    }

    /// <summary>
    /// Corners where two wall cells touch diagonally while the other two cells round the corner are open: the corner
    /// is given as the cell whose top-left corner it is, with whether both walls are rim.
    /// </summary>
    public static IReadOnlyList<(GridPoint Corner, bool Rim)> DiagonalJoints(LevelMap map)
    {
        var joints = new List<(GridPoint, bool)>();
        for (int row = 0; row + 1 < map.Height; row++)
            for (int column = 0; column + 1 < map.Width; column++)
            {
                GridPoint a = new(column, row), b = new(column + 1, row), c = new(column, row + 1), d = new(column + 1, row + 1);
                bool falling = IsWall(map, a) && IsWall(map, d) && !IsWall(map, b) && !IsWall(map, c);
                bool rising = IsWall(map, b) && IsWall(map, c) && !IsWall(map, a) && !IsWall(map, d);
                if (!falling && !rising) continue;
                bool rim = falling ? IsRim(map, a) && IsRim(map, d) : IsRim(map, b) && IsRim(map, c);
                joints.Add((d, rim));
            }
        return joints;
    }

    private static bool IsWall(LevelMap map, GridPoint cell) => map.KindAt(cell) is MapCellKind.InnerWall or MapCellKind.RimWall;

    private static bool IsRim(LevelMap map, GridPoint cell) => map.KindAt(cell) == MapCellKind.RimWall;

    /// <summary>A square post on the shared corner, wide enough to reach into both walls.</summary>
    private static Block Joint(LevelMap map, GridPoint corner, bool rim, string name)
    {
        float cell = map.CellSize, height = map.Header.WallHeight;
        float side = (cell - cell * LevelLook.WallThickness) * 2f;
        Vector3 at = map.CellToLocal(corner) + new Vector3(-cell * 0.5f, 0f, cell * 0.5f);
        // a hair lower than the walls, so its top never fights with theirs where they overlap
        return new Block(name, at, new Vector3(side, height - 0.02f, side), rim ? (int)Layer.OutWall : (int)Layer.InWall);
    }

    private static Block Run(LevelMap map, WallRun run, Dictionary<GridPoint, WallRun> runOf, string name, int layer)
    {
        float cell = map.CellSize, thick = cell * LevelLook.WallThickness, height = map.Header.WallHeight;
        bool alongX = run.IsAlongX;
        // a run's ends reach into a neighbouring wall that crosses it, so corners and junctions close without a notch
        float reach = (cell - thick) * 0.5f;
        GridPoint first = new(run.Block.Column, run.Block.Row);
        GridPoint last = new(run.Block.Column + run.Block.Columns - 1, run.Block.Row + run.Block.Rows - 1);
        float startExtra = Meets(map, runOf, run, alongX ? first.Offset(-1, 0) : first.Offset(0, 1)) ? reach : 0f;
        float endExtra = Meets(map, runOf, run, alongX ? last.Offset(1, 0) : last.Offset(0, -1)) ? reach : 0f;

        float length = run.Length * cell + startExtra + endExtra;
        float shift = (endExtra - startExtra) * 0.5f;
        Vector3 centre = map.BlockToLocal(run.Block) + (alongX ? new Vector3(shift, 0f, 0f) : new Vector3(0f, 0f, shift));
        var size = alongX ? new Vector3(length, height, thick) : new Vector3(thick, height, length);
        return new Block(name, centre, size, layer);
    }

    /// <summary>
    /// True when the run should reach into <paramref name="beyond"/>: it is a wall of another run that does not
    /// continue this one in a straight line (straight neighbours already meet flush at the cell edge).
    /// </summary>
    private static bool Meets(LevelMap map, Dictionary<GridPoint, WallRun> runOf, WallRun run, GridPoint beyond)
    {
        if (map.KindAt(beyond) is not (MapCellKind.InnerWall or MapCellKind.RimWall)) return false;
        if (!runOf.TryGetValue(beyond, out WallRun? other)) return false;
        bool straight = run.Length > 1 && other.Length > 1 && run.IsAlongX == other.IsAlongX;
        return !straight;
    }

    /// <summary>A wall block standing on y = 0: slightly darker sides under a lighter coping band.</summary>
    public static Mesh WallMesh(Vector3 size) => MeshCache.Get($"Wall/{size.X:0.###}x{size.Y:0.###}x{size.Z:0.###}", b =>
    {
        float band = MathF.Min(LevelLook.CopingHeight, size.Y * 0.25f);
        b.metricUV = true;
        b.Tint(ShapeKit.Grey(LevelLook.WallSideShade)).AddBlock(new Vector3(-size.X, 0f, -size.Z) * 0.5f, new Vector3(size.X * 0.5f, size.Y - band, size.Z * 0.5f));
        b.Tint(ShapeKit.Grey(1f)).AddBlock(new Vector3(-size.X * 0.5f, size.Y - band, -size.Z * 0.5f), new Vector3(size.X * 0.5f, size.Y, size.Z * 0.5f));
    });

    /// <summary>The slanted top of a slope: a light ramp of treads that suits every wall colour (the level's theme only repaints the sides).</summary>
    public const string SlopeTopMaterial = "SlopeTop";

    private static void AddSlope(LevelMap map, Transform group, SlopePiece slope, string name, Material wall)
    {
        float cell = map.CellSize, thick = cell * LevelLook.WallThickness, height = map.Header.WallHeight;
        Vector3 centre = map.CellToLocal(slope.Cell);
        GameObject piece = LevelPiece.Solid(group, name, centre, Quaternion.Euler(0f, slope.YawDegrees, 0f),
            SlopeMesh(cell, thick, height), [wall, ContentMaterials.Game(SlopeTopMaterial)], new Vector3(0f, height * 0.5f, 0f),
            new Vector3(thick, height, cell), (int)Layer.InWall);
        piece.AddComponent<LevelSlope>();
    }

    /// <summary>
    /// A wedge one cell long rising along +z from a low end to the full wall height. Sub-mesh 0 holds the sides and
    /// ends, sub-mesh 1 the slanted top. The collider stays the full block: nothing climbs a slope, and a solid block
    /// stops characters where the wedge starts.
    /// </summary>
    public static Mesh SlopeMesh(float length, float width, float height) => MeshCache.Get($"Slope/{length:0.###}x{width:0.###}x{height:0.###}", () =>
    {
        float low = height * LevelLook.SlopeLowEnd, hz = length * 0.5f, hx = width * 0.5f;
        var b = new MeshBuilder();
        // corners: left/right (x), back/front (z), bottom/top
        Vector3 lb0 = new(-hx, 0, -hz), rb0 = new(hx, 0, -hz), lf0 = new(-hx, 0, hz), rf0 = new(hx, 0, hz);
        Vector3 lb1 = new(-hx, low, -hz), rb1 = new(hx, low, -hz), lf1 = new(-hx, height, hz), rf1 = new(hx, height, hz);
        b.color = ShapeKit.Grey(LevelLook.WallSideShade);
        Quad(b, lb0, lb1, rb1, rb0, -Vector3.UnitZ, new Vector2(width, low));
        Quad(b, rf0, rf1, lf1, lf0, Vector3.UnitZ, new Vector2(width, height));
        Side(b, lf0, lf1, lb1, lb0, -Vector3.UnitX, length);
        Side(b, rb0, rb1, rf1, rf0, Vector3.UnitX, length);
        b.subMesh = 1;
        b.color = ShapeKit.Grey(1f);
        Vector3 topNormal = Vector3.Normalize(new Vector3(0f, length, -(height - low)));
        Quad(b, lb1, lf1, rf1, rb1, topNormal, new Vector2(width, MathF.Sqrt(length * length + (height - low) * (height - low))));
        return b.ToMesh();
    });

    private static void Quad(MeshBuilder b, Vector3 bl, Vector3 tl, Vector3 tr, Vector3 br, Vector3 n, Vector2 uv)
    {
        int a = b.AddVertex(bl, n, Vector2.Zero), c = b.AddVertex(tl, n, new Vector2(0, uv.Y));
        int d = b.AddVertex(tr, n, uv), e = b.AddVertex(br, n, new Vector2(uv.X, 0));
        b.AddQuad(a, c, d, e);
    }

    /// <summary>A side of the wedge: a four-cornered face whose top edge slopes; texture coordinates in units.</summary>
    private static void Side(MeshBuilder b, Vector3 bl, Vector3 tl, Vector3 tr, Vector3 br, Vector3 n, float length)
    {
        int a = b.AddVertex(bl, n, Vector2.Zero), c = b.AddVertex(tl, n, new Vector2(0, tl.Y));
        int d = b.AddVertex(tr, n, new Vector2(length, tr.Y)), e = b.AddVertex(br, n, new Vector2(length, 0));
        b.AddQuad(a, c, d, e);
    }
}
