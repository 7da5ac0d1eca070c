using System.Globalization;
using BenchmarkDotNet.Running;

namespace Coinworks.Benchmarks;

/// <summary>
/// Runs the benchmarks on purpose: BenchmarkDotNet's switcher (pass <c>--filter '*'</c> for all of them),
/// or <c>--quick [frames]</c> for a plain timing loop over the frame scene.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var quick = Array.IndexOf(args, "--quick");
        if (quick < 0)
        {
            BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
            return 0;
        }
        var frames = QuickRun.DefaultFrames;
        if (quick + 1 < args.Length && !int.TryParse(args[quick + 1], NumberStyles.None, CultureInfo.InvariantCulture, out frames) || frames <= 0)
        {
            Console.Error.WriteLine("usage: --quick [frames], frames a positive whole number");
            return 2;
        }
        return QuickRun.Run(frames);
    }
}
