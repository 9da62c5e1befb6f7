/*
 * Runs the frame budget or BenchmarkDotNet, as the parsed options decide.
 */
using BenchmarkDotNet.Running;
using Tarnvelquist.Bench;

return BenchOptions.Command.Run(args, options =>
{
    // Given a frame count, RunnerArguments go unread.
    if (options.BudgetFrames is { } frames) FrameBudget.Run(frames);
    else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run([.. options.RunnerArguments]);
    return 0;
});
