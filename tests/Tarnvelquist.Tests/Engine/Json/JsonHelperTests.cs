/*
 * Checks the JSON helper by turning small records into text and back, comparing exact strings on
 * the way out and field values on the way in. Two nested records with public fields drive the
 * tests: one carries explicit key names and an explicit order, the other relies on its bare field
 * names. Writing is strict about key order and number form, while reading tolerates key case,
 * unknown keys, comments and trailing commas. Text that cannot be read must surface as one
 * exception type that carries a position.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;
using Tarnvelquist.Engine.Json;

namespace Tarnvelquist.Tests.Engine.Json;

public sealed class JsonHelperTests
{
    /// <summary>
    /// Values are written as numbers, so the declaration order is part of the format: Invisible is
    /// written as 2, and a 1 reads back as Through. Inserting a member in the middle would change
    /// both.
    /// </summary>
    public enum Power
    {
        None,
        Through,
        Invisible,
    }

    /// <summary>A saved record: fields declared in one order, written in another.</summary>
    [SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "Shaped like the game's saved record, whose data are public fields: the JSON helper reads fields")]
    public sealed class Profile
    {
        /// <summary>
        /// The initialiser doubles as the value kept when the key is absent from the text, which
        /// the reading test relies on for the name and the volume.
        /// </summary>
        [JsonPropertyName("Name"), JsonPropertyOrder(3)] public string name = "Player";
        [JsonPropertyName("Gold"), JsonPropertyOrder(4)] public int gold;
        [JsonPropertyName("Items"), JsonPropertyOrder(6)] public List<int>? items;
        [JsonPropertyName("Power"), JsonPropertyOrder(7)] public Power power;
        [JsonPropertyName("Volume"), JsonPropertyOrder(5)] public float volume = 1f;
        /// <summary>
        /// JsonInclude opts this private field in; without it the key SkinId would vanish from the
        /// text, because the property that wraps it is ignored.
        /// </summary>
        [JsonPropertyName("SkinId"), JsonPropertyOrder(2), JsonInclude] private int _skinId;
        [JsonPropertyOrder(1)] public bool HasBought;

        // A wrapper property would claim the field's key too; the record keeps it out of the JSON.
        [JsonIgnore]
        public int SkinId
        {
            get => _skinId;
            set => _skinId = value;
        }
    }

    [SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "A table row as the game's tables are read: public fields")]
    public sealed class Row
    {
        public int Id;
        public string Title = "";
        public double Weight;
    }

    [Fact]
    public void Writes_compact_keys_in_declared_order_with_floats_nulls_and_enum_numbers()
    {
        // Items and HasBought stay unset, so the expected text shows that nulls and default values
        // are still written, not skipped.
        var p = new Profile { gold = 12, power = Power.Invisible, SkinId = 3, name = "小明" };
        Assert.Equal("""{"HasBought":false,"SkinId":3,"Name":"小明","Gold":12,"Volume":1.0,"Items":null,"Power":2}""", JsonHelper.ToJson(p));
    }

    [Theory]
    [InlineData(1f, "1.0")]
    [InlineData(0f, "0.0")]
    [InlineData(-2f, "-2.0")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1e20f, "1.0E+20")]
    [InlineData(1.5e-7f, "1.5E-07")]
    [InlineData(float.NaN, "\"NaN\"")]
    [InlineData(float.NegativeInfinity, "\"-Infinity\"")]
    public void Floats_always_carry_a_decimal_point_and_read_back_exactly(float value, string expected)
    {
        string json = JsonHelper.ToJson(new Profile { volume = value });
        // The trailing comma pins the end of the number, so 1.0 cannot pass for a longer value
        // such as 1.05. It is there because Items follows Volume in the order, even when null.
        Assert.Contains($"\"Volume\":{expected},", json);
        Assert.Equal(value, JsonHelper.FromJson<Profile>(json).volume);
    }

    [Fact]
    public void Doubles_round_trip_with_a_decimal_point()
    {
        string json = JsonHelper.ToJson(new Row { Id = 1, Weight = 3 });
        Assert.Equal("""{"Id":1,"Title":"","Weight":3.0}""", json);
        // The sum 0.1 + 0.2 is 0.30000000000000004 as a double, so a writer that rounded to 15 or
        // 16 digits would fail here.
        Assert.Equal(0.1 + 0.2, JsonHelper.FromJson<Row>(JsonHelper.ToJson(new Row { Weight = 0.1 + 0.2 })).Weight);
    }

    [Fact]
    public void Reads_keys_ignoring_case_skips_unknown_keys_and_leaves_missing_ones_at_their_defaults()
    {
        var p = JsonHelper.FromJson<Profile>("""{"gold":7,"SKINID":4,"items":[1,2],"power":1,"extra":{"a":[1,{}]},"Unknown":"x"}""");
        Assert.Equal(7, p.gold);
        Assert.Equal(4, p.SkinId);
        Assert.Equal(new[] { 1, 2 }, p.items);
        Assert.Equal(Power.Through, p.power);
        Assert.Equal("Player", p.name);
        Assert.Equal(1f, p.volume);
        Assert.False(p.HasBought);
    }

    [Fact]
    public void A_written_record_reads_back_equal()
    {
        var p = new Profile { gold = 5, items = new() { 3, 1 }, volume = 0.25f, power = Power.Through, SkinId = 9, HasBought = true };
        Profile back = JsonHelper.FromJson<Profile>(JsonHelper.ToJson(p));
        // Profile defines no equality of its own, so the two records are compared through their
        // text.
        Assert.Equal(JsonHelper.ToJson(p), JsonHelper.ToJson(back));
        // Checked directly as well, since comparing two texts would not notice a list lost in
        // both.
        Assert.Equal(new[] { 3, 1 }, back.items);
    }

    [Fact]
    public void Reads_a_list_of_records()
    {
        // The second row leaves out its weight, and trailing commas appear both inside that object
        // and after it in the array.
        List<Row> rows = JsonHelper.FromJsonList<Row>("""
            [
              { "id": 1, "title": "第一关", "weight": 2 },
              // hand-edited tables may carry comments and trailing commas
              { "id": 2, "title": "Two", },
            ]
            """);
        Assert.Equal(new[] { 1, 2 }, rows.Select(r => r.Id));
        Assert.Equal("第一关", rows[0].Title);
        Assert.Equal(2.0, rows[0].Weight);
    }

    [Theory]
    [InlineData("{\"Gold\":1,}x", 1L, 12L, "$")]
    [InlineData("{\n  \"Gold\": \"lots\"\n}", 2L, 17L, "$.Gold")]
    [InlineData("{\"Items\":[1,2,", 1L, 14L, "$.Items[2]")]
    [InlineData("[1]", 1L, 2L, "$")]
    public void Malformed_text_throws_one_exception_type_naming_the_record_and_the_position(string json, long line, long column, string path)
    {
        var e = Assert.Throws<JsonFormatException>(() => JsonHelper.FromJson<Profile>(json));
        Assert.StartsWith("Could not read Profile at line ", e.Message);
        // Line and column count from one: in the first case the stray x is the twelfth byte, and
        // it is the x that is reported because the comma before the brace is accepted.
        Assert.Equal(line, e.LineNumber);
        Assert.Equal(column, e.BytePositionInLine);
        Assert.Equal(path, e.Path);
        // The reader's own position suffix must not be repeated inside the helper's message.
        Assert.DoesNotContain("LineNumber:", e.Message);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("null")]
    public void No_record_at_all_is_malformed_too(string? json)
    {
        // A JSON null is valid text but yields no record, so it has to throw instead of handing
        // the caller a null.
        var e = Assert.Throws<JsonFormatException>(() => JsonHelper.FromJson<Profile>(json!));
        Assert.StartsWith("Could not read Profile", e.Message);
    }
}
