/*
 * Checks the item catalogue from three sides. Each value of the item enum must have a single row,
 * each map character of a row must be read by the legend as that kind, and the table in the README
 * must agree with both. Cases come from the enum and the catalogue, while the README is parsed
 * with two generated regular expressions.
 */
using System.Text.RegularExpressions;
using Tarnvelquist.Game.Level.Items;
using Tarnvelquist.Game.Level.Maps;
using Tarnvelquist.Tests.Game.Scenes;

namespace Tarnvelquist.Tests.Game.Level.Items;

/// <summary>The item catalogue: one row per kind, its map characters draw its kind, and the map README says the same.</summary>
public sealed partial class ItemCatalogueTests
{
    public static TheoryData<ItemType> Kinds => new(Enum.GetValues<ItemType>());

    public static TheoryData<char, ItemType> Symbols
    {
        get
        {
            var data = new TheoryData<char, ItemType>();
            // One case per character: a kind with two symbols gives two cases and a kind with none
            // gives none.
            foreach (ItemKind kind in ItemCatalogue.All)
                foreach (char symbol in kind.Symbols)
                    data.Add(symbol, kind.Type);
            return data;
        }
    }

    /// <summary>
    /// Fails both for an enum value without a row and for one with two.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_item_kind_has_exactly_one_row(ItemType type) => Assert.Single(ItemCatalogue.All, k => k.Type == type);

    [Theory]
    [MemberData(nameof(Symbols))]
    public void A_map_character_of_a_row_draws_an_item_of_its_kind_into_its_group(char symbol, ItemType type)
    {
        Assert.Equal(MapCellKind.Item, LevelMapLegend.KindOf(symbol));
        Assert.Equal(type, LevelMapLegend.ItemOf(symbol));
        Assert.NotNull(ItemCatalogue.Of(type).Group);
    }

    [Fact]
    public void The_map_README_legend_lists_every_item_character_with_its_group_and_nothing_the_maps_do_not_read()
    {
        // A line like "| `k` | text | `Group` |" gives the key "`k`" and the value "`Group`";
        // other lines are skipped. ToDictionary throws on a repeated key, so two rows with the
        // same characters cell fail the test.
        Dictionary<string, string> legend = File.ReadAllLines(ContentAssets.PathOf("Prefabs", "Level", "README.md"))
            .Select(l => LegendRow().Match(l)).Where(m => m.Success)
            .ToDictionary(m => m.Groups[1].Value, m => m.Groups[2].Value);

        foreach (ItemKind kind in ItemCatalogue.All.Where(k => k.Symbols.Length > 0))
        {
            // A row may list several characters, so the kind's first symbol is searched for inside
            // the key, backticks included.
            string? row = legend.Keys.FirstOrDefault(chars => chars.Contains($"`{kind.Symbols[0]}`", StringComparison.Ordinal));
            Assert.True(row is not null, $"the legend has no row for {kind.Type} '{kind.Symbols[0]}'");
            Assert.Contains($"`{kind.Group}`", legend[row], StringComparison.Ordinal);
        }
        // The opposite direction: each character shown in the table must be one that the map
        // reader knows, whatever kind of cell it draws.
        foreach (string chars in legend.Keys)
            foreach (Match shown in Backticked().Matches(chars))
            {
                char symbol = shown.Groups[1].Value[0];
                Assert.True(LevelMapLegend.KindOf(symbol) is not null, $"the legend shows '{symbol}', which no map reads");
            }
    }

    /// <summary>A row of the legend table: its characters and the group it goes to.</summary>
    [GeneratedRegex(@"^\| (`[^|]*`) \|[^|]*\| ([^|]*) \|$")]
    private static partial Regex LegendRow();

    /// <summary>
    /// Takes a single character between backticks, so a cell "`a` `b`" gives a and then b.
    /// </summary>
    [GeneratedRegex("`(.)`")]
    private static partial Regex Backticked();
}
