/*
 * Starts a FuzzDriver on the options parsed from the command line.
 */
namespace Tarnvelquist.ContentFuzz;

public static class Program
{
    public static int Main(string[] args) => FuzzOptions.Command.Run(args, options => new FuzzDriver(options).Run());
}
