/*
 * Loads the level maps in the shipped folder through the real parser and checks that each can be
 * played. The folder listing feeds both the per-maze theory and the count over the whole set, so a
 * newly added map is tested without editing a list. The name "reward" is the one exception: it is
 * left out of the mazes and held to its own arena rules. Both kinds of map must leave no cell cut
 * off, and the last test checks that flood fill on a small hand-written map.
 */
using Tarnvelquist.Game.Level.Maps;
using Tarnvelquist.Tests.Game.Scenes;

namespace Tarnvelquist.Tests.Game.Level.Maps;

/// <summary>Every map shipped under assets/Prefabs/Level parses and is a fair level to play.</summary>
public class ShippedLevelTests
{
    public static string LevelFolder => ContentAssets.PathOf("Prefabs", "Level");

    public static TheoryData<string> MazeNames => new(ShippedNames().Where(n => n != "reward"));

    /// <summary>
    /// Sorted because the order of a directory listing is not guaranteed; the names carry no
    /// extension, so Load adds it back.
    /// </summary>
    public static IEnumerable<string> ShippedNames() =>
        Directory.GetFiles(LevelFolder, "*" + LevelMapParser.Extension).Select(Path.GetFileNameWithoutExtension).Order()!;

    public static LevelMap Load(string name) =>
        LevelMapParser.Parse(File.ReadAllText(Path.Combine(LevelFolder, name + LevelMapParser.Extension)), name + ".level");

    [Theory]
    [MemberData(nameof(MazeNames))]
    public void Maze_has_everything_a_level_needs(string name)
    {
        var map = Load(name);

        Assert.Equal(name, map.Name);
        Assert.Equal(LevelMapKind.Maze, map.Header.Kind);
        Assert.NotNull(map.Player);
        Assert.InRange(map.AISlots.Count, 4, 11);
        Assert.InRange(map.SizeX, 40f, 60f);
        Assert.NotEmpty(map.Doors);
        Assert.True(map.ScanPoints.Count >= 3, "scan points");
        Assert.True(map.Items(ItemType.Gold).Count >= 15, "gold spots");
        foreach (var kind in new[] { ItemType.GoldBrick, ItemType.Key, ItemType.Accelerate, ItemType.Invisible,
                     ItemType.Through, ItemType.WaterSpot })
            Assert.True(map.Items(kind).Count > 0, $"no {kind}");
        Assert.InRange(map.Teleports.Count, 1, 2);
        Assert.Contains(map.Walls, w => w.Kind == WallKind.Inner);
        Assert.Empty(MapReachability.Unreachable(map));
    }

    [Fact]
    public void The_set_has_twelve_mazes_about_half_with_a_pool()
    {
        var mazes = ShippedNames().Where(n => n != "reward").Select(Load).ToList();

        Assert.True(mazes.Count >= 12, $"{mazes.Count} mazes");
        int withPool = mazes.Count(m => m.Pools.Count > 0);
        // Integer division sets the band: 12 mazes allow 4 to 8 with a pool, and 13 allow the
        // same.
        Assert.InRange(withPool, mazes.Count / 3, mazes.Count * 2 / 3);
    }

    [Fact]
    public void Reward_arena_is_round_and_full_of_gold()
    {
        var map = Load("reward");

        Assert.Equal(LevelMapKind.Arena, map.Header.Kind);
        Assert.NotNull(map.Player);
        Assert.NotEmpty(map.AISlots);
        Assert.NotEmpty(map.ScanPoints);
        Assert.True(map.Items(ItemType.Gold).Count >= 40, "gold spots");
        Assert.Empty(map.Doors);
        // The corners of the bounding rectangle must be void, which a rectangular room would fail.
        foreach (var corner in new GridPoint[] { new(0, 0), new(map.Width - 1, 0), new(0, map.Height - 1), new(map.Width - 1, map.Height - 1) })
            Assert.Equal(MapCellKind.Void, map.KindAt(corner));
        Assert.Empty(MapReachability.Unreachable(map));
    }

    [Fact]
    public void Flood_fill_passes_doors_but_not_walls()
    {
        var map = LevelMapParser.Parse(
            "name: T\ncell: 2\nwallheight: 3\nnode: 1\n---\n#########\n#P.X.A..#\n#A.D.A..#\n#A.X.XXX#\n#..X.X..#\n#########\n",
            "sealed.level");

        // Columns and rows count from zero at the top left. The D at (3, 2) is the only way east,
        // so a fill stopped by doors would report that whole side; only the two cells walled in by
        // X at the lower right may remain.
        Assert.Equal([new(6, 4), new(7, 4)], MapReachability.Unreachable(map));
    }
}
