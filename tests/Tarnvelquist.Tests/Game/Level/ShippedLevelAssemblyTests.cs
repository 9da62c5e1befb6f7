/*
 * Starts the game headless once for each shipped level file, with that level chosen as the first
 * to load, and follows it from assembly to the start of its match. One tick after loading, the
 * level must be initialised with a player and a walkable grid. The match is then prepared with a
 * set number of seekers and run past its countdown, where play must have begun or already ended by
 * a catch.
 */
using Tarnvelquist.Engine.Navigation;
using Tarnvelquist.Engine.Storage;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Characters.Cameras;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.Scenes;
using Tarnvelquist.Game.Scenes.Settings;
using Tarnvelquist.Tests.Support;
using Path = System.IO.Path;

namespace Tarnvelquist.Tests.Game.Level;

/// <summary>The shipped levels, built in the shipped game scene, assemble into playable levels.</summary>
public sealed class ShippedLevelAssemblyTests : EngineTest
{
    public static TheoryData<string> Levels => new(
        Directory.GetFiles(Path.Combine(ShippedAssets, "Prefabs", "Level"), "*.level").Select(Path.GetFileNameWithoutExtension).Order()!);

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_shipped_level_is_assembled_with_its_characters_and_grid_and_its_match_starts(string name)
    {
        // The store is opened in the test's own data directory before the game loads, and closed
        // at the end of the test.
        PlayerPrefs.Open(Path.Combine(DataDir, "prefs.db"));
        HeadlessGame.Load(new HostOverrides { ShowAd = false, IsDebug = false, FirstLevel = name });
        GameLoop.Tick(0.02f);

        LevelController level = GameManager.Instance.CurLevelCtrl!;
        Assert.True(level.isInit, string.Join("\n", Errors));
        Assert.Empty(Errors);
        Assert.NotNull(level.PlayerContrller);
        Assert.Equal("Player", level.PlayerContrller.name);
        GridGraph graph = level.GetComponentInChildren<AstarPath>()!.graphs[0];
        // More than a quarter of the grid must be walkable: with 1000 nodes, 250 fails and 251
        // passes.
        Assert.True(graph.WalkableCount > graph.NodeCount / 4, $"{graph.WalkableCount} of {graph.NodeCount} cells walkable");

        bool award = name == "reward";
        // The reward level is prepared with one seeker and the others with two, and the level must
        // report the same number.
        GameManager.Instance.PrepareStartGame(false, award ? 1 : 2);
        Assert.Equal(award ? 1 : 2, level.SeekerNum);
        Assert.All(level.seekers, s => Assert.NotNull(s.ScanObj));
        // Slightly over three seconds, so that the countdown has finished before the state is
        // read.
        RunFor(3.1f);
        // a player left standing where a seeker looks is caught the moment the cones open, which ends the match
        if (level.PlayerContrller.RolePlayState == RolePlayState.Caught) Assert.Equal(LevelGameState.End, level.GameState);
        else Assert.Equal(LevelGameState.Playing, level.GameState);
        Assert.Same(level.PlayerContrller.transform, CameraManager.Instance!.target);
        PlayerPrefs.Close();
    }
}
