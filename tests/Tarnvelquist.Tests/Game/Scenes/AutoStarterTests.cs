/*
 * Loads the level Doorways with each AutoStart value in turn and checks that the match goes from
 * Init to Prepare by itself, with the player on the expected side and the expected number of
 * seekers.
 */
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.Scenes;
using Tarnvelquist.Game.Scenes.Settings;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Scenes;

public sealed class AutoStarterTests : ContentTest
{
    [Theory]
    [InlineData("hider", false, 1)]
    [InlineData("seeker", true, 1)]
    [InlineData("seeker2", true, 2)]
    public void The_first_normal_level_starts_with_the_chosen_role(string role, bool seeker, int seekers)
    {
        HeadlessGame.Load(new HostOverrides { FirstLevel = "Doorways", ShowAd = false, AutoStart = role });
        // The two waits bracket the start: 0.3 s after loading the level must still be in Init,
        // and 0.7 s after loading it must be in Prepare.
        RunFor(0.3f);
        Assert.Equal(LevelGameState.Init, GameManager.Instance.CurLevelCtrl!.GameState);
        RunFor(0.4f);
        Assert.Equal(LevelGameState.Prepare, GameManager.Instance.CurLevelCtrl.GameState);
        Assert.Equal(seeker, GameManager.Instance.CurLevelCtrl.PlayerIsSeeker);
        Assert.Equal(seekers, GameManager.Instance.CurLevelCtrl.SeekerNum);
        Assert.Empty(Errors);
    }
}
