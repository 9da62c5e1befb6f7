using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Level;

namespace Tarnvelquist.Soak;

/// <summary>The level the game is playing, while one stands: between levels the old one is gone before the next comes.</summary>
internal static class CurrentLevel
{
    public static LevelController? Find() => GameManager.Instance.CurLevelCtrl is { } level && level.Alive() ? level : null;
}
