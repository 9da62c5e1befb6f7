/*
 * One executable serves both roles: a set child folder runs the player, otherwise the driver.
 */
namespace Tarnvelquist.KillTrials;

public static class Program
{
    public static int Main(string[] args) => TrialOptions.Command.Run(args, options =>
        options.ChildFolder is { } folder ? TrialPlayer.Run(folder, options.Seed) : new TrialDriver(options).Run());
}
