using BenchmarkDotNet.Running;
using Emberfall.Benchmarks.Startup;

// "startup" is a timed run of whole starts of the game, which frame-loop work and disk syncs make a poor fit for
// BenchmarkDotNet's many short iterations; everything else goes to the benchmark switcher.
if (args.Length > 0 && args[0] == "startup")
    return StartupRun.Run(args[1..]);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
