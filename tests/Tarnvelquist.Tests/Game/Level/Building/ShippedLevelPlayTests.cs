/*
 * Boots the headless game with each shipped level as its first, waits a few frames for the level
 * to assemble, then lets six seconds pass. Afterwards there must be no logged errors, and the
 * player must exist with a skinned body.
 */
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.Scenes;
using Tarnvelquist.Game.Scenes.Settings;
using Tarnvelquist.Tests.Game.Level.Maps;
using Tarnvelquist.Tests.Game.Scenes;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Level.Building;

/// <summary>Every shipped level loads in the real game scene, dresses itself and plays a few seconds of a match without errors.</summary>
public class ShippedLevelPlayTests : ContentTest
{
    public static TheoryData<string> LevelNames => new(ShippedLevelTests.ShippedNames());

    [Theory]
    [MemberData(nameof(LevelNames))]
    public void Level_loads_in_the_game_scene_and_a_match_runs(string name)
    {
        HeadlessGame.Load(new HostOverrides { FirstLevel = name, ShowAd = false });
        Run(3);
        GameManager game = GameManager.Instance;
        // The whole log goes into the message, since the reason for a failed assembly would be
        // found there.
        Assert.True(game.CurLevelCtrl is { isInit: true }, "the level did not assemble: " + string.Join(" / ", Log.Select(l => l.Text)));

        // The level named reward is not started through this call; it just runs for the same six
        // seconds.
        if (name != "reward") game.PrepareStartGame(false, 1);
        RunFor(6f, 0.02f);

        Assert.Empty(Errors);
        Assert.NotNull(game.CurLevelCtrl!.PlayerContrller);
        Assert.NotNull(game.CurLevelCtrl.transform.Find("PeopleObjs/Player")!.GetComponentInChildren<SkinnedMeshRenderer>());
    }
}
