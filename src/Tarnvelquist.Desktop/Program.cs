using Tarnvelquist.Game.Flow.Replays;
using Tarnvelquist.Game.Scenes;
using Tarnvelquist.Game.Scenes.Settings;

namespace Tarnvelquist.Desktop;

public static class Program
{
    // a player's start (the desktop entry) passes nothing to read, and skips the parser's few milliseconds of set-up
    public static int Main(string[] args) => args.Length == 0 ? Play(new HostOptions()) : HostCommand.Line.Run(args, Play);

    private static int Play(HostOptions options)
    {
        if (CheckPaths(options) is { } error)
        {
            Console.Error.WriteLine(error);
            return ExitCodes.BadOption;
        }
        // checking content and checking a record need no display
        if (options.CheckContent is { } assets) return CheckContent(assets);
        if (options.CheckReplay is { } record) return ReplayCheck.Run(record, Console.Out, Console.Error);
        MatchRecord? replay = null;
        if (options.Replay is { } recorded)
        {
            try
            {
                replay = MatchPlayback.Load(recorded);
            }
            catch (MatchRecordException e)
            {
                Console.Error.WriteLine(e.Message);
                return ExitCodes.RecordRefused;
            }
        }
        if (!DisplayCheck.TryReach(out (int Width, int Height) screen, out string? noDisplay))
        {
            Console.Error.WriteLine(noDisplay);
            return ExitCodes.NoDisplay;
        }
        if (options.DataDir is not null) Engine.Platform.Application.persistentDataPath = options.DataDir;
        // a screenshot shows what its options ask for, and leaves the player's window as it was; a played-back
        // match keeps it too, and plays in a data folder of its own, so the player's saved data is never touched
        string? dataFolder = options.ScreenshotPath is null && replay is null ? DataFolder() : null;
        using var playbackData = replay is null ? null : new TemporaryFolder("tarnvelquist-replay-");
        if (playbackData is not null) Engine.Platform.Application.persistentDataPath = playbackData.Path;
        WindowState? saved = null;
        if (dataFolder is not null)
        {
            saved = WindowState.Read(dataFolder, out string? damaged);
            if (damaged is not null) Console.Error.WriteLine(damaged);
            if (saved is not null) options = saved.ApplyTo(options);
        }
        if (!options.WorldScaleGiven && dataFolder is not null) options = options with { WorldScale = Rendering.WorldScale.Read(dataFolder, Console.Error) };
        options = FitWindow(options, screen);
        if (options.ScreenshotPath is { } shot && ScreenshotFile.PrepareFolder(shot) is { } folderError)
        {
            Console.Error.WriteLine(folderError);
            return ExitCodes.ScreenshotNotWritten;
        }
        if (options.Seed is { } seed) Engine.Core.Random.InitState(seed);
        WindowStateKeeper? keeper = dataFolder is null ? null
            : new WindowStateKeeper(dataFolder, new WindowState(options.Width, options.Height, options.Fullscreen), saved, Console.Error);
        // the settings file is read and checked while the window opens, so the loading screen shows that much sooner
        Task<GameSettings> settings = Task.Run(GameSettings.Load);
        using var host = new DesktopHost(options, o => new GameHostedScene(o, GameHostedScene.OverridesOf(o) with { Replay = replay }, settings), keeper);
        return host.Run();
    }

    /// <summary>The data folder, or none when it cannot be made (the game then says so itself and plays on).</summary>
    private static string? DataFolder()
    {
        try
        {
            return Engine.Platform.Application.persistentDataPath;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static int CheckContent(string assets)
    {
        Engine.Core.Debug.WriteToConsole = false;
        var problems = Game.Scenes.ContentCheck.Run(assets.Length > 0 ? assets : Engine.Assets.Resources.RootPath);
        foreach (var problem in problems) Console.WriteLine(problem);
        Console.WriteLine(problems.Count == 0 ? "content check: no problems" : $"content check: {problems.Count} problem(s)");
        return problems.Count == 0 ? ExitCodes.Done : ExitCodes.ContentProblems;
    }

    /// <summary>The options that name files, checked before any window opens.</summary>
    private static string? CheckPaths(HostOptions options) =>
        (options.ScreenshotPath is { } shot ? ScreenshotFile.Check(shot) : null)
        ?? (options.Level is { } level ? LevelNames.Check(level) : null);

    private static HostOptions FitWindow(HostOptions options, (int Width, int Height) screen)
    {
        // A screen size of zero or less gives nothing to fit to, so the requested size stands.
        if (screen.Width <= 0 || screen.Height <= 0) return options;
        (int w, int h) = WindowFit.Fit(options.Width, options.Height, screen.Width, screen.Height);
        if ((w, h) == (options.Width, options.Height)) return options;
        Console.Error.WriteLine($"the window {options.Width}x{options.Height} does not fit the {screen.Width}x{screen.Height} screen: opening {w}x{h}");
        return options with { Width = w, Height = h };
    }
}
