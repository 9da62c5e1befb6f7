/*
 * Runs the game in a real window on damaged saved data or damaged content, then checks how the run
 * ended and what it left behind. Tests of the saved record use the fixture's shared game copy and
 * damage only their own data folder; tests of content make a GameCopy of their own, so the shared
 * one stays whole. All the damage has to be in place before Start, which runs the game to its end
 * and hands back the run with its screenshot. xUnit builds a new instance for each case, so each
 * one gets a fresh folder, which Dispose deletes.
 */
using System.Text.Json;
using Tarnvelquist.Engine.Storage;

namespace Tarnvelquist.WindowTests;

/// <summary>
/// Damaged saved data and content met by the real window, one case of each family: the run's exit code, what it
/// logged about the level it built, what the saved file holds afterwards, and the screenshot (kept beside the
/// test's data folder while it runs): the level with its notice line, or the error screen.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DamagedStartWindowTests : IClassFixture<GameCopy>, IDisposable
{
    /// <summary>
    /// The tests match pieces of this text exactly, so spacing and field order matter: one replaces
    /// "Level":6, and the check of the repaired record needs Gold directly before Level.
    /// </summary>
    private const string Record = """{"LevelSkinStep":0,"JoystickSize":1.0,"HasBuyNOAds":false,"Name":"Player","Gold":250,"Level":6,"SkinId":0,"Key":3,"Volume":1.0,"Skins":[0,1,2],"CurLevetItem":null,"AdItem":0}""";

    private readonly string _game;
    private readonly string _dir = Directory.CreateTempSubdirectory("tarnvelquist-damaged-").FullName;

    public DamagedStartWindowTests(GameCopy game) => _game = game.Executable;

    private string DataDir => Path.Combine(_dir, "data");

    private string Db => Path.Combine(DataDir, PlayerPrefs.FileName);

    private void Store(string record) => StoredPrefs.Store(Db, "PlayerData", record);

    /// <summary>
    /// Checks only that a screenshot was written, since the callers expect different exit codes (0
    /// or 5). Without that check, a run that died early would show up as an unreadable picture
    /// instead of its exit code and error output.
    /// </summary>
    private (GameProcess.Result Run, ScreenshotCheck Shot) Start(string? executable = null)
    {
        string shot = Path.Combine(_dir, "shot.png");
        GameProcess.Result r = GameProcess.Run(executable ?? _game,
            ["--screenshot", shot, "--frames", "30", "--data-dir", DataDir, "--seed", "1"]);
        Assert.True(File.Exists(shot), $"no screenshot; exit {r.ExitCode}\n{r.StdErr}");
        return (r, new ScreenshotCheck(shot));
    }

    /// <summary>
    /// Reads the name from the game's own level list, so the expected log line follows the content
    /// when levels are renamed or reordered. The index counts from 0, as the saved Level does:
    /// Level 6 is the seventh entry.
    /// </summary>
    private static string LevelName(int index)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(GameBuild.Assets, "Config", "level.json")));
        return doc.RootElement[index].GetProperty("Name").GetString()!;
    }

    [Fact]
    public void A_record_with_a_negative_level_plays_the_first_level_and_keeps_its_gold()
    {
        Store(Record.Replace("\"Level\":6", "\"Level\":-5", StringComparison.Ordinal));

        (GameProcess.Result r, ScreenshotCheck shot) = Start();

        Assert.True(r.ExitCode == 0, r.StdErr);
        Assert.Contains("加载关卡预制体：Prefabs/Level/" + LevelName(0), r.StdOut);
        Assert.True(shot.DistinctColours() > 50, "the level is not drawn");
        // The level is reset to 0 while the gold survives, and the damaged text is kept under a
        // second key, so nothing the player had is lost.
        Assert.Contains("\"Gold\":250,\"Level\":0,", StoredPrefs.StoredText(Db, "PlayerData"));
        Assert.Contains("\"Level\":-5", StoredPrefs.StoredText(Db, "PlayerData.unreadable"));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_plays_on_from_the_record_and_changes_nothing()
    {
        Store(Record);
        // Comes after Store, which has to write to this folder itself. The finally block lifts the
        // restriction even when an assertion fails, so that Dispose can delete the folder.
        Unwritable.Folder(Db);
        try
        {
            (GameProcess.Result r, ScreenshotCheck shot) = Start();

            Assert.True(r.ExitCode == 0, r.StdErr);
            Assert.Contains("prefs.db can be read but not written", r.StdErr);
            Assert.Contains("加载关卡预制体：Prefabs/Level/" + LevelName(6), r.StdOut);
            Assert.True(shot.DistinctColours() > 50, "the level is not drawn");
            // Compares the whole text, so even a rewrite with the same values in another format
            // would fail.
            Assert.Equal(Record, StoredPrefs.StoredText(Db, "PlayerData"));
        }
        finally
        {
            Unwritable.Restore(Db);
        }
    }

    /// <summary>
    /// Each row is one edit to one file. The text to find has to match the shipped file character
    /// for character, line breaks included: "\n#." hits only a line that begins with "#.".
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenContent => new()
    {
        // family, file, text to find, its replacement
        { "tables", "Config/people.json", "\"Id\": 3, \"Body\"", "\"Id\": 2, \"Body\"" },
        { "maps", "Prefabs/Level/" + "Doorways.level", "\n#.", "\n#Q" },
        { "settings", "Settings/game.json", "\"fieldOfView\": 50", "\"fieldOfView\": 0" },
        { "settings that do not go together", "Settings/game.json", "\"nearClipPlane\": 0.5", "\"nearClipPlane\": 1000" },
    };

    [Theory]
    [MemberData(nameof(BrokenContent))]
    public void Broken_content_shows_the_error_screen_and_fails_the_run(string family, string file, string find, string replace)
    {
        using var broken = new GameCopy();
        string path = Path.Combine(broken.Assets, file);
        string text = File.ReadAllText(path);
        int at = text.IndexOf(find, StringComparison.Ordinal);
        // Stops the test when the content no longer holds the text; otherwise the game would start
        // undamaged and the failure would point at the wrong cause.
        Assert.True(at >= 0, $"{file} does not hold {find}");
        // Replaces the first occurrence only, where string.Replace would change them all. With a
        // 17-character find text at position 100, the file keeps characters 0 to 99, takes the
        // replacement and resumes at 117.
        File.WriteAllText(path, text[..at] + replace + text[(at + find.Length)..]);

        (GameProcess.Result r, ScreenshotCheck shot) = Start(broken.Executable);

        Assert.True(r.ExitCode == 5, $"{family}: exit {r.ExitCode}\n{r.StdErr}");
        Assert.Contains(Path.GetFileName(file) + ", line ", r.StdErr);
        // The run has to fail before it reports loading a level, so the content is rejected up
        // front and not halfway through building.
        Assert.DoesNotContain("加载关卡预制体", r.StdOut);
        // the error screen's dark violet covers the window
        var corner = shot.Pixel(5, 5);
        Assert.True(corner.Red < 60 && corner.Green < 60 && corner.Blue < 80, $"corner is {corner}");
    }

    public static TheoryData<string> UnbuildableLevels => new() { "no material folder", "empty skin materials" };

    [Theory]
    [MemberData(nameof(UnbuildableLevels))]
    public void A_level_that_cannot_be_built_shows_the_error_screen_and_fails_the_run(string damage)
    {
        using var broken = new GameCopy();
        // The first case removes the whole folder, the second leaves the people folder in place
        // but without files. Any other name falls into the else branch, so a new case needs a
        // branch of its own.
        if (damage == "no material folder") Directory.Delete(Path.Combine(broken.Assets, "Materials"), recursive: true);
        else foreach (string file in Directory.GetFiles(Path.Combine(broken.Assets, "Materials", "people"))) File.Delete(file);

        (GameProcess.Result r, ScreenshotCheck shot) = Start(broken.Executable);

        Assert.True(r.ExitCode == 5, $"{damage}: exit {r.ExitCode}\n{r.StdErr}");
        Assert.Contains("the level could not be built", r.StdErr);
        var corner = shot.Pixel(5, 5);
        Assert.True(corner.Red < 60 && corner.Green < 60 && corner.Blue < 80, $"corner is {corner}");
    }

    /// <summary>
    /// These names have to match the switch in the test. "missing" has no case there because the
    /// file is deleted afterwards; a name known to neither would write the font back unchanged.
    /// </summary>
    public static TheoryData<string> DamagedFonts => new() { "random bytes", "cut to 30 %", "zero bytes", "missing" };

    /// <summary>A font the native loader must not see: the game plays on in the pixel font and says why.</summary>
    [Theory]
    [MemberData(nameof(DamagedFonts))]
    public void A_damaged_font_plays_in_the_pixel_font_and_says_so(string damage)
    {
        using var broken = new GameCopy();
        string font = Path.Combine(broken.Assets, "Fonts", "TarnvelquistSans.otf");
        byte[] bytes = File.ReadAllBytes(font);
        switch (damage)
        {
            // The fixed seed gives the same bytes on each run, and the file keeps its length.
            case "random bytes": new System.Random(7).NextBytes(bytes); break;
            // Whole-number arithmetic, multiplied before dividing: 1001 bytes leave 300.
            case "cut to 30 %": bytes = bytes[..(bytes.Length * 3 / 10)]; break;
            case "zero bytes": bytes = []; break;
        }
        if (damage == "missing") File.Delete(font);
        else File.WriteAllBytes(font, bytes);

        (GameProcess.Result r, ScreenshotCheck shot) = Start(broken.Executable);

        Assert.True(r.ExitCode == 0, $"{damage}: exit {r.ExitCode}\n{r.StdErr}");
        Assert.Contains($"the font {font} cannot be used", r.StdErr);
        Assert.Contains("the text is drawn in the pixel font", r.StdErr);
        Assert.True(shot.DistinctColours() > 50, "the level is not drawn");
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
