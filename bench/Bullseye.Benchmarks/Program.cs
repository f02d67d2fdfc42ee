using BenchmarkDotNet.Running;
using Bullseye.Benchmarks;

// "--alloc-types [frames] [worst|formations]": play the full-field battle frame (or the worst one,
// firing, or the formations')
// and list what it allocates by type, for finding the source of the allocation figure the
// benchmark reports.
if (args.Length > 0 && args[0] == "--alloc-types")
{
    int frames = args.Length > 1 && int.TryParse(args[1], out int n) ? n : 20000;
    AllocationTypes.Report(frames, worst: args.Length > 2 && args[2] == "worst", formations: args.Length > 2 && args[2] == "formations");
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(FrameBenchmark).Assembly).Run(args);
