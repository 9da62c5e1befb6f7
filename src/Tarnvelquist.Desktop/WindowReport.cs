using System.Globalization;

namespace Tarnvelquist.Desktop;

/// <summary>
/// Says on the error stream what happened to the window, once each time it happens: its size and mode, and the
/// window going behind other windows and coming back, with how long it was away, how many frames it drew meanwhile
/// and the game's clock, which the pause leaves where it was (back in front, the game waits under its cover for a key). Whoever watches the game (a player's terminal, a test)
/// learns from these lines the moment the window changed, instead of guessing how long that takes.
/// </summary>
internal sealed class WindowReport(TextWriter said)
{
    private (bool FullScreen, int Width, int Height)? _size;
    private double _pausedAt;
    private int _pausedFrames;

    /// <summary>The window's size and mode this frame; a change is said.</summary>
    public void Size(bool fullScreen, int width, int height)
    {
        if (_size == (fullScreen, width, height)) return;
        _size = (fullScreen, width, height);
        said.WriteLine($"window: {width}x{height}, {(fullScreen ? "full screen" : "in a window")}");
    }

    /// <summary>The game paused or resumed at <paramref name="wallSeconds"/>, its clock at <paramref name="gameSeconds"/>.</summary>
    public void Paused(bool paused, double wallSeconds, double gameSeconds)
    {
        string clock = gameSeconds.ToString("F3", CultureInfo.InvariantCulture);
        if (paused)
        {
            (_pausedAt, _pausedFrames) = (wallSeconds, 0);
            said.WriteLine($"window: in the background, the game paused at {clock} s");
            return;
        }
        string away = (wallSeconds - _pausedAt).ToString("F3", CultureInfo.InvariantCulture);
        said.WriteLine($"window: in front again after {away} s with {_pausedFrames} frames drawn, the game's clock at {clock} s");
    }

    /// <summary>A frame drawn while the game is paused.</summary>
    public void PausedFrame() => _pausedFrames++;
}
