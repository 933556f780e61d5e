/*
 * Chooses between the quick check and BenchmarkDotNet by the arguments.
 */
using BenchmarkDotNet.Running;
using Xelun.Benchmarks;

// The quick check's result becomes the exit code, so a script can fail on 1.
if (args.Contains("--quick"))
{
    return QuickRun.Run(frames: 10_000);
}

BenchmarkSwitcher.FromAssembly(typeof(FrameBenchmarks).Assembly).Run(args);
return 0;
