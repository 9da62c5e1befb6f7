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
}
