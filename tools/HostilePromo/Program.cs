using Tarnvelquist.HostilePromo;

return HarnessOptions.Command.Run(args, options =>
    options.WorkerScratch is { } scratch ? Worker.Run(options, scratch)
    : options.Trial is { } trial ? Worker.RunOne(options, trial)
    : new Driver(options).Run());
