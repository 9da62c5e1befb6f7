using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.Services.Analytics;

namespace Tarnvelquist.Game.UI.Panels.Result;

/// <summary>
/// Continuing an ended match after a rewarded video, as a hider who turns invisible or as a seeker who walks
/// through walls: the power-up waits in the player record for the restart, the clock is restored or extended,
/// the match starts again (which closes the result screen) and the resumption is reported.
/// </summary>
internal static class MatchContinue
{
    /// <param name="power">the power-up the match applies when it starts again</param>
    /// <param name="isContinue">true: the time that was left comes back; false: the bonus time is added</param>
    /// <param name="videoEvent">the name of the video report</param>
    public static void Run(ItemType power, bool isContinue, string videoEvent) => GameLoop.BetweenFrames(() =>
    {
        GameManager.Instance.ContinueMatch(power, isContinue);
        TDManager.AdVideoEvent(videoEvent, true);
        if (GameManager.Instance.CurLevelCtrl is { } level && level.Alive())
            TDManager.LevelEvent(level.PlayerIsSeeker, level.SeekerNum, EnumTdLevelState.Res);
    });
}
