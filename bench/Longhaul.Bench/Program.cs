using BenchmarkDotNet.Running;

namespace Longhaul.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        // A quick frame-time print of the UI canvas, without BenchmarkDotNet's long runs.
        if (args.Length > 0 && args[0] == "ui-frame") { UI.UIFrameBenchmark.RunQuick(); return; }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
