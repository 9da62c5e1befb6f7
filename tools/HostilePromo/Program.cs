using Tarnvelquist.HostilePromo;

HarnessOptions options;
try
{
    options = HarnessOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(HarnessOptions.Usage);
    return 2;
}

if (options.WorkerScratch is { } scratch) return Worker.Run(options, scratch);
if (options.Trial is { } trial) return Worker.RunOne(options, trial);
if (options.WindowMinutes is { } minutes) return new WindowSoak(minutes, options.Seed).Run();
return new Driver(options).Run();
