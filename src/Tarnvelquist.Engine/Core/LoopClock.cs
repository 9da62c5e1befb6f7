namespace Tarnvelquist.Engine.Core;

/// <summary>
/// The frame loop's clock between two frames (<see cref="GameLoop.Clock"/>): the frame clock and the last frame's
/// length, the physics time, the frame count, when the scene was loaded, the time not yet stepped by physics, and
/// the world's time and last frame's length (behind the frame clock by every paused frame).
/// </summary>
public readonly record struct LoopClock(
    float Time, float FrameSeconds, float FixedTime, int FrameCount, float LevelLoadTime, float Accumulator, float WorldTime, float WorldFrameSeconds);
