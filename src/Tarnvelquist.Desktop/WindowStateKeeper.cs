namespace Tarnvelquist.Desktop;

/// <summary>
/// Keeps the saved window state in step with the window: told the window's mode and size every frame, it writes
/// the state when it changed (at most twice a second while the player drags the window's edge) and once more at
/// exit. A folder that refuses the file is said once and then left alone.
/// </summary>
public sealed class WindowStateKeeper
{
    public const double WriteEverySeconds = 0.5;

    private readonly string _folder;
    private readonly TextWriter _errors;
    private WindowState? _written;
    private double _lastWrite = double.NegativeInfinity;
    private bool _failed;

    /// <param name="folder">the data folder</param>
    /// <param name="opened">the state the window opened in</param>
    /// <param name="saved">what the file held at start (none: no file, or a damaged one)</param>
    /// <param name="errors">where a failed write is said</param>
    public WindowStateKeeper(string folder, WindowState opened, WindowState? saved, TextWriter errors)
    {
        _folder = folder;
        _errors = errors;
        Current = opened;
        _written = saved;
    }

    /// <summary>The state as last observed.</summary>
    public WindowState Current { get; private set; }

    /// <summary>Takes the window's mode and size (screen units) at <paramref name="seconds"/>; true when it wrote the file.</summary>
    public bool Observe(bool fullscreen, int width, int height, double seconds)
    {
        // in full screen the window is the monitor's size: keep the size to come back to
        Current = fullscreen || width <= 0 || height <= 0
            ? Current with { Fullscreen = fullscreen }
            : new WindowState(width, height, false);
        if (Current == _written || seconds - _lastWrite < WriteEverySeconds) return false;
        _lastWrite = seconds;
        return Save();
    }

    /// <summary>Writes what has not been written yet (at exit); true when it wrote the file.</summary>
    public bool Flush() => Current != _written && Save();

    private bool Save()
    {
        if (_failed) return false;
        if (Current.Write(_folder) is { } error)
        {
            _failed = true;
            _errors.WriteLine(error);
            return false;
        }
        _written = Current;
        return true;
    }
}
