namespace Tarnvelquist.Game.Level.Maps;

/// <summary>The key: value lines above the grid of a level map.</summary>
/// <param name="Name">Level name, letters, digits, '_' and '-' (the file is Name.level).</param>
/// <param name="CellSize">Width of one grid cell in world units.</param>
/// <param name="WallHeight">Height of walls in world units.</param>
/// <param name="NodeSize">Node size of the path-finding grid in world units.</param>
/// <param name="Notes">Free text for the level's author; empty when absent.</param>
/// <param name="Kind">Maze (default) or arena.</param>
/// <param name="MaxWallRun">Longest wall piece in cells; longer straight runs are split into even pieces.</param>
public sealed record LevelMapHeader(
    string Name, float CellSize, float WallHeight, float NodeSize, string Notes, LevelMapKind Kind, int MaxWallRun);
