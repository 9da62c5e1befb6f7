/*
 * Runs the soak, prints its figures and exits 0 without findings, otherwise 1.
 */
using Tarnvelquist.Soak;

return SoakOptions.Command.Run(args, options =>
{
    SoakFigures figures = new SoakRun(options).Run();
    Console.WriteLine(figures);
    return figures.Findings.Count == 0 ? 0 : 1;
});
