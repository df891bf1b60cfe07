using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Orvane.Engine.Bench;

public static class Program
{
    /// <summary>
    /// Benchmarks run in process: the generated-project toolchain looks for a project file named after the
    /// assembly (Orvane.Engine.Bench), which this project's file name does not match.
    /// </summary>
    public static void Main(string[] args)
    {
        // Not benchmarks: rewriting the committed move positions, and a quick timing of them.
        if (args is ["move-positions"])
        {
            Ai.MovePositions.WriteFile();
            return;
        }

        if (args is ["move-timings", ..])
        {
            Ai.MoveTimings.Run(args.Length > 1 ? args[1] : null);
            return;
        }

        var config = DefaultConfig.Instance.AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).AsDefault());
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, config);
    }
}
