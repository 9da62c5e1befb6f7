namespace Tarnvelquist.Game.Level.Maps;

/// <summary>The kind of level a map draws; it decides how many computer-played slots the map needs.</summary>
public enum LevelMapKind
{
    /// <summary>A normal maze: 4 to 11 AI slots.</summary>
    Maze,
    /// <summary>An open arena such as the reward level, played against one seeker: 1 to 11 AI slots.</summary>
    Arena,
}
