using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Level.Scenery;

namespace Tarnvelquist.Game.Level;

/// <summary>
/// What a level asks of the game that loads it: the kind of level in play, the developer aids, the background
/// records to dress it from, the scenery it stands in and the screen layer. The game manager implements it and
/// hands itself to every level it builds.
/// </summary>
public interface ILevelHost
{
    LevelType LevelType { get; }

    bool IsDebug { get; }

    LevelBGController? BgController { get; }

    /// <summary>The screen layer, or none in a scene without one.</summary>
    ILevelScreen? Screen { get; }

    LevelBGCfg? GetRandomLevelBGCfg(int levelType);
}
