using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Engine.Core;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Level.Building;
using Tarnvelquist.Game.Level.Maps;
using Tarnvelquist.Game.Shared;
using Vector3 = System.Numerics.Vector3;

namespace Tarnvelquist.Bench;

/// <summary>
/// A level template built the plain way, for comparison only: every wall cell is an object of its own with its
/// own renderer and box collider, where the game merges cells into runs with one collider each and draws all
/// walls with one renderer. Everything else is the game's own template, built from the same map without walls.
/// </summary>
internal static class PlainWallLevel
{
    /// <summary>Replaces the template of <paramref name="level"/> in the resources with its plain form.</summary>
    public static void Register(string level)
    {
        string file = Path.Combine(Resources.RootPath, PrefabsManager.LevelPath + level + LevelMapParser.Extension);
        string text = File.ReadAllText(file);
        LevelMap map = LevelMapParser.Parse(text, Path.GetFileName(file));
        var template = new LevelTemplate(WithoutWalls(text, Path.GetFileName(file)));
        Resources.Register(PrefabsManager.LevelPath + level, new Prefab(level, () =>
        {
            GameObject root = template.Build();
            AddCellWalls(root.transform.Find(LevelGroups.Walls)!, map, template.Theme.WallMaterial);
            return root;
        }));
    }

    /// <summary>Number of wall cells of a level: the plain build's wall objects.</summary>
    public static int WallCells(string level)
    {
        string file = Path.Combine(Resources.RootPath, PrefabsManager.LevelPath + level + LevelMapParser.Extension);
        return LevelMapParser.Parse(File.ReadAllText(file), level).Walls.Sum(w => w.Length);
    }

    // The parser's own stages, with the wall runs left out of what they collect.
    private static LevelMap WithoutWalls(string text, string name)
    {
        var source = new MapSource(name, text);
        int separator = Array.FindIndex(source.Lines, l => l.Trim() == "---");
        LevelMapHeader header = HeaderReader.Read(source, separator);
        MapGrid grid = GridReader.Read(source, separator);
        var (doors, teleports) = MapChecker.Check(source, grid, header);
        return new LevelMap(header, grid, ContentsCollector.Collect(grid, header, doors, teleports) with { Walls = [] });
    }

    private static void AddCellWalls(Transform group, LevelMap map, Material wall)
    {
        float cell = map.CellSize, thick = cell * LevelLook.WallThickness, height = map.Header.WallHeight;
        int n = 0;
        foreach (WallRun run in map.Walls)
        {
            Vector3 size = run.IsAlongX ? new Vector3(cell, height, thick) : new Vector3(thick, height, cell);
            int layer = run.Kind == WallKind.Rim ? (int)Layer.OutWall : (int)Layer.InWall;
            for (int c = 0; c < run.Block.Columns; c++)
                for (int r = 0; r < run.Block.Rows; r++)
                {
                    Vector3 at = map.CellToLocal(new GridPoint(run.Block.Column + c, run.Block.Row + r));
                    LevelPiece.Solid(group, "Cell" + n++, at, System.Numerics.Quaternion.Identity, WallBuilder.WallMesh(size), [wall],
                        new Vector3(0f, height * 0.5f, 0f), size, layer);
                }
        }
    }
}
