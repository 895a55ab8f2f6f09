using BenchmarkDotNet.Running;

namespace Marksman.Bench;

public static class Program
{
    // Pick benchmarks with --filter, e.g. `--filter *EngineLoop*`.
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
