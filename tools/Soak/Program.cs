/*
 * Runs one soak from the command line; exits 0 without findings, 1 with some, 2 on bad arguments.
 */
using Tarnvelquist.Soak;

SoakOptions options;
try
{
    options = SoakOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(SoakOptions.Usage);
    return 2;
}

SoakFigures figures = new SoakRun(options).Run();
Console.WriteLine(figures);
return figures.Findings.Count == 0 ? 0 : 1;
