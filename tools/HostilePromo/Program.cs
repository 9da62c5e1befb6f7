/*
 * Runs the harness in the mode its options select.
 */
using Tarnvelquist.HostilePromo;

// Order matters: scratch beats trial, which beats minutes; with none set, the driver runs.
return HarnessOptions.Command.Run(args, options =>
    options.WorkerScratch is { } scratch ? Worker.Run(options, scratch)
    : options.Trial is { } trial ? Worker.RunOne(options, trial)
    : options.WindowMinutes is { } minutes ? new WindowSoak(minutes, options.Seed).Run()
    : new Driver(options).Run());
