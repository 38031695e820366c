using BenchmarkDotNet.Running;

namespace Bench;

/// <summary>Runs the benchmarks chosen on the command line (for example --filter *FrameLoop*), the process-level frame-cost benchmark
/// (frame-cost [seconds]) or the app's own cost (app-cost [seconds]).</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "frame-cost") return FrameCostBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "app-cost") return AppCostBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "app-cost-prepare") return AppCostBench.Prepare(args[1..]);
        if (args.Length > 0 && args[0] == "app-cost-scene") return AppCostBench.RunScene(args[1..]);
        if (args.Length > 0 && args[0] == "frame-cost-scene") return FrameCostBench.RunScene(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
