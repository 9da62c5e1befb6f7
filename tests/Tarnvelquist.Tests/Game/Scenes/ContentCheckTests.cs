/*
 * Runs ContentCheck.Run over the shipped assets, which must give no problem, and over damaged
 * copies of them, which must give exactly the problems expected. A copy is damaged by replacing
 * text, or by adding, deleting or overwriting files. Where a fault sits inside a text file,
 * PlaceOf looks up its line and column in the damaged copy, so most expected places follow the
 * assets when their lines move. The texts to find are tied to the exact wording and spacing of the
 * shipped files, so reformatting an asset means changing its row here too.
 */
using Tarnvelquist.Game.Scenes;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Scenes;

/// <summary>Checking content without playing it: every table, the settings and every level map, each problem in place.</summary>
public sealed class ContentCheckTests : EngineTest
{
    [Fact]
    public void The_shipped_content_has_no_problem()
    {
        Assert.Empty(ContentCheck.Run(ContentAssets.Folder));
    }

    /// <summary>
    /// The place is searched for after the replacement, so the fourth text must be one the damaged
    /// file holds: a misspelt key is found as "LoadSecons", not under its right name. In the last
    /// row the comma after "scale": 8 is gone, and the parser only trips over the quote that opens
    /// the next key, so the problem sits at "size".
    /// </summary>
    public static TheoryData<string, string, string, string, string> PlacedFaults => new()
    {
        // file, text to find, its replacement, where the problem is placed, what it says
        { "Settings/game.json", "\"LoadSeconds\": 0.5", "\"LoadSecons\": 0.5", "\"LoadSecons\"", "Ads.LoadSecons: HouseAdNetwork has no setting of that name" },
        { "Settings/game.json", "\"FillRate\": 1.0", "\"FillRate\": 2", "\"FillRate\"", "Ads.FillRate: must be a share from 0 to 1, not 2" },
        { "Settings/game.json", "\"VideoSeconds\": 5", "\"VideoSeconds\": -5", "\"VideoSeconds\"", "Ads.VideoSeconds: must not be negative, not -5" },
        { "Settings/game.json", "\"TimeoutSeconds\": 10", "\"TimeoutSeconds\": \"ten\"", "\"TimeoutSeconds\"", "Promotion.TimeoutSeconds: expected a number" },
        { "Settings/game.json", "\"Channel\": \"desktop\"", "\"Chanel\": \"desktop\"", "\"Chanel\"", "Analytics.Chanel: AnalyticsSettings has no setting of that name" },
        { "Config/level.json", "\"Name\": \"Doorways\", \"WaterNum\": 2, \"DoorNum\": 4", "\"Name\": null, \"WaterNum\": 2, \"DoorNum\": 4", "\"Name\": null",
            "record 1, Name: the value is null" },
        { "Config/levelBG.json", "\"FogColor\": \"FFD6E8\"", "\"FogColor\": null", "\"FogColor\": null", "record 1, FogColor: the value is null" },
        // values sound on their own that do not go together: nothing would be drawn between the planes
        { "Settings/game.json", "\"nearClipPlane\": 0.5, \"farClipPlane\": 500", "\"nearClipPlane\": 1000, \"farClipPlane\": 500", "\"nearClipPlane\"",
            "Camera.nearClipPlane: must be nearer than Camera.farClipPlane (500), not 1000" },
        { "Materials/build/wall/Wall_Cherry.json", "\"scale\": 8,", "\"scale\": 8", "\"size\"", "the material does not read: '\"' is invalid after a value" },
    };

    /// <summary>Faults the game's start-up stops on, which the check once passed over or crashed on.</summary>
    [Theory]
    [MemberData(nameof(PlacedFaults))]
    public void A_fault_the_game_would_stop_on_is_a_problem_in_its_place(string file, string find, string replace, string placedAt, string says)
    {
        var assets = new AssetCopy(DataDir);
        assets.Replace(file, find, replace);

        List<ContentProblem> problems = ContentCheck.Run(assets.Root);

        (int line, int column) = assets.PlaceOf(file, placedAt);
        // One fault must give one problem, with no follow-up reports from other checks. Only the
        // start of the text is compared, so a row may leave out how a message goes on, such as the
        // parser's own details.
        ContentProblem problem = Assert.Single(problems);
        Assert.StartsWith($"assets/{file}:{line}:{column}: {says}", problem.ToString());
    }

    /// <summary>
    /// These problems all sit at 1:1, because the fault belongs to a whole file or folder and not
    /// to a spot in its text.
    /// </summary>
    public static TheoryData<string, string> MissingOrDamaged => new()
    {
        // damage → the problem, in its file
        { "no wall materials", "assets/Materials/build/wall:1:1: the material folder is missing (every level is built from its materials)" },
        { "an empty skin folder", "assets/Materials/people:1:1: the material folder holds no material (every level is built from its materials)" },
        { "no font", "assets/Fonts/TarnvelquistSans.otf:1:1: the font is missing (the text would be drawn in the pixel font)" },
        { "a font cut to 30 %", "assets/Fonts/TarnvelquistSans.otf:1:1: the table \"CFF \" runs past the end of the file" },
        { "a font of random bytes", "assets/Fonts/TarnvelquistSans.otf:1:1: the file is not an OpenType or TrueType font" },
    };

    /// <summary>Files the game needs whole, which would leave a broken game (or kill it) while the check said nothing.</summary>
    [Theory]
    [MemberData(nameof(MissingOrDamaged))]
    public void A_missing_or_damaged_file_the_game_needs_is_a_problem(string damage, string problem)
    {
        var assets = new AssetCopy(DataDir);
        string font = assets.PathOf("Fonts/TarnvelquistSans.otf");
        // "a font of random bytes" has no case of its own and lands in default. A new row
        // therefore needs a case here, or it is tested as random noise whatever its label says.
        switch (damage)
        {
            case "no wall materials": Directory.Delete(assets.PathOf("Materials/build/wall"), recursive: true); break;
            // The folder itself stays, which is what sets this case apart from the missing wall
            // folder: the check has to tell "holds no material" from "is missing".
            case "an empty skin folder":
                foreach (string file in Directory.GetFiles(assets.PathOf("Materials/people"))) File.Delete(file);
                break;
            case "no font": File.Delete(font); break;
            // Keeps the first three tenths of the bytes, so a font of 1000 bytes would be left
            // with 300. The beginning is untouched and still reads as a font, which takes the
            // check as far as the table that runs past the end.
            case "a font cut to 30 %": File.WriteAllBytes(font, File.ReadAllBytes(font)[..(int)(new FileInfo(font).Length * 3 / 10)]); break;
            default:
                byte[] noise = new byte[new FileInfo(font).Length];
                // The fixed seed gives the same bytes on each run, so a failure can be repeated.
                // The length is that of the real font, so only the contents can give the file
                // away.
                new System.Random(1).NextBytes(noise);
                File.WriteAllBytes(font, noise);
                break;
        }

        Assert.Equal(problem, Assert.Single(ContentCheck.Run(assets.Root)).ToString());
    }

    [Fact]
    public void Every_problem_is_listed_with_its_file_line_and_column()
    {
        // Four faults in four files go into one copy, to show that a fault in one file does not
        // end the check before the others are read.
        var assets = new AssetCopy(DataDir);
        // The line break in the search text ties the match to the start of a map row, so the Q
        // takes the place of the X in that row's third cell.
        assets.Replace("Prefabs/Level/Lagoon.level", "\n#.X", "\n#.Q");
        assets.Replace("Config/people.json", "\"Body\": \"Round\", \"Name\": \"Skin_Peach\"", "\"Body\": \"Dragon\", \"Name\": \"Skin_Peach\"");
        // A far plane of 0 also lies nearer than the shipped near plane of 0.5, yet only "must be
        // above 0" is expected, not a second problem about the pair.
        assets.Replace("Settings/game.json", "\"farClipPlane\": 500", "\"farClipPlane\": 0");
        File.WriteAllText(assets.PathOf("Prefabs/Level/Sketch.level"), "name: Sketch\ncell: 2\n---\n###\n");

        List<string> problems = ContentCheck.Run(assets.Root).Select(p => p.ToString()).ToList();

        (int line, int column) q = assets.PlaceOf("Prefabs/Level/Lagoon.level", "#.Q");
        (int line, int column) body = assets.PlaceOf("Config/people.json", "\"Body\": \"Dragon\"");
        (int line, int column) far = assets.PlaceOf("Settings/game.json", "\"farClipPlane\"");
        (int line, int column) lagoon = assets.PlaceOf("Config/level.json", "\"Name\": \"Lagoon\"");
        // The comparison is exact and in order: settings, maps, then the two tables. PlaceOf gives
        // the column of the "#" in "#.Q", and the Q stands two further on, hence the + 2. Lagoon
        // appears twice, once for its map and once for the level record that needs it. Problems on
        // other lines of level.json are filtered out before comparing; those of the other files
        // are all kept.
        Assert.Equal(
        [
            $"assets/Settings/game.json:{far.line}:{far.column}: Camera.farClipPlane: must be above 0, not 0",
            $"assets/Prefabs/Level/Lagoon.level:{q.line}:{q.column + 2}: unknown character 'Q' (U+0051)",
            "assets/Prefabs/Level/Sketch.level:3:1: header key 'wallheight' is missing",
            $"assets/Config/people.json:{body.line}:{body.column}: record 6, Body: there is no body template \"Dragon\" (bodies: 0, Bear, Bunny, Robot, Round, Tall)",
            $"assets/Config/level.json:{lagoon.line}:{lagoon.column}: record 11, Name: level \"Lagoon\" cannot be played: its map does not read (see assets/Prefabs/Level/Lagoon.level)",
        ], problems.Where(p => !p.StartsWith("assets/Config/level.json", StringComparison.Ordinal) || p.Contains($":{lagoon.line}:")));
    }
}
