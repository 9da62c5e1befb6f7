using Tarnvelquist.Desktop;
using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Level.Maps;

/// <summary>
/// A level map that is broken or missing, met at start-up: the error screen with the map's own file, line and
/// column (the saved progress would reload that level at every start, so a grey world would keep the player
/// stuck), no level shown, and a failure code when the window closes.
/// </summary>
public sealed class BrokenMapTests : EngineTest
{
    public static TheoryData<string, string?, string, string> Cases => new()
    {
        // map file, where a 'Q' is put in (null: the file is deleted), the --level option, what the message says
        { "Doorways.level", "#.", "", "unknown character 'Q'" },
        { "Lagoon.level", "#.X", "", "unknown character 'Q'" },
        { "reward.level", "-------##.", "", "unknown character 'Q'" },
        { "Doorways.level", null, "", "the level map is missing (assets/Prefabs/Level/Doorways.level)" },
        { "Drawn.level", "#.", "Drawn", "unknown character 'Q'" },
        { "Nowhere.level", null, "Nowhere", "the level map is missing (assets/Prefabs/Level/Nowhere.level)" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_broken_map_stops_the_game_on_the_error_screen(string map, string? breakAt, string level, string says)
    {
        var assets = new AssetCopy(DataDir);
        string file = "Prefabs/Level/" + map;
        if (level.Length > 0 && breakAt is not null) File.Copy(assets.PathOf("Prefabs/Level/Pillars.level"), assets.PathOf(file));
        (int line, int column) place = (0, 0);
        if (breakAt is null)
        {
            File.Delete(assets.PathOf(file));
        }
        else
        {
            // a 'Q' takes the place of the found text's last character at the start of a line
            string broken = breakAt[..^1] + "Q";
            assets.Replace(file, "\n" + breakAt, "\n" + broken);
            place = assets.PlaceOf(file, broken);
            place.column += broken.Length - 1;
        }
        Resources.RootPath = assets.Root;

        var view = new PlayerView(new HostOptions { Level = level.Length > 0 ? level : null });

        Assert.NotNull(view.ErrorMessage);
        if (breakAt is not null) Assert.True(view.ErrorMessage.Contains($"{map}, line {place.line}, column {place.column}: {says}", StringComparison.Ordinal), $"{place}: {view.ErrorMessage}");
        else Assert.Contains(says, view.ErrorMessage);
        Assert.NotEqual(0, view.ExitCode);
        Assert.Null(Object.FindObjectOfType<Tarnvelquist.Game.Level.LevelController>());
    }
}
