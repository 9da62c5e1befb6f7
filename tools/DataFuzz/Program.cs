/*
 * Starts a DataDriver on the options parsed from the command line.
 */
namespace Tarnvelquist.DataFuzz;

public static class Program
{
    public static int Main(string[] args) => DataOptions.Command.Run(args, options => new DataDriver(options).Run());
}
