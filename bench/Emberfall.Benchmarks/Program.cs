using BenchmarkDotNet.Running;
using Emberfall.Benchmarks.Compare;
using Emberfall.Benchmarks.Startup;

// "startup" is a timed run of whole starts of the game, which frame-loop work and disk syncs make a poor fit for
// BenchmarkDotNet's many short iterations; everything else goes to the benchmark switcher.
if (args.Length > 0 && args[0] == "startup")
    return StartupRun.Run(args[1..]);
// "compare" sets two builds of the battle rules against each other in one process (see BuildComparison).
if (args.Length > 0 && args[0] == "compare")
    return BuildComparison.Run(args[1..], Console.Out, Console.Error);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
