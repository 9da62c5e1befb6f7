/*
 * Picks the role of the process from its arguments, since the driver starts this same program
 * again as its child: a child folder selects the player, none the driver.
 */
namespace Tarnvelquist.KillTrials;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args is ["--help" or "-h"])
        {
            Console.WriteLine(TrialOptions.Usage);
            return 0;
        }
        TrialOptions? options = TrialOptions.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        return options.ChildFolder is { } folder ? TrialPlayer.Run(folder, options.Seed) : new TrialDriver(options).Run();
    }
}
