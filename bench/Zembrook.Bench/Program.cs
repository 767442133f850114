using BenchmarkDotNet.Running;

// Runs the benchmarks named by BenchmarkDotNet's usual arguments (scripts/bench passes --filter '*').
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
