namespace Tarnvelquist.Game.Level;

/// <summary>The component on every level's root: assembles the level and runs its match.</summary>
public class LevelController : Behaviour
{
}
