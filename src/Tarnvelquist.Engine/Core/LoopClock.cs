namespace Tarnvelquist.Engine.Core;

/// <summary>
/// The frame loop's clock between two frames (<see cref="GameLoop.Clock"/>): game time, the last frame's length,
/// the physics time, the frame count, when the scene was loaded, and the time not yet stepped by physics.
/// </summary>
public readonly record struct LoopClock(float Time, float FrameSeconds, float FixedTime, int FrameCount, float LevelLoadTime, float Accumulator);
