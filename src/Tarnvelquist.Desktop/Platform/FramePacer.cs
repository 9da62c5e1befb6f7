using System.Diagnostics;

namespace Tarnvelquist.Desktop.Platform;

/// <summary>
/// Keeps the window's loop to a frame rate by sleeping, never spinning: a frame that showed nothing new, or a
/// window in the background, costs only the loop's own work between two sleeps. Also measures each frame's length,
/// whether the frame was shown or not.
/// </summary>
internal sealed class FramePacer
{
    private long _frameStart = Stopwatch.GetTimestamp();

    /// <summary>Seconds since the last call (the length of the frame that just began).</summary>
    public float NextFrame()
    {
        long now = Stopwatch.GetTimestamp();
        float seconds = (float)Stopwatch.GetElapsedTime(_frameStart, now).TotalSeconds;
        _frameStart = now;
        return seconds;
    }

    /// <summary>Sleeps out the rest of a frame of <paramref name="seconds"/> that began at the last <see cref="NextFrame"/>.</summary>
    public void SleepRest(double seconds)
    {
        double left = seconds - Stopwatch.GetElapsedTime(_frameStart).TotalSeconds;
        if (left > 0.0005) Thread.Sleep(TimeSpan.FromSeconds(left));
    }
}
