/*
 * Runs FrameBudget when the first argument selects it, otherwise BenchmarkDotNet with the given
 * arguments.
 */
using BenchmarkDotNet.Running;
using Tarnvelquist.Bench;

if (args.Length > 0 && args[0] == FrameBudget.Switch)
{
    FrameBudget.Run(args.Length > 1 ? int.Parse(args[1]) : 6000);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
