using Tarnvelquist.Engine.Navigation;
using Tarnvelquist.Game.Level;

namespace Tarnvelquist.Soak;

/// <summary>The grid graph of a level, from its "A*" child; none for a level on its way out.</summary>
internal static class LevelGrid
{
    public static GridGraph? Of(LevelController level) =>
        level.GetComponentInChildren<AstarPath>(includeInactive: true)?.graphs.FirstOrDefault(g => g.IsScanned);
}
