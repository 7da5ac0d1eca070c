using Coinworks.Engine;

namespace Coinworks.App;

internal static class Program
{
    private static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"coinworks: {error}");
            Console.Error.WriteLine("Try 'coinworks --help'.");
            return 2;
        }
        if (options.Help)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            return 0;
        }
        var world = new World();
        if (!options.Headless) return DesktopRun.Run(world, options);
        HeadlessDriver.Run(world, options.Frames ?? 1);
        return 0;
    }
}
