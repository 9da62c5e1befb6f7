namespace Tarnvelquist.Engine.Core;

/// <summary>
/// Frame and physics time as seen by game code. Only <see cref="GameLoop"/> advances it, from the frame
/// durations it is given, so tests run on a manual clock and the game never reads the wall clock.
/// Inside a physics step <see cref="deltaTime"/> is the fixed step and <see cref="time"/> the physics time.
/// Game time is scaled by <see cref="timeScale"/> (0 while the world is paused, see <see cref="WorldPause"/>);
/// the unscaled clock keeps running for what goes on through a pause.
/// </summary>
public static class Time
{
    /// <summary>Length of one physics step in seconds.</summary>
    public const float fixedDeltaTime = 0.02f;

    /// <summary>Most simulated time one frame may cover; longer frames are cut to this.</summary>
    public const float maximumDeltaTime = 0.3333333f;

    private static float _frameDelta;
    private static float _frameTime;
    private static float _scaledDelta;
    private static float _scaledTime;

    internal static bool inFixedStep;

    /// <summary>How fast game time runs against the frame clock: 1, or 0 while the world is paused.</summary>
    public static float timeScale => WorldPause.IsPaused ? 0f : 1f;

    /// <summary>Game seconds of this frame (the fixed step inside a physics step); 0 while the world is paused.</summary>
    public static float deltaTime => inFixedStep ? fixedDeltaTime : _scaledDelta;

    /// <summary>True when the world was paused as this frame began, so the whole frame runs paused.</summary>
    public static bool framePaused { get; private set; }

    /// <summary>Seconds of this frame, paused or not.</summary>
    public static float unscaledDeltaTime => _frameDelta;

    /// <summary>Game seconds since the start (physics time inside a physics step); it stands still while the world is paused.</summary>
    public static float time => inFixedStep ? fixedTime : _scaledTime;

    public static float unscaledTime => _frameTime;
    public static float fixedTime { get; internal set; }
    public static float realtimeSinceStartup => _frameTime;
    public static int frameCount { get; internal set; }
    public static float timeSinceLevelLoad => _frameTime - LevelLoadTime;

    internal static float LevelLoadTime { get; set; }

    /// <summary>Starts a frame of <paramref name="delta"/> seconds; the world's pause as it is now holds for the whole frame.</summary>
    internal static void BeginFrame(float delta)
    {
        _frameDelta = delta;
        _frameTime += delta;
        framePaused = WorldPause.IsPaused;
        _scaledDelta = delta * timeScale;
        _scaledTime += _scaledDelta;
        frameCount++;
    }

    internal static void Restore(in LoopClock clock)
    {
        _frameTime = clock.Time;
        _frameDelta = clock.FrameSeconds;
        _scaledTime = clock.WorldTime;
        _scaledDelta = clock.WorldFrameSeconds;
        fixedTime = clock.FixedTime;
        frameCount = clock.FrameCount;
        LevelLoadTime = clock.LevelLoadTime;
        inFixedStep = false;
    }

    internal static void Reset()
    {
        _frameDelta = 0f;
        _frameTime = 0f;
        _scaledDelta = 0f;
        _scaledTime = 0f;
        framePaused = false;
        fixedTime = 0f;
        frameCount = 0;
        inFixedStep = false;
        LevelLoadTime = 0f;
    }
}
