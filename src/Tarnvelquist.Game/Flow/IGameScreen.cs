using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Level;

namespace Tarnvelquist.Game.Flow;

/// <summary>The screen layer as the game manager and its levels see it: the developer level list, the level title, and what a match shows.</summary>
public interface IGameScreen : ILevelScreen
{
    void InitLevelList(List<LevelCfg> levelEntities);

    void SetLevelInfo(int levelID);

    /// <summary>A continued match's clock: the time that was left (<paramref name="isContinue"/>) or the bonus time added.</summary>
    void OverLevelTime(bool isContinue);
}
