using System.Diagnostics;
using System.Globalization;

namespace Tarnvelquist.Tests.Support;

/// <summary>
/// The real game running in its window on a <see cref="VirtualDisplay"/>, driven like a player through xdotool:
/// clicks at canvas positions, key taps and held keys, the window losing and regaining focus. Everything the game
/// prints is kept, so a test can wait for the game to reach a moment.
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

    public int ProcessId => _game.Id;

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
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        psi.ArgumentList.Add(executable);
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display.Name;
        psi.Environment.Remove("WAYLAND_DISPLAY");
        psi.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        var window = new GameWindow(display, Process.Start(psi) ?? throw new InvalidOperationException("the game did not start"));
        window.Id = window.Xdo(60, "search", "--sync", "--onlyvisible", "--name", "^Tarnvelquist$").Split('\n')[0].Trim();
        return window;
    }

    /// <summary>Waits until a printed line holds <paramref name="text"/> (the <paramref name="nth"/> such line); fails with what was printed.</summary>
    public void WaitFor(string text, double seconds = 30, int nth = 1)
    {
        var clock = Stopwatch.StartNew();
        while (Count(text) < nth)
        {
            if (_game.HasExited) throw new InvalidOperationException($"the game exited ({_game.ExitCode}) before printing \"{text}\"\n{Tail()}");
            if (clock.Elapsed.TotalSeconds > seconds) throw new TimeoutException($"no \"{text}\" (#{nth}) within {seconds} s\n{Tail()}");
            Thread.Sleep(50);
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
        Xdo(10, "mousemove", "--window", Id, Px(px), Px(py), "mousedown", "1", "sleep", ClickHold, "mouseup", "1");
    }

    /// <summary>
    /// Moves to the point and clicks with press and release sent together, as a touchpad's tap does: both reach the
    /// game between two of its frames.
    /// </summary>
    public void QuickClick(float x, float y)
    {
        (int px, int py) = ToWindow(x, y);
        Focus();
        Xdo(10, "mousemove", "--window", Id, Px(px), Px(py), "sleep", ClickHold, "click", "1");
    }

    /// <summary>The window's size in pixels, as the X server has it now.</summary>
    public (int Width, int Height) Size
    {
        get
        {
            string[] shell = Xdo(10, "getwindowgeometry", "--shell", Id).Split('\n');
            int Value(string name) => int.Parse(shell.First(l => l.StartsWith(name + "=", StringComparison.Ordinal))[(name.Length + 1)..],
                CultureInfo.InvariantCulture);
            return (Value("WIDTH"), Value("HEIGHT"));
        }
    }

    /// <summary>Taps keys (xdotool names: Return, space, Tab, Escape, m, F11).</summary>
    public void Key(params string[] keys)
    {
        Focus();
        Xdo(10, ["key", "--delay", "120", .. keys]);
    }

    /// <summary>Holds <paramref name="key"/> down for <paramref name="seconds"/>.</summary>
    public void Hold(string key, double seconds)
    {
        Focus();
        Xdo(10 + (int)seconds, "keydown", key, "sleep", seconds.ToString(CultureInfo.InvariantCulture), "keyup", key);
    }

    /// <summary>Gives the keyboard focus to the window.</summary>
    public void Focus() => Xdo(10, "windowfocus", "--sync", Id);

    /// <summary>Takes the focus away, as if the player switched to another program.</summary>
    public void Unfocus()
    {
        string root = Xdo(10, "search", "--maxdepth", "0", "").Split('\n')[0].Trim();
        Xdo(10, "windowfocus", root);
    }

    /// <summary>Processor time the game has used so far, in clock ticks (user and system, all threads).</summary>
    public long CpuTicks()
    {
        string stat = File.ReadAllText($"/proc/{_game.Id}/stat");
        // the fields after the parenthesised command name: state is field 3, utime 14 and stime 15
        string[] f = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        return long.Parse(f[11], CultureInfo.InvariantCulture) + long.Parse(f[12], CultureInfo.InvariantCulture);
    }

    /// <summary>Asks the game to end as a logout would (SIGTERM) and waits; its exit code.</summary>
    public int Stop(double seconds = 20)
    {
        if (!_game.HasExited) Process.Start("kill", ["-TERM", _game.Id.ToString(CultureInfo.InvariantCulture)]).WaitForExit();
        if (!_game.WaitForExit((int)(seconds * 1000))) throw new TimeoutException($"the game did not end within {seconds} s\n{Tail()}");
        _game.WaitForExit();
        return _game.ExitCode;
    }

    public void Dispose()
    {
        if (!_game.HasExited) _game.Kill(entireProcessTree: true);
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

    private string Xdo(int timeoutSeconds, params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = _display.Name;
        Process p;
        try
        {
            p = Process.Start(psi) ?? throw new InvalidOperationException("xdotool did not start");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("the player tests need xdotool (apt-get install xdotool; .ci/run installs it)", e);
        }
        using (p)
        {
            Task<string> stdout = p.StandardOutput.ReadToEndAsync(), stderr = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(timeoutSeconds * 1000))
            {
                p.Kill();
                throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish within {timeoutSeconds} s\n{Tail()}");
            }
            p.WaitForExit();
            if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {stderr.Result}");
            return stdout.Result;
        }
    }
}
