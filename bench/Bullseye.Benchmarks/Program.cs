using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Bullseye.Benchmarks.FrameBenchmark).Assembly).Run(args);
