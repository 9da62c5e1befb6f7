namespace Tarnvelquist.Game.Level;

/// <summary>Marks a slope piece among a level's wall meshes; it gets its own copy of the wall material.</summary>
public sealed class LevelSlope : Behaviour
{
}
