using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Data;

/// <summary>
/// A shipped table that is missing, does not read, or contradicts itself or the content, met at start-up: the
/// window shows the error screen naming the table, the place in its file, the record and the field; no level
/// is shown; the window ends with a failure code.
/// </summary>
public sealed class BrokenTableTests : EngineTest
{
    public static TheoryData<string, string, string, string, string> Cases => new()
    {
        // file, text to find, its replacement (null: delete the file), where the fault is placed (find text, or "" for the
        // file's start), what the message says
        { "Config/people.json", "\"Id\": 3, \"Body\": \"0\", \"Name\": \"Skin_Lemon\"", "\"Id\": 2, \"Body\": \"0\", \"Name\": \"Skin_Lemon\"",
            "\"Id\": 2, \"Body\": \"0\", \"Name\": \"Skin_Lemon\"", "record 4, Id: the skin id 2 is already used by record 3" },
        { "Config/people.json", "\"Body\": \"Round\", \"Name\": \"Skin_Peach\"", "\"Body\": \"Dragon\", \"Name\": \"Skin_Peach\"",
            "\"Body\": \"Dragon\"", "record 6, Body: there is no body template \"Dragon\"" },
        { "Config/people.json", "\"Price\": 300}", "\"Price\": -300}", "\"Price\": -300}", "record 4, Price: a price cannot be negative (-300)" },
        { "Config/levelBG.json", "\"LevelType\": 0", "\"LevelType\": 1", "", "no background has LevelType 0" },
        { "Config/levelBG.json", "\"FogColor\": \"FFD6E8\"", "\"FogColor\": \"FFZZE8\"", "\"FogColor\": \"FFZZE8\"",
            "record 1, FogColor: \"FFZZE8\" is not a colour" },
        { "Config/level.json", "*", "[]", "", "the level table is empty" },
        { "Config/level.json", "\"Foundation\": \"Sexangle001\"}", "\"Foundation\": \"Hexagon9\"}", "\"Foundation\": \"Hexagon9\"",
            "record 1, Foundation: there is no foundation template \"Hexagon9\"" },
        { "Config/level.json", "\"GoldNum\": 12,", "\"GoldNum\": \"many\",", "\"GoldNum\"", "$[0].GoldNum: The JSON value could not be converted" },
        { "Config/turnaward.json", "*", "[{\"Id\": 1, \"Type\": 2, \"Value\": 100, \"FontSize\": 44, \"Weight\": 0}]", "", "the wheel's weights add up to 0" },
        { "Config/level.json", "*", "[\n  {\"Id\": 1, \"Name\": \"Doorways\",\n", "-end", "Expected start of a property name or value, but instead reached end of data" },
        { "Config/nameInfo.json", "*", null!, "-", "the table is missing (assets/Config/nameInfo.json)" },
        // a null where a record or a text belongs reads without a word, and used to fail later as a crash
        { "Config/level.json", "\"Name\": \"Doorways\", \"WaterNum\": 2, \"DoorNum\": 4", "\"Name\": null, \"WaterNum\": 2, \"DoorNum\": 4",
            "\"Name\": null", "record 1, Name: the value is null; a text is needed" },
        { "Config/people.json", "\"Body\": \"Round\", \"Name\": \"Skin_Peach\"", "\"Body\": null, \"Name\": \"Skin_Peach\"",
            "\"Body\": null", "record 6, Body: the value is null; a text is needed" },
        { "Config/levelBG.json", "\"FogColor\": \"FFD6E8\"", "\"FogColor\": null", "\"FogColor\": null", "record 1, FogColor: the value is null" },
        { "Config/level.json", "*", "[null]", "null", "record 1: the record is null, not an object" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_broken_table_stops_the_game_on_the_error_screen(string file, string find, string replace, string placedAt, string says)
    {
        var assets = new AssetCopy(DataDir);
        if (replace is null) File.Delete(assets.PathOf(file));
        else if (find == "*") File.WriteAllText(assets.PathOf(file), replace);
        else assets.ReplaceAll(file, find, replace);
        Resources.RootPath = assets.Root;

        var view = new PlayerView();

        string table = "配置表 " + file[..^".json".Length] + ": ";
        string where = placedAt switch
        {
            "-" => "",
            "-end" => $"{Path.GetFileName(file)}, line 3, column 1: ",
            "" => $"{Path.GetFileName(file)}, line 1, column 1: ",
            _ => $"{Path.GetFileName(file)}, line {assets.PlaceOf(file, placedAt).Line}, column {assets.PlaceOf(file, placedAt).Column}: ",
        };
        Assert.NotNull(view.ErrorMessage);
        Assert.True(view.ErrorMessage.StartsWith(table + where + says, StringComparison.Ordinal), view.ErrorMessage);
        Assert.Null(view.Level);
        Assert.NotEqual(0, view.ExitCode);
        Assert.DoesNotContain(Log, l => l.Type == LogType.Exception);
    }
}
