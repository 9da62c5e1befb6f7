/*
 * Checks the shipped JSON tables as files, without starting the game's managers. Every test goes
 * through Read, which compares the field names of each record with the list it is given and then
 * turns the text into one of the private records. The tests then check ids, ranges and variety,
 * and that names lead to something that exists: level names are loaded as maps, while bodies and
 * foundations are held against the lists below. The last test keeps the README in step with the
 * tables.
 */
using System.Text.Json;
using Tarnvelquist.Game.Level.Maps;
using Tarnvelquist.Tests.Game.Level.Maps;
using Tarnvelquist.Tests.Game.Scenes;

namespace Tarnvelquist.Tests.Game.Data;

/// <summary>The five shipped tables parse, keep their id rules and only name things that exist.</summary>
public class ConfigTableTests
{
    /// <summary>
    /// These two lists are kept by hand. A table that names a new body or foundation fails until it
    /// is added here, and then the README must name it too.
    /// </summary>
    private static readonly string[] Foundations = ["Sexangle001", "Round001", "Square001", "Octagon001", "Cross001"];
    private static readonly string[] Bodies = ["0", "Round", "Tall", "Bunny", "Bear", "Robot"];
    private static readonly JsonSerializerOptions Options = new() { PropertyNameCaseInsensitive = true };

    private sealed record People(int Id, string Body, string Name, int Quality, int Price);
    private sealed record NameInfo(int Id, string Chinese, string English);
    private sealed record TurnAward(int Id, int Type, int Value, int FontSize, int Weight);
    private sealed record Level(int Id, string Name, int WaterNum, int DoorNum, int GoldNum, int GoldBrickNum, int angle, string Foundation);
    private sealed record LevelBG(int Id, int LevelType, string WallM, string LevelM, string FogColor);

    /// <summary>
    /// The keys are compared in order and by exact case, so a missing, extra, misspelt or reordered
    /// field fails in any record. Without this, deserializing would quietly leave a missing number
    /// at 0. An empty table passes here, so the callers check the counts.
    /// </summary>
    private static List<T> Read<T>(string table, params string[] keys)
    {
        string text = File.ReadAllText(ContentAssets.PathOf("Config", table + ".json"));
        using (var doc = JsonDocument.Parse(text))
            foreach (var record in doc.RootElement.EnumerateArray())
                Assert.Equal(keys, record.EnumerateObject().Select(p => p.Name));
        return JsonSerializer.Deserialize<List<T>>(text, Options)!;
    }

    [Fact]
    public void Skins_run_from_id_0_with_free_good_and_priced_ones()
    {
        var skins = Read<People>("people", "Id", "Body", "Name", "Quality", "Price");

        Assert.True(skins.Count >= 16);
        // Ids must equal positions: 16 skins have ids 0 to 15, in order and without gaps.
        Assert.Equal(Enumerable.Range(0, skins.Count), skins.Select(s => s.Id));
        Assert.Equal(0, skins[0].Price);
        Assert.InRange(skins.Count(s => s.Price == 0), 2, 4);
        Assert.True(skins.Count(s => s.Quality > 1) >= 5);
        Assert.True(skins.Select(s => s.Price).Distinct().Count() >= 10);
        // The first argument is the permitted set, so a listed body that no skin uses does not
        // fail.
        Assert.Subset(Bodies.ToHashSet(), skins.Select(s => s.Body).ToHashSet());
        Assert.Equal(skins.Count, skins.Select(s => s.Name).Distinct().Count());
    }

    [Fact]
    public void Names_cover_every_ai_slot_in_both_languages()
    {
        var names = Read<NameInfo>("nameInfo", "Id", "Chinese", "English");

        Assert.True(names.Count >= 40);
        Assert.All(names, n => Assert.False(string.IsNullOrWhiteSpace(n.Chinese) || string.IsNullOrWhiteSpace(n.English)));
        Assert.Equal(names.Count, names.Select(n => n.English).Distinct().Count());
    }

    [Fact]
    public void Wheel_has_ten_weighted_prizes_of_every_type()
    {
        var prizes = Read<TurnAward>("turnaward", "Id", "Type", "Value", "FontSize", "Weight");

        Assert.Equal(10, prizes.Count);
        Assert.Equal([0, 1, 2], prizes.Select(p => p.Type).Distinct().Order());
        Assert.All(prizes, p => Assert.True(p.Weight > 0 && p.FontSize > 0));
        // Only types 1 and 2 have their values checked; a prize of type 0 may carry any value.
        Assert.All(prizes.Where(p => p.Type == 1), p => Assert.InRange(p.Value, 2, 10));
        Assert.All(prizes.Where(p => p.Type == 2), p => Assert.True(p.Value > 0));
    }

    [Fact]
    public void Levels_name_shipped_maps_and_known_foundations_with_sensible_numbers()
    {
        var levels = Read<Level>("level", "Id", "Name", "WaterNum", "DoorNum", "GoldNum", "GoldBrickNum", "angle", "Foundation");
        // Levels share maps, so each distinct name is loaded once and looked up below.
        var maps = levels.Select(l => l.Name).Distinct().ToDictionary(n => n, ShippedLevelTests.Load);

        Assert.True(levels.Count >= 20);
        Assert.True(maps.Count >= 10);
        Assert.Equal(Enumerable.Range(1, levels.Count), levels.Select(l => l.Id));
        Assert.All(levels, l => Assert.Contains(l.Foundation, Foundations));
        // Here the table's angles are the larger set: all four quarter turns must occur, and other
        // angles are allowed. The next line requires at least one of those others, such as 45.
        Assert.Subset(levels.Select(l => l.angle).ToHashSet(), new HashSet<int> { 0, 90, 180, 270 });
        Assert.Contains(levels, l => l.angle % 90 != 0);
        Assert.Contains(levels, l => l.DoorNum == 0);
        // Together with the lines around it, this asks for levels with no doors, with some of the
        // map's doors, and with as many as the map has or more.
        Assert.Contains(levels, l => l.DoorNum > 0 && l.DoorNum < maps[l.Name].Doors.Count);
        Assert.Contains(levels, l => l.DoorNum >= maps[l.Name].Doors.Count);
        Assert.All(levels, l =>
        {
            var map = maps[l.Name];
            // A level cannot ask for more gold than its map has places for: with 15 places,
            // GoldNum may run from 1 to 15.
            Assert.InRange(l.GoldNum, 1, map.Items(ItemType.Gold).Count);
            Assert.InRange(l.GoldBrickNum, 1, map.Items(ItemType.GoldBrick).Count);
        });
    }

    [Fact]
    public void Backgrounds_have_normal_and_boss_groups_with_valid_fog()
    {
        var themes = Read<LevelBG>("levelBG", "Id", "LevelType", "WallM", "LevelM", "FogColor");

        Assert.True(themes.Count(t => t.LevelType == 0) >= 3);
        Assert.True(themes.Count(t => t.LevelType == -1) >= 3);
        // Six or eight upper-case hex digits without a leading sign: FFD6E8 passes, ffd6e8 does
        // not.
        Assert.All(themes, t => Assert.Matches("^([0-9A-F]{6}|[0-9A-F]{8})$", t.FogColor));
        Assert.Contains(themes, t => t.FogColor.Length == 8);
        // Matches exactly three parts with an empty middle one, as in "A,,C".
        Assert.Contains(themes, t => t.WallM.Split(',') is [_, "", _]);
        Assert.Contains(themes, t => t.WallM.Split(',').Length == 2);
    }

    [Fact]
    public void Readme_lists_every_material_body_and_foundation_the_tables_name()
    {
        string readme = File.ReadAllText(ContentAssets.PathOf("Config", "README.md"));
        var themes = Read<LevelBG>("levelBG", "Id", "LevelType", "WallM", "LevelM", "FogColor");
        var skins = Read<People>("people", "Id", "Body", "Name", "Quality", "Price");
        // WallM is a comma-separated list that may hold empty parts, so these are dropped before
        // the README is searched.
        var materials = themes.SelectMany(t => t.WallM.Split(',').Append(t.LevelM)).Concat(skins.Select(s => s.Name))
            .Where(n => n.Length > 0).Distinct();

        // A material has to fill a table cell with one space on each side, so a name that is
        // merely part of a longer one does not count.
        Assert.All(materials, m => Assert.Contains($"| {m} |", readme));
        Assert.All(Bodies.Concat(Foundations), n => Assert.Contains($"`{n}`", readme));
    }
}
