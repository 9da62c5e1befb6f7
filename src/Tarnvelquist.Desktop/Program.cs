namespace Tarnvelquist.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        HostOptions options = HostOptions.Parse(args, out string? error);
        if (error is not null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(HostOptions.Usage);
            return 0;
        }
        if (options.CheckContent is { } assets) return CheckContent(assets);
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.HowToGetOne);
            return 3;
        }
        if (options.DataDir is not null) Engine.Platform.Application.persistentDataPath = options.DataDir;
        if (options.Seed is { } seed) Engine.Core.Random.InitState(seed);
        using var host = new DesktopHost(options, o => new GameHostedScene(o));
        return host.Run();
    }

    private static int CheckContent(string assets)
    {
        Engine.Core.Debug.WriteToConsole = false;
        var problems = Game.Content.Check.ContentCheck.Run(assets.Length > 0 ? assets : Engine.Assets.Resources.RootPath);
        foreach (var problem in problems) Console.WriteLine(problem);
        Console.WriteLine(problems.Count == 0 ? "content check: no problems" : $"content check: {problems.Count} problem(s)");
        return problems.Count == 0 ? 0 : 1;
    }
}
