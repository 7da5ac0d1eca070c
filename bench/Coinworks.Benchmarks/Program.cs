using System.Globalization;
using BenchmarkDotNet.Running;
using Coinworks.Benchmarks.Table;

namespace Coinworks.Benchmarks;

/// <summary>
/// Runs the benchmarks on purpose: BenchmarkDotNet's switcher (pass <c>--filter '*'</c> for all of them),
/// or <c>--quick [frames]</c> for a plain timing loop over the frame scene.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args is ["--idle"])
        {
            // The reference for memory: a .NET process that loads nothing of ours and waits.
            using var idle = new ManualResetEventSlim();
            idle.Wait(TimeSpan.FromSeconds(1));
            return 0;
        }
        if (args.Length > 0 && args[0] == "--table") return Table(args[1..]);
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

    /// <summary><c>--table [--quick | --hour | --cpu | --memory] --app coinworks.dll --bare BareRaylib.dll</c>: the performance table, the memory over an hour, only the CPU rows or only the memory rows.</summary>
    private static int Table(string[] args)
    {
        string? app = null, bare = null;
        var size = TableSize.Full;
        var hour = false;
        var cpu = false;
        var memory = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--quick": size = TableSize.Quick; break;
                case "--hour": hour = true; break;
                case "--cpu": cpu = true; break;
                case "--memory": memory = true; break;
                case "--app" when i + 1 < args.Length: app = Path.GetFullPath(args[++i]); break;
                case "--bare" when i + 1 < args.Length: bare = Path.GetFullPath(args[++i]); break;
                default:
                    Console.Error.WriteLine("usage: --table [--quick | --hour | --cpu | --memory] --app PATH/coinworks.dll --bare PATH/BareRaylib.dll");
                    return 2;
            }
        }
        if (hour && app != null) return HourRun.Run(app);
        if (app == null || bare == null)
        {
            Console.Error.WriteLine("usage: --table [--quick | --hour | --cpu | --memory] --app PATH/coinworks.dll --bare PATH/BareRaylib.dll");
            return 2;
        }
        return cpu ? CpuRun.Run(size, app, bare) : memory ? MemoryRun.Run(size, app, bare) : TableRun.Run(size, app, bare);
    }
}
