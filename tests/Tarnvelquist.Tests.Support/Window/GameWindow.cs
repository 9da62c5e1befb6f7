using System.Diagnostics;
using System.Globalization;

namespace Tarnvelquist.Tests.Support.Window;

/// <summary>
/// The real game running in its window on a <see cref="VirtualDisplay"/>, driven like a player through xdotool:
/// clicks at canvas positions, key taps and held keys, the window losing and regaining focus. Everything the game
/// prints is kept, so a test waits for the moments the game reports (a screen in front, a match ended, the window
/// paused), never for a length of time. The game ends with the test, even when the test process dies.
/// </summary>
public sealed class GameWindow : IDisposable
{
    /// <summary>How long a click holds the button: longer than a frame, as a player's does.</summary>
    private const string ClickHold = "0.12";

    private readonly VirtualDisplay _display;
    private readonly Process _game;
    private readonly List<string> _output = new();

    private GameWindow(VirtualDisplay display, Process game)
    {
        _display = display;
        _game = game;
        _game.OutputDataReceived += (_, e) => Keep(e.Data);
        _game.ErrorDataReceived += (_, e) => Keep(e.Data);
        _game.BeginOutputReadLine();
        _game.BeginErrorReadLine();
    }

    /// <summary>The X window's id, for xdotool.</summary>
    public string Id { get; private set; } = "";

    /// <summary>The game's process id, to look at its memory in /proc.</summary>
    public int ProcessId => _game.Id;

    public bool HasExited => _game.HasExited;

    /// <summary>The exit code, once <see cref="HasExited"/>.</summary>
    public int ExitCode => _game.ExitCode;

    /// <summary>Everything printed so far, one entry per line.</summary>
    public string[] Output
    {
        get
        {
            lock (_output) return _output.ToArray();
        }
    }

    /// <summary>Starts the game at <paramref name="executable"/> on <paramref name="display"/> and waits for its window.</summary>
    public static GameWindow Start(VirtualDisplay display, string executable, IEnumerable<string> args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(executable);
        foreach (string a in args) psi.ArgumentList.Add(a);
        Environment(psi, display.Name);
        var window = new GameWindow(display, ChildProcess.Start(psi, "the .NET SDK runs the game"));
        try
        {
            window.Id = window.WaitForWindow();
        }
        catch
        {
            window.Dispose();
            throw;
        }
        return window;
    }

    /// <summary>The game's window once the X server shows it; fails as soon as the game exits without one.</summary>
    private string WaitForWindow()
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            (int code, string found, _) = XdoRun("search", "--onlyvisible", "--name", "^Tarnvelquist$");
            if (code == 0 && found.Trim().Length > 0) return found.Split('\n')[0].Trim();
            if (_game.HasExited) throw new InvalidOperationException($"the game exited ({_game.ExitCode}) before its window showed\n{Tail()}");
            if (clock.Elapsed > Patience.Cap) throw new TimeoutException($"no window within {Patience.Cap}\n{Tail()}");
            Thread.Sleep(50);
        }
    }

    /// <summary>The game's environment: <paramref name="display"/> (none: no display at all) and software OpenGL, the same on every machine.</summary>
    internal static void Environment(ProcessStartInfo psi, string? display)
    {
        psi.Environment.Remove("WAYLAND_DISPLAY");
        if (display is null) psi.Environment.Remove("DISPLAY");
        else psi.Environment["DISPLAY"] = display;
        psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
    }

    /// <summary>Waits until a printed line holds <paramref name="text"/> (the <paramref name="nth"/> such line) and returns it; fails with what was printed.</summary>
    public string WaitFor(string text, int nth = 1) => WaitFor(l => l.Contains(text, StringComparison.Ordinal), $"\"{text}\"", nth);

    /// <summary>Waits until the <paramref name="nth"/> printed line that <paramref name="matches"/> (<paramref name="what"/>, for the failure) and returns it.</summary>
    public string WaitFor(Func<string, bool> matches, string what, int nth = 1) =>
        WaitUntil(lines => lines.Where(matches).Skip(nth - 1).FirstOrDefault(), $"{what} (#{nth})");

    /// <summary>
    /// Waits until a line holding <paramref name="text"/> is printed after the <paramref name="nthEarlier"/> line holding
    /// <paramref name="earlier"/>, and returns it.
    /// </summary>
    public string WaitForAfter(string earlier, string text, int nthEarlier = 1) =>
        WaitForAfter(l => l.Contains(earlier, StringComparison.Ordinal), nthEarlier, l => l.Contains(text, StringComparison.Ordinal),
            $"\"{text}\" after \"{earlier}\" (#{nthEarlier})");

    /// <summary>Waits until a line that <paramref name="matches"/> is printed after the <paramref name="nthEarlier"/> line that is <paramref name="earlier"/>.</summary>
    public string WaitForAfter(Func<string, bool> earlier, int nthEarlier, Func<string, bool> matches, string what) =>
        WaitUntil(lines =>
        {
            int seen = 0, at = -1;
            for (int i = 0; i < lines.Length && seen < nthEarlier; i++)
                if (earlier(lines[i]) && ++seen == nthEarlier) at = i;
            return at < 0 ? null : lines.Skip(at + 1).FirstOrDefault(matches);
        }, what);

    /// <summary>Waits for the game to end by itself (the player quit it); false when it had not at the cap.</summary>
    public bool WaitForExit() => _game.WaitForExit(Patience.Cap);

    /// <summary>Waits until <paramref name="find"/> finds its line in what was printed; fails at once when the game exits first.</summary>
    private string WaitUntil(Func<string[], string?> find, string what)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            if (find(Output) is { } found) return found;
            if (_game.HasExited)
            {
                // what it printed last may still be on its way: the wait without a limit takes it all in
                _game.WaitForExit();
                return find(Output) ?? throw new InvalidOperationException($"the game exited ({_game.ExitCode}) before printing {what}\n{Tail()}");
            }
            if (clock.Elapsed > Patience.Cap) throw new TimeoutException($"no {what} within {Patience.Cap}\n{Tail()}");
            Thread.Sleep(20);
        }
    }

    /// <summary>How many printed lines hold <paramref name="text"/>.</summary>
    public int Count(string text) => Output.Count(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// Clicks the point <paramref name="x"/>, <paramref name="y"/> of the canvas (units from its lower-left corner).
    /// The canvas keeps its short side at 720 units, so one unit is the window's short side over 720 pixels.
    /// </summary>
    public void Click(float x, float y)
    {
        (int px, int py) = ToWindow(x, y);
        Focus();
        Xdo("mousemove", "--window", Id, Px(px), Px(py), "mousedown", "1", "sleep", ClickHold, "mouseup", "1");
    }

    /// <summary>
    /// Moves to the point and clicks with press and release sent together, as a touchpad's tap does: both reach the
    /// game between two of its frames.
    /// </summary>
    public void QuickClick(float x, float y)
    {
        (int px, int py) = ToWindow(x, y);
        Focus();
        Xdo("mousemove", "--window", Id, Px(px), Px(py), "sleep", ClickHold, "click", "1");
    }

    /// <summary>The window's size in pixels, as the X server has it now.</summary>
    public (int Width, int Height) Size
    {
        get
        {
            string[] shell = Xdo("getwindowgeometry", "--shell", Id).Split('\n');
            int Value(string name) => int.Parse(shell.First(l => l.StartsWith(name + "=", StringComparison.Ordinal))[(name.Length + 1)..],
                CultureInfo.InvariantCulture);
            return (Value("WIDTH"), Value("HEIGHT"));
        }
    }

    /// <summary>Taps keys (xdotool names: Return, space, Tab, Escape, m, F11).</summary>
    public void Key(params string[] keys)
    {
        Focus();
        Xdo(["key", "--delay", "120", .. keys]);
    }

    /// <summary>Holds <paramref name="key"/> down for <paramref name="seconds"/>.</summary>
    public void Hold(string key, double seconds)
    {
        Focus();
        Xdo("keydown", key, "sleep", seconds.ToString(CultureInfo.InvariantCulture), "keyup", key);
    }

    /// <summary>Gives the keyboard focus to the window.</summary>
    public void Focus() => Xdo("windowfocus", "--sync", Id);

    /// <summary>Takes the focus away, as if the player switched to another program.</summary>
    public void Unfocus()
    {
        string root = Xdo("search", "--maxdepth", "0", "").Split('\n')[0].Trim();
        Xdo("windowfocus", root);
    }

    /// <summary>Asks the game to end as a logout would (SIGTERM) and waits; its exit code.</summary>
    public int Stop()
    {
        if (!_game.HasExited) ChildProcess.Terminate(_game);
        if (!_game.WaitForExit(Patience.Cap)) throw new TimeoutException($"the game did not end within {Patience.Cap}\n{Tail()}");
        _game.WaitForExit();
        return _game.ExitCode;
    }

    public void Dispose()
    {
        ChildProcess.Stop(_game, TimeSpan.Zero);
        _game.Dispose();
    }

    private (int X, int Y) ToWindow(float x, float y)
    {
        (int width, int height) = Size;
        float scale = Math.Min(width, height) / 720f;
        return ((int)MathF.Round(x * scale), (int)MathF.Round(height - y * scale));
    }

    private static string Px(int v) => v.ToString(CultureInfo.InvariantCulture);

    private void Keep(string? line)
    {
        if (line is null) return;
        lock (_output) _output.Add(line);
    }

    private string Tail() => string.Join("\n", Output.TakeLast(40));

    private string Xdo(params string[] args)
    {
        (int code, string stdout, string stderr) = XdoRun(args);
        if (code != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {stderr}\n{Tail()}");
        return stdout;
    }

    private (int Code, string StdOut, string StdErr) XdoRun(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = _display.Name;
        using Process p = ChildProcess.Start(psi, "apt-get install xdotool (.ci/run installs it)");
        Task<string> stdout = p.StandardOutput.ReadToEndAsync(), stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(Patience.Cap))
        {
            p.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish within {Patience.Cap}\n{Tail()}");
        }
        p.WaitForExit();
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}
