namespace Tarnvelquist.Engine.Core;

/// <summary>
/// Frame and physics time as seen by game code. Only <see cref="GameLoop"/> advances it, from the frame
/// durations it is given, so tests run on a manual clock and the game never reads the wall clock.
/// Inside a physics step <see cref="deltaTime"/> is the fixed step and <see cref="time"/> the physics time.
/// </summary>
public static class Time
{
    /// <summary>Length of one physics step in seconds.</summary>
    public const float fixedDeltaTime = 0.02f;

    /// <summary>Most simulated time one frame may cover; longer frames are cut to this.</summary>
    public const float maximumDeltaTime = 0.3333333f;

    private static float _frameDelta;
    private static float _frameTime;

    internal static bool inFixedStep;

    public static float deltaTime => inFixedStep ? fixedDeltaTime : _frameDelta;
    public static float unscaledDeltaTime => _frameDelta;
    public static float time => inFixedStep ? fixedTime : _frameTime;
    public static float unscaledTime => _frameTime;
    public static float fixedTime { get; internal set; }
    public static float realtimeSinceStartup => _frameTime;
    public static int frameCount { get; internal set; }
    public static float timeSinceLevelLoad => _frameTime - LevelLoadTime;

    internal static float LevelLoadTime { get; set; }

    internal static void BeginFrame(float delta)
    {
        _frameDelta = delta;
        _frameTime += delta;
        frameCount++;
    }

    internal static void Restore(float time, float frameSeconds, float fixedTime, int frameCount, float levelLoadTime)
    {
        _frameTime = time;
        _frameDelta = frameSeconds;
        Time.fixedTime = fixedTime;
        Time.frameCount = frameCount;
        LevelLoadTime = levelLoadTime;
        inFixedStep = false;
    }

    internal static void Reset()
    {
        _frameDelta = 0f;
        _frameTime = 0f;
        fixedTime = 0f;
        frameCount = 0;
        inFixedStep = false;
        LevelLoadTime = 0f;
    }
}
