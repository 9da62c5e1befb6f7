/*
 * Checks that LevelMapParser.Parse turns a map text, made of header lines, a '---' line and a grid
 * of characters, into the right LevelMap or into an error that points at the right place. Input
 * comes from Fixture, a complete small map, or from Rows, which puts a grid written on one line
 * under the shared Header. Good maps are compared with exact cells in a fixed order, and bad ones
 * with the line, column and reason of a LevelMapException. The last test damages Fixture at random
 * and accepts no other kind of exception.
 */
using Tarnvelquist.Game.Level.Maps;

namespace Tarnvelquist.Tests.Game.Level.Maps;

public class LevelMapParserTests
{
    private const string Header = "name: T\ncell: 2\nwallheight: 3\nnode: 1\n---\n";

    private const string Fixture = """
        # a small map with one of everything
        name: Tiny
        cell: 2
        wallheight: 3.5
        node: 0.5
        notes: first line
        notes: second line
        ---
        #########
        #P..X..A#
        #.$.D.=.#
        #A..X..A#
        #XDXX.1.#
        #.1.X.*.#
        #A.ok.~~#
        #########
        """;

    /// <summary>A map from rows written on one line, separated by '/'.</summary>
    private static string Rows(string rows, string extraHeader = "") =>
        Header.Replace("---", extraHeader + "---") + rows.Replace('/', '\n') + "\n";

    [Fact]
    public void Parses_header_slots_items_and_pools_of_a_small_map()
    {
        var map = LevelMapParser.Parse(Fixture, "Tiny.level");

        // Repeated notes lines are joined with a space, whereas a second cell line is an error.
        // Fixture gives no value for the last two fields, so Maze and 6 are what the parser fills
        // in.
        Assert.Equal(new LevelMapHeader("Tiny", 2f, 3.5f, 0.5f, "first line second line", LevelMapKind.Maze, 6), map.Header);
        Assert.Equal((9, 8), (map.Width, map.Height));
        // The graph size is cells times cell size divided by node size: 9 * 2 / 0.5 = 36 and 8 * 2
        // / 0.5 = 32.
        Assert.Equal((36, 32), (map.GraphWidth, map.GraphDepth));
        Assert.Equal(new GridPoint(1, 1), map.Player);
        // A GridPoint is column first, then row, both from 0 at the top left. Lists are in reading
        // order, so (7, 1) comes before (1, 3).
        Assert.Equal([new(7, 1), new(1, 3), new(7, 3), new(1, 6)], map.AISlots);
        Assert.Equal([new GridPoint(6, 5)], map.ScanPoints);
        Assert.Equal([new GridPoint(2, 2)], map.Items(ItemType.Gold));
        Assert.Equal([new GridPoint(6, 2)], map.Items(ItemType.GoldBrick));
        Assert.Equal([new GridPoint(4, 6)], map.Items(ItemType.Key));
        Assert.Equal([new GridPoint(3, 6)], map.Items(ItemType.WaterSpot));
        Assert.Empty(map.Items(ItemType.Through));
        var pool = Assert.Single(map.Pools);
        Assert.Equal([new(6, 6), new(7, 6)], pool.Cells);
        Assert.Equal(new CellBlock(6, 6, 2, 1), pool.Bounds);
        Assert.Equal((MapCellKind.Item, ItemType.Teleport), (map.KindAt(new GridPoint(6, 4)), map.ItemAt(new GridPoint(6, 4))));
        // A cell outside the grid reads as Void instead of throwing.
        Assert.Equal(MapCellKind.Void, map.KindAt(new GridPoint(-1, 0)));
        // The inside is 7 by 6, or 42 cells. Taking away 6 inner walls and 2 pool cells leaves 34,
        // so the two doors count as floor.
        Assert.Equal(34, map.FloorCells.Count);
        Assert.Equal([new CellBlock(0, 0, 9, 8)], map.Ground);
    }

    [Fact]
    public void Cells_map_to_positions_centred_on_the_level_with_z_up_the_page()
    {
        var map = LevelMapParser.Parse(Fixture, "Tiny.level");

        // The map is 18 by 16 units around the origin. The centre of column 0 is at -9 + 1 = -8,
        // and that of row 0 at 8 - 1 = 7; Z falls as the row number grows.
        Assert.Equal(new Vector3(-8f, 0f, 7f), map.CellToLocal(new GridPoint(0, 0)));
        Assert.Equal(new Vector3(8f, 0f, -7f), map.CellToLocal(new GridPoint(8, 7)));
        Assert.Equal(new Vector3(0f, 0f, 1f), map.CellToLocal(new GridPoint(4, 3)));
        // Columns 1 to 4 span X from -7 to 1, so the block's centre is at -3.
        Assert.Equal(new Vector3(-3f, 0f, -1f), map.BlockToLocal(new CellBlock(1, 4, 4, 1)));
        Assert.Equal(new Vector3(8f, 3f, 2f), map.BlockSize(new CellBlock(1, 4, 4, 1), 3f));
        // Any point inside a cell gives that cell: (0.9 + 9) / 2 = 4.95 is column 4, and (8 - 1.9)
        // / 2 = 3.05 is row 3. An X of 9.5 lies past the half width of 9 and gives null.
        Assert.Equal(new GridPoint(4, 3), map.LocalToCell(new Vector3(0.9f, 0f, 1.9f)));
        Assert.Null(map.LocalToCell(new Vector3(9.5f, 0f, 0f)));
    }

    [Fact]
    public void Walls_merge_into_runs_that_cover_every_wall_cell_once()
    {
        var map = LevelMapParser.Parse(Rows(
            "############/#..........#/#.XXXXXXXX.#/#.X......A.#/#.X..X...A.#/#...XXX..A.#/#P...X...A.#/############",
            "maxrun: 4\n"), "walls.level");

        // The rim keeps its full length of 12 although maxrun is 4; the limit shows only on the
        // inner walls.
        Assert.Equal(
            [new(0, 0, 12, 1), new(0, 7, 12, 1), new(0, 1, 1, 6), new(11, 1, 1, 6)],
            map.Walls.Where(w => w.Kind == WallKind.Rim).Select(w => w.Block));
        // Horizontal runs are taken first, so the eight cells of row 2 become two runs of 4. What
        // is left merges downwards, as in (2, 3), and the run in row 5 parts the cells above and
        // below it into two single blocks.
        Assert.Equal(
            [new(2, 2, 4, 1), new(6, 2, 4, 1), new(4, 5, 3, 1), new(2, 3, 1, 2), new(5, 4, 1, 1), new(5, 6, 1, 1)],
            map.Walls.Where(w => w.Kind == WallKind.Inner).Select(w => w.Block));
        var covered = map.Walls.SelectMany(w => Cells(w.Block)).ToList();
        // The merged blocks must not overlap, and together they must hold as many cells as the map
        // has wall cells.
        Assert.Equal(covered.Count, covered.Distinct().Count());
        Assert.Equal(covered.Count, AllCells(map).Count(c => map.KindAt(c) is MapCellKind.RimWall or MapCellKind.InnerWall));
    }

    /// <summary>
    /// Walls to the left and right give axis X and a yaw of 0; walls above and below give Z and 90.
    /// In the double door each leaf has a wall on one side only, and the neighbouring door stands
    /// in for the other.
    /// </summary>
    [Theory]
    [InlineData("#####/#A.A#/#XDX#/#A.A#/#####", "(2,2)", DoorAxis.X)]
    [InlineData("######/#A..A#/#XDDX#/#A..A#/######", "(2,2) (3,2)", DoorAxis.X)]
    [InlineData("#####/#AXA#/#.D.#/#AXA#/#####", "(2,2)", DoorAxis.Z)]
    public void Door_axis_comes_from_the_walls_beside_it(string rows, string cells, DoorAxis expected)
    {
        var map = LevelMapParser.Parse(Rows(rows), "doors.level");

        Assert.Equal(cells, string.Join(" ", map.Doors.Select(d => d.Cell)));
        Assert.All(map.Doors, d => Assert.Equal(expected, d.Axis));
        Assert.Equal(expected == DoorAxis.X ? 0f : 90f, map.Doors[0].YawDegrees);
    }

    [Fact]
    public void Teleport_digits_pair_up_in_digit_and_reading_order()
    {
        var map = LevelMapParser.Parse(Rows("#######/#A2.1A#/#.....#/#A1.2A#/#######"), "pads.level");

        // Pair 1 comes first although a 2 is read before it in the grid. Within a pair, the pad
        // met first in reading order leads.
        Assert.Equal([new TeleportPair(1, new(4, 1), new(2, 3)), new TeleportPair(2, new(2, 1), new(4, 3))], map.Teleports);
    }

    [Fact]
    public void Slopes_keep_the_direction_of_their_arrow()
    {
        var map = LevelMapParser.Parse(Rows("#######/#A^>vA#/#..<..#/#A...A#/#######"), "slopes.level");

        Assert.Equal([SlopeDirection.North, SlopeDirection.East, SlopeDirection.South, SlopeDirection.West],
            map.Slopes.Select(s => s.Direction));
        Assert.Equal(270f, map.Slopes[3].YawDegrees);
        // Slopes stand in the grid like walls do, but must not be turned into wall blocks.
        Assert.DoesNotContain(map.Walls, w => w.Kind == WallKind.Inner);
    }

    public static TheoryData<string, int, int, string> BadMaps => new()
    {
        { Rows("#######/#P.A.Q#/#..X..#/#.A.A.#/#######"), 7, 6, "unknown character 'Q'" },
        { Rows("#######/#P.A.0#/#..X..#/#.A.A.#/#######"), 7, 6, "numbered 1 to 9" },
        { Rows("#######/#P.A.\t#/#..X..#/#.A.A.#/#######"), 7, 6, "U+0009" },
        { Rows("#######/#P.A.A#/#..X..#/#.A.A#/#######"), 9, 7, "first row is 7" },
        { Rows("#######/#P.A.A#/#..X..#/#.A.P.#/#######"), 9, 5, "second player slot" },
        { Rows("#######/#P.A.A#/#..X..#/#.A.1.#/#######"), 9, 5, "no partner" },
        { Rows("#######/#1.A.1#/#..X..#/#.A1A.#/#######"), 9, 4, "third time" },
        { Rows("#######/#P.A.A#/#..X..#/#.A...#/#######"), 6, 1, "needs 4 to 11 AI slots" },
        { Rows("##############/#AAAAAAAAAAAA#/##############"), 7, 13, "more than 11" },
        { Rows("#######/#P.A.A#/#.....#/#.ADA.#/#######"), 9, 4, "gap between two walls" },
        { Rows("#######/#PAA.A#/#..X..#/#.XDX.#/#A.X..#/#######"), 9, 4, "four sides" },
        { Rows("#######/#P.A.A#/#.XDX.#/#.AXA.#/#######"), 8, 4, "floor on both sides" },
        { Rows("#######/#P.A.A#/#..X..#/.A...A#/#######"), 9, 1, "close the outer rim" },
        { Rows("#######/#P.A.A#/#..X..#/#.A-A.#/#######"), 8, 4, "inner wall touches the void" },
        { Header, 6, 1, "grid below '---' is empty" },
        { "name: T\ncell: 2\nwallheight: 3\n---\n#####", 4, 1, "'node' is missing" },
        { "colour: red\n" + Header, 1, 1, "unknown header key 'colour'" },
        { "name T\n" + Header, 1, 1, "key: value" },
        { Header.Replace("cell: 2", "cell:  two"), 2, 8, "not a number" },
        { Header.Replace("node: 1", "node: 3"), 4, 7, "not a number from 0.1 to 2" },
        { Header.Replace("name: T", "name: bad name"), 1, 7, "letters, digits" },
        { Header.Replace("node: 1", "node: 1\ncell: 2"), 5, 1, "given twice" },
        { "name: T\ncell: 2\n", 3, 1, "no '---' line" },
        { "   \n", 1, 1, "empty" },
    };

    [Theory]
    [MemberData(nameof(BadMaps))]
    public void Bad_maps_report_file_line_and_column(string text, int line, int column, string reason)
    {
        // Assert.Throws accepts only this exact type, so another exception from inside the parser
        // fails the case.
        var error = Assert.Throws<LevelMapException>(() => LevelMapParser.Parse(text, "bad.level"));

        Assert.Equal((line, column), (error.Line, error.Column));
        Assert.Contains(reason, error.Reason);
        Assert.StartsWith($"bad.level, line {line}, column {column}: ", error.Message);
    }

    [Fact]
    public void Mangled_maps_fail_only_with_level_map_errors()
    {
        // The fixed seed gives the same texts on every run, so a failure can be repeated.
        var rng = new System.Random(20240611);
        // Valid map characters are mixed with line breaks, a tab, a byte order mark and half of a
        // surrogate pair, so the text need not even be well-formed Unicode.
        const string alphabet = "#X.-DPA*$=k123sito~^v<>\n\r\t:0 Qé\uFEFF\uD800";
        for (int round = 0; round < 3000; round++)
        {
            var chars = Fixture.ToCharArray();
            // The upper bound of Next is exclusive, so one to five characters are replaced.
            for (int k = rng.Next(1, 6); k > 0; k--)
                chars[rng.Next(chars.Length)] = alphabet[rng.Next(alphabet.Length)];
            string text = new(chars);
            // About one text in four is also cut at a random length, possibly down to nothing.
            if (rng.Next(4) == 0)
                text = text[..rng.Next(text.Length)];
            var error = Record.Exception(() => LevelMapParser.Parse(text, "fuzz.level"));
            // No error is fine too, since a changed character can leave a valid map. The text is
            // put in the message so that a failing map can be seen.
            Assert.True(error is null or LevelMapException, $"{error?.GetType().Name} for:\n{text}");
        }
    }

    private static IEnumerable<GridPoint> Cells(CellBlock b) =>
        from r in Enumerable.Range(b.Row, b.Rows) from c in Enumerable.Range(b.Column, b.Columns) select new GridPoint(c, r);

    private static IEnumerable<GridPoint> AllCells(LevelMap map) => Cells(new CellBlock(0, 0, map.Width, map.Height));
}
