using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace Orvane.Platform.Bench;

public static class Program
{
    /// <summary>
    /// Benchmarks run in process: the generated-project toolchain looks for a project file named after the
    /// assembly (Orvane.Platform.Bench), which this project's file name does not match.
    /// </summary>
    public static void Main(string[] args)
    {
        if (args is ["frame-check"])
        {
            FrameCheck.Run();
            return;
        }

        var config = DefaultConfig.Instance.AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).AsDefault());
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, config);
    }
}
