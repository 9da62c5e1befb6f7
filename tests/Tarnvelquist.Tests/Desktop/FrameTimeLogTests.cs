using Tarnvelquist.Desktop;
using Row = Tarnvelquist.Desktop.FrameTimeLog.Row;
using Phases = Tarnvelquist.Desktop.FrameTimeLog.Phases;

namespace Tarnvelquist.Tests.Desktop;

/// <summary>The window's frame timer: its options, its summary of a run and a file it cannot write.</summary>
public sealed class FrameTimeLogTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tarnvelquist-framelog-").FullName;

    [Theory]
    [InlineData(new[] { "--frame-log", "frames.csv" }, null)]
    [InlineData(new[] { "--frame-log" }, "--frame-log needs a file name")]
    [InlineData(new[] { "--busiest", "--frame-log", "frames.csv" }, null)]
    [InlineData(new[] { "--busiest", "--level", "Pillars" }, "--busiest picks its own level and side")]
    [InlineData(new[] { "--auto-start", "hider", "--busiest" }, "--busiest picks its own level and side")]
    public void The_options_are_read_or_refused(string[] args, string? refused)
    {
        HostOptions options = HostOptions.Parse(args, out string? error);
        if (refused is not null)
        {
            // When a refusal is expected the options are not looked at, and only the start of the
            // message has to match.
            Assert.StartsWith(refused, error);
            return;
        }
        Assert.Null(error);
        Assert.Equal("frames.csv", options.FrameLog);
        Assert.Equal(args.Contains("--busiest"), options.Busiest);
    }

    /// <summary>A frame shown at <paramref name="shownMs"/>, with the game's clock running as the wall's.</summary>
    private static Row At(double shownMs, string phase, double logic, double world, double ui, double present) =>
        new(shownMs, shownMs / 1000, phase, logic, world, ui, present);

    [Fact]
    public void The_summary_gives_the_start_up_moments_and_the_settled_match_s_frames()
    {
        var log = new FrameTimeLog(Path.Combine(_dir, "frames.csv"));
        log.Add(At(400, Phases.Loading, 40, 1, 20, 5));
        log.Add(At(900, Phases.Other, 100, 20, 5, 3));
        log.Add(At(1300, Phases.Main, 200, 9, 1, 8));
        log.Add(At(1320, Phases.Main, 1, 5, 1, 8));
        // the match's first second is left out: the camera glides in
        log.Add(At(2000, Phases.Match, 50, 50, 50, 50));
        log.Add(At(3000, Phases.Match, 50, 50, 50, 50));
        double shown = 3000;
        // twenty settled frames: 10 ms apart but one of 20 ms, then one of 40 ms
        for (int i = 0; i < 20; i++)
        {
            shown += i switch { 18 => 20, 19 => 40, _ => 10 };
            log.Add(At(shown, Phases.Match, 0.5, 2, 1, 4 + i % 2) with { Fragments = 1000 + i * 10 });
        }
        log.Add(At(shown + 500, Phases.Other, 0, 0, 0, 0));

        string summary = log.Summary();

        Assert.Contains("first frame shown 400 ms after the process started; main panel playable 1300 ms (frame 3)", summary);
        Assert.Contains("20 match frames: interval median 10.00 ms (100.0 fps), 95th percentile 20.00 ms (50.0 fps)", summary);
        Assert.Contains("logic 0.50, world 2.00, interface 1.00, present 4.00 ms; fragments shaded a frame: median 1090, mean 1095", summary);
    }

    [Fact]
    public void A_frame_s_fragments_counted_a_frame_late_go_to_that_frame()
    {
        string file = Path.Combine(_dir, "frames.csv");
        var log = new FrameTimeLog(file);
        log.BeginFrame();
        log.EndFrame(Phases.Loading, 0);
        log.BeginFrame();
        log.EndFrame(Phases.Loading, 0.1, fragmentsBefore: 4321);
        log.Write(new StringWriter());
        string[] lines = File.ReadAllLines(file);
        Assert.EndsWith(",4321", lines[1]);
        Assert.EndsWith(",", lines[2]);
    }

    [Fact]
    public void The_settling_second_is_counted_on_the_game_s_clock_whatever_the_machine_s_speed()
    {
        // a fast machine: 120 match frames of 1/64 s on the game's clock (nearly two seconds), shown 4 ms apart (half a
        // second of wall time, which held no settled frame at all when the settling second was the wall's)
        var log = new FrameTimeLog(Path.Combine(_dir, "frames.csv"));
        log.Add(new Row(500, 0.5, Phases.Main, 1, 1, 1, 1));
        for (int i = 1; i <= 120; i++) log.Add(new Row(500 + 4 * i, 0.5 + i / 64.0, Phases.Match, 1, 1, 1, 1));

        // the match's first frame is at 0.5 + 1/64 s; the frames after the one at 1.5 + 1/64 s count: 55 of them
        Assert.Contains("55 match frames: interval median 4.00 ms (250.0 fps)", log.Summary());
    }

    [Fact]
    public void A_run_without_a_match_or_a_frame_says_what_it_has()
    {
        var log = new FrameTimeLog(Path.Combine(_dir, "frames.csv"));
        Assert.Equal("frame log: no frame was shown", log.Summary());
        log.Add(At(450, Phases.Loading, 1, 1, 1, 1));
        Assert.Equal("frame log: first frame shown 450 ms after the process started", log.Summary());
    }

    [Fact]
    public void The_frames_go_to_the_file_and_a_file_that_cannot_be_written_keeps_the_figures()
    {
        string file = Path.Combine(_dir, "frames.csv");
        var log = new FrameTimeLog(file);
        log.Add(At(400, Phases.Loading, 40, 1, 20, 5));
        log.Add(At(416.5, Phases.Main, 1, 2, 3, 4) with { Fragments = 1200 });
        var said = new StringWriter();
        log.Write(said);
        Assert.Equal(
            ["frame,shown_ms,phase,interval_ms,logic_ms,world_ms,ui_ms,present_ms,fragments", "1,400.00,loading,400.000,40.000,1.000,20.000,5.000,",
             "2,416.50,main,16.500,1.000,2.000,3.000,4.000,1200"], File.ReadAllLines(file));

        string missing = Path.Combine(_dir, "no", "such", "folder", "frames.csv");
        var damaged = new FrameTimeLog(missing);
        damaged.Add(At(400, Phases.Loading, 40, 1, 20, 5));
        said = new StringWriter();
        damaged.Write(said);
        Assert.Contains("first frame shown 400 ms", said.ToString());
        Assert.Contains($"the frames could not be written to {missing}", said.ToString());
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);
}
