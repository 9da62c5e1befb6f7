using System.Diagnostics;
using System.Text;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.KillTrials;

/// <summary>
/// One playing child, started as a program of its own that ends with this one, and killed with SIGKILL. Its lines are read as raw bytes and
/// kept only when whole (ended by a newline), so a line the kill cut short is never taken for one it wrote.
/// </summary>
internal sealed class ChildRun : IDisposable
{
    private readonly Process _process;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly List<TrialLine> _lines = new();
    private readonly Task _reading;
    private readonly Task<string> _errors;
    private double _readyAt = -1;

    private ChildRun(Process process)
    {
        _process = process;
        _reading = Task.Run(Read);
        _errors = process.StandardError.ReadToEndAsync();
    }

    /// <summary>Seconds from the start to the child's "ready", or a negative number while it has not said it.</summary>
    public double ReadyAt
    {
        get
        {
            lock (_lines) return _readyAt;
        }
    }

    public double Elapsed => _clock.Elapsed.TotalSeconds;

    public bool HasExited => _process.HasExited;

    public static ChildRun Start(string dataDir, int seed)
    {
        var psi = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // run the same program this driver is: its apphost, or the dll through dotnet
        string self = typeof(ChildRun).Assembly.Location;
        string? host = Environment.ProcessPath;
        if (host is not null && Path.GetFileNameWithoutExtension(host) == Path.GetFileNameWithoutExtension(self))
        {
            psi.FileName = host;
        }
        else
        {
            psi.FileName = "dotnet";
            psi.ArgumentList.Add(self);
        }
        foreach (string a in new[] { "--child", dataDir, "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            psi.ArgumentList.Add(a);
        return new ChildRun(ChildProcess.Start(psi, "the .NET SDK runs the trial's child"));
    }

    /// <summary>Sends SIGKILL (nothing in the child runs after it) and waits until the process is gone and its lines are read.</summary>
    public void Kill()
    {
        try
        {
            _process.Kill(entireProcessTree: false);
        }
        catch (InvalidOperationException)
        {
            // it ended by itself
        }
        _process.WaitForExit();
        _reading.Wait();
    }

    /// <summary>The whole lines the child wrote, in order (after <see cref="Kill"/>).</summary>
    public IReadOnlyList<TrialLine> Lines
    {
        get
        {
            lock (_lines) return _lines.ToList();
        }
    }

    public string Errors => _errors.Wait(TimeSpan.FromSeconds(5)) ? _errors.Result : "";

    public void Dispose() => _process.Dispose();

    private void Read()
    {
        Stream output = _process.StandardOutput.BaseStream;
        var pending = new List<byte>();
        var buffer = new byte[65536];
        int n;
        while ((n = output.Read(buffer, 0, buffer.Length)) > 0)
        {
            for (int i = 0; i < n; i++)
            {
                if (buffer[i] != (byte)'\n')
                {
                    pending.Add(buffer[i]);
                    continue;
                }
                Take(Encoding.UTF8.GetString(pending.ToArray()));
                pending.Clear();
            }
        }
        // whatever is left in pending was cut by the kill and is dropped
    }

    private void Take(string text)
    {
        if (TrialLine.Parse(text) is not { } line) return;
        lock (_lines)
        {
            _lines.Add(line);
            if (line.Kind == TrialLine.Ready && _readyAt < 0) _readyAt = _clock.Elapsed.TotalSeconds;
        }
    }
}
