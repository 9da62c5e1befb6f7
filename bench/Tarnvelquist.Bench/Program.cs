using BenchmarkDotNet.Running;

if (args.Length > 0 && args[0] == "--probe") { Tarnvelquist.Bench.FrameProbe.Run(args.Length > 1 ? int.Parse(args[1]) : 6000); return; }
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
