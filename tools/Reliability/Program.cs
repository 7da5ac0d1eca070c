/*
 * Runs the harness named by the first argument, or the whole table for "all", and turns the
 * results into the exit code. Main checks the name, then the options, then that the App is built,
 * and answers a bad one with a line on standard error and exit code 2 before a harness starts. The
 * harnesses run one after another on the same options, and each returns a Tally whose Report is
 * merged into the exit code. They share one work folder, which goes away after the last of them.
 */
using System.Diagnostics;

namespace Coinworks.Reliability;

/// <summary>
/// The reliability harnesses, one command each: <c>kills</c>, <c>documents</c>, <c>content</c>,
/// <c>folders</c>, <c>clocks</c>, <c>monkey</c>, <c>saves</c>, or <c>all</c>; <c>--full</c> for the full size (the
/// small one is what CI runs), <c>--seed N</c> to repeat a run, <c>--count N</c> to choose its size.
/// </summary>
internal static class Program
{
    /// <summary>
    /// Names compare by exact case, so "Kills" is unknown. The keys also make up the list for
    /// "all", so a harness added here joins it, while the Usage text is kept by hand.
    /// </summary>
    private static readonly Dictionary<string, Func<HarnessOptions, Tally>> Harnesses = new(StringComparer.Ordinal)
    {
        ["kills"] = KillHarness.Run,
        ["documents"] = DocumentHarness.Run,
        ["content"] = ContentHarness.Run,
        ["folders"] = FolderHarness.Run,
        ["clocks"] = ClockHarness.Run,
        ["monkey"] = MonkeyHarness.Run,
        ["saves"] = SaveHarness.Run,
    };

    private const string Usage = """
        Usage: reliability HARNESS [--full] [--seed N] [--count N] [--only N]

          kills      SIGKILL the headless App at random moments and inside writes; quit signals
          documents  start the game on generated and mutated saved documents
          content    start the App on broken copies of the content
          folders    read-only and full data folders, at start and during play (needs root)
          clocks     clocks set back and forward and across time zones
          monkey     the simulator's monkey player with kills and restarts in between
          saves      two games on one folder, killed restores, FIFOs and devices, export targets, cut sounds,
                     values no play makes, short tutorial books, a destroyed window
          all        each of them in turn

          --full     the full size (the default is the small size CI runs)
          --seed N   another seed (1 by default); a failure names the seed that shows it
          --count N  a size of your own (for monkey: the game minutes of each life)
          --only N   only case N (documents, content, clocks), to see one failure again
        """;

    private static int Main(string[] args)
    {
        // This comes before any App is started, because a child process inherits ignored signals
        // from its parent.
        QuitSignalDefaults.Restore();
        if (args.Length == 0 || args[0] is "--help" or "-h")
        {
            Console.Out.WriteLine(Usage);
            // Help that was asked for ends with 0; a missing argument is a usage error and ends
            // with 2.
            return args.Length == 0 ? 2 : 0;
        }
        var names = args[0] == "all" ? Harnesses.Keys.ToArray() : [args[0]];
        if (names.FirstOrDefault(n => !Harnesses.ContainsKey(n)) is { } unknown)
        {
            Console.Error.WriteLine($"reliability: unknown harness '{unknown}'");
            return 2;
        }
        var options = HarnessOptions.Parse(args[1..], out var error);
        if (options == null)
        {
            Console.Error.WriteLine($"reliability: {error}");
            return 2;
        }
        if (!File.Exists(AppProcess.AppPath))
        {
            Console.Error.WriteLine($"reliability: the App is not built at {AppProcess.AppPath}");
            return 2;
        }
        var failed = 0;
        try
        {
            foreach (var name in names)
            {
                var clock = Stopwatch.StartNew();
                try
                {
                    // The harness runs to its end before clock.Elapsed is read, so the time covers
                    // the whole run. The |= keeps an earlier failure when a later harness passes.
                    failed |= Harnesses[name](options).Report(clock.Elapsed);
                }
                catch (Exception e)
                {
                    // Caught, so the cases' own clean-up (mounts, processes) runs on the way out.
                    Console.Out.WriteLine($"{name}: FAILED: the harness itself stopped: {e}");
                    failed = 1;
                }
            }
        }
        finally
        {
            // Setting RELIABILITY_KEEP leaves the folder to look into. A failed delete is
            // swallowed, so it does not replace the result.
            if (Environment.GetEnvironmentVariable("RELIABILITY_KEEP") == null) try { Directory.Delete(options.WorkFolder, true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        return failed;
    }
}
