/*
 * Runs either the bot's playthrough of the stages or the BenchmarkDotNet benchmarks.
 */
using BenchmarkDotNet.Running;

namespace Gemwarden.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // The exit code is 1 if any stage stalled.
        if (args.Length > 0 && args[0] == "playall") return PlayAllStages.Run(args);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
