/*
 * Runs the window's hosted scene without a window, by ticking the game loop by hand. Two tests
 * point Resources.RootPath at a damaged copy of the assets before they build the scene, then
 * expect an error message that names the culprit and a non-zero exit code. The last one starts the
 * busiest match and follows the scene's phase from loading until the match runs.
 */
using Tarnvelquist.Desktop;
using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.Level.Building;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Desktop;

public sealed class GameHostedSceneTests : EngineTest
{
    /// <summary>The game as the window starts it with <paramref name="options"/>, asking no promotion server.</summary>
    private static GameHostedScene Hosted(HostOptions options) =>
        new(options, GameHostedScene.OverridesOf(options) with { PromotionAddress = HeadlessGame.NoPromotion });

    /// <summary>
    /// Gives a test its own assets to damage, leaving the shipped ones untouched. File.Copy refuses
    /// to overwrite, so a second call with the same DataDir would throw.
    /// </summary>
    private string CopyOfShippedAssets()
    {
        string copy = Path.Combine(DataDir, "assets");
        foreach (string file in Directory.EnumerateFiles(ShippedAssets, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(copy, Path.GetRelativePath(ShippedAssets, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return copy;
    }

    [Theory]
    [InlineData("Config/level.json", "[{\"Id\":1,\"Name\":", "Config/level")]
    [InlineData("Config/nameInfo.json", null, "Config/nameInfo")]
    public void A_broken_table_is_shown_in_the_window_and_fails_the_process(string file, string? content, string named)
    {
        string assets = CopyOfShippedAssets();
        string path = Path.Combine(assets, file);
        // Null content stands for a missing table, other content for one that cannot be parsed:
        // the JSON here breaks off after a property name.
        if (content is null) File.Delete(path);
        else File.WriteAllText(path, content);
        // Has to come before the scene is built, or the game would read its tables from the folder
        // set earlier.
        Resources.RootPath = assets;

        GameHostedScene scene = Hosted(new HostOptions());
        // the loading screen builds the game scene over a few frames; its game manager reads the tables when it wakes
        for (int frame = 0; frame < 20 && scene.ErrorMessage is null; frame++) GameLoop.Tick(0.02f);

        Assert.NotNull(scene.ErrorMessage);
        Assert.Contains(named, scene.ErrorMessage);
        Assert.NotEqual(0, scene.ExitCode);
    }

    [Fact]
    public void A_broken_settings_file_is_shown_too()
    {
        // The settings hold a key the game does not know. No tick follows, so the error must
        // already be there when the constructor returns, unlike a table's error, which needs some
        // frames.
        string assets = CopyOfShippedAssets();
        File.WriteAllText(Path.Combine(assets, "Settings/game.json"), """{ "DataManager": { "LevelTme": 60 } }""");
        Resources.RootPath = assets;
        GameHostedScene scene = Hosted(new HostOptions());
        Assert.Contains("DataManager.LevelTme", scene.ErrorMessage);
        Assert.NotEqual(0, scene.ExitCode);
    }

    [Fact]
    public void The_busiest_match_starts_on_its_own_with_three_computer_seekers_among_eleven()
    {
        GameHostedScene scene = Hosted(new HostOptions { Busiest = true, NoAds = true });
        var phases = new List<string>();
        // At most 600 ticks of 1/60 s, ten seconds of game time; if the match has not begun by
        // then, the check on the last phase fails.
        for (int frame = 0; frame < 600 && scene.Phase != FrameTimeLog.Phases.Match; frame++)
        {
            GameLoop.Tick(1f / 60f);
            // Notes a phase only when it changes, so the list holds the order of phases and not
            // one entry a frame.
            if (phases.LastOrDefault() != scene.Phase) phases.Add(scene.Phase);
        }

        Assert.Null(scene.ErrorMessage);
        Assert.Equal(FrameTimeLog.Phases.Loading, phases[0]);
        Assert.Equal(FrameTimeLog.Phases.Match, phases[^1]);
        LevelController match = GameManager.Instance.CurLevelCtrl!;
        Assert.False(match.PlayerIsSeeker);
        Assert.Equal(BusiestMatch.Seekers, match.SeekerNum);
        Assert.All(match.seekers, s => Assert.IsType<AIContrller>(s));
        // Counts active controllers only, so any inactive ones in the list do not raise the
        // number.
        Assert.Equal(CrowdedLevel.ComputerCharacters, match.aiControllers.Count(a => a.isActiveAndEnabled));
    }
}
