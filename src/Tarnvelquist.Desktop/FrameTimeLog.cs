using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Tarnvelquist.Desktop;

/// <summary>
/// The window's own frame timer (--frame-log FILE): for every frame, when it was shown (milliseconds since the process
/// started, from the process's start time), what the game was showing, and how long the frame's parts took: the game's
/// logic, the world's drawing, the interface's drawing and the hand-over of the picture (where a software renderer
/// does most of its work). At the end it writes one line per frame to the file and a summary to the error stream: when
/// the first frame was shown, when the main panel could first be pressed, and the frame times of the match. Where the
/// driver counts them, each frame's shaded fragments too.
/// </summary>
public sealed class FrameTimeLog
{
    /// <summary>The parts of a frame, in the order they run.</summary>
    public enum Part
    {
        Logic,
        World,
        Interface,
        Present,
    }

    private const int PartCount = 4;
    private readonly string _path;
    private readonly double _startOffsetMs;
    private readonly long _origin = Stopwatch.GetTimestamp();
    private readonly List<Row> _rows = new(4096);
    private readonly double[] _parts = new double[PartCount];
    private long _mark;

    /// <summary>
    /// One shown frame: when (ms since the process started), the game's clock then (seconds), what it showed, its
    /// parts in milliseconds, and the fragments shaded for it (-1 when not counted).
    /// </summary>
    internal readonly record struct Row(double ShownMs, double GameSeconds, string Phase, double Logic, double World, double Interface, double Present, long Fragments = -1);

    /// <summary>
    /// The match's first second on the game's clock is left out of its figures: the camera glides in and the cones
    /// start. The game's clock, not the wall's, so the same frames count on a fast machine and a slow one, and on the
    /// screenshot's steady clock.
    /// </summary>
    private const double MatchSettleSeconds = 1;

    public FrameTimeLog(string path)
    {
        _path = path;
        using Process self = Process.GetCurrentProcess();
        _startOffsetMs = (DateTime.Now - self.StartTime).TotalMilliseconds;
        _mark = _origin;
    }

    /// <summary>Milliseconds since the process started.</summary>
    public double SinceStart => _startOffsetMs + Stopwatch.GetElapsedTime(_origin).TotalMilliseconds;

    /// <summary>Starts timing a frame.</summary>
    public void BeginFrame()
    {
        Array.Clear(_parts);
        _mark = Stopwatch.GetTimestamp();
    }

    /// <summary>Ends the part of the frame that ran since the last mark.</summary>
    public void EndPart(Part part)
    {
        long now = Stopwatch.GetTimestamp();
        _parts[(int)part] += Stopwatch.GetElapsedTime(_mark, now).TotalMilliseconds;
        _mark = now;
    }

    /// <summary>
    /// The frame is on the screen; <paramref name="phase"/> says what it showed, at <paramref name="gameSeconds"/> on
    /// the game's clock; <paramref name="fragmentsBefore"/> how many fragments the frame before it shaded (counts come
    /// a frame late; -1 for none).
    /// </summary>
    public void EndFrame(string phase, double gameSeconds, long fragmentsBefore = -1)
    {
        if (fragmentsBefore >= 0 && _rows.Count > 0) _rows[^1] = _rows[^1] with { Fragments = fragmentsBefore };
        Add(new Row(SinceStart, gameSeconds, phase, _parts[0], _parts[1], _parts[2], _parts[3]));
    }

    internal void Add(Row row) => _rows.Add(row);

    /// <summary>
    /// Prints the summary to <paramref name="summary"/> and writes the frames to the file; a file that cannot be
    /// written is reported there too, after the figures, which are not lost with it.
    /// </summary>
    public void Write(TextWriter summary)
    {
        summary.WriteLine(Summary());
        var csv = new StringBuilder("frame,shown_ms,phase,interval_ms,logic_ms,world_ms,ui_ms,present_ms,fragments\n");
        for (int i = 0; i < _rows.Count; i++)
        {
            Row r = _rows[i];
            csv.Append(CultureInfo.InvariantCulture, $"{i + 1},{r.ShownMs:F2},{r.Phase},{Interval(i):F3},{r.Logic:F3},{r.World:F3},{r.Interface:F3},{r.Present:F3},{(r.Fragments >= 0 ? r.Fragments.ToString(CultureInfo.InvariantCulture) : "")}\n");
        }
        try
        {
            File.WriteAllText(_path, csv.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            summary.WriteLine($"frame log: the frames could not be written to {_path}: {e.Message}");
        }
    }

    /// <summary>The start-up moments and the match's frame times, in one paragraph.</summary>
    public string Summary()
    {
        var s = new StringBuilder();
        if (_rows.Count == 0) return "frame log: no frame was shown";
        s.Append(CultureInfo.InvariantCulture, $"frame log: first frame shown {_rows[0].ShownMs:F0} ms after the process started");
        int main = _rows.FindIndex(r => r.Phase == Phases.Main);
        if (main >= 0) s.Append(CultureInfo.InvariantCulture, $"; main panel playable {_rows[main].ShownMs:F0} ms (frame {main + 1})");
        int first = _rows.FindIndex(r => r.Phase == Phases.Match);
        if (first >= 0)
        {
            double from = _rows[first].GameSeconds + MatchSettleSeconds;
            var match = Enumerable.Range(1, _rows.Count - 1).Where(i => _rows[i].Phase == Phases.Match && _rows[i - 1].GameSeconds >= from).ToList();
            if (match.Count > 0)
            {
                double[] intervals = Sorted(match.Select(Interval));
                double median = Percentile(intervals, 0.5);
                double slow = Percentile(intervals, 0.95);
                double Part(Func<Row, double> part) => Percentile(Sorted(match.Select(i => part(_rows[i]))), 0.5);
                s.Append(CultureInfo.InvariantCulture, $"\nframe log: {match.Count} match frames: interval median {median:F2} ms ({1000 / median:F1} fps), ")
                    .Append(CultureInfo.InvariantCulture, $"95th percentile {slow:F2} ms ({1000 / slow:F1} fps); medians of the parts: ")
                    .Append(CultureInfo.InvariantCulture, $"logic {Part(r => r.Logic):F2}, world {Part(r => r.World):F2}, interface {Part(r => r.Interface):F2}, present {Part(r => r.Present):F2} ms");
                long[] fragments = match.Select(i => _rows[i].Fragments).Where(f => f >= 0).Order().ToArray();
                if (fragments.Length > 0)
                    s.Append(CultureInfo.InvariantCulture, $"; fragments shaded a frame: median {fragments[(fragments.Length - 1) / 2]}, mean {fragments.Average():F0}");
            }
        }
        return s.ToString();
    }

    /// <summary>Milliseconds from the frame before frame <paramref name="i"/> (from the process's start for the first).</summary>
    private double Interval(int i) => i == 0 ? _rows[0].ShownMs : _rows[i].ShownMs - _rows[i - 1].ShownMs;

    private static double[] Sorted(IEnumerable<double> values) => values.Order().ToArray();

    /// <summary>The nearest-rank percentile of <paramref name="sorted"/>: the smallest value with at least <paramref name="q"/> of them at or below it.</summary>
    private static double Percentile(double[] sorted, double q) => sorted[Math.Max(0, (int)Math.Ceiling(q * sorted.Length) - 1)];

    /// <summary>What a frame showed.</summary>
    public static class Phases
    {
        public const string Loading = "loading", Main = "main", Match = "match", Other = "other";
    }
}
