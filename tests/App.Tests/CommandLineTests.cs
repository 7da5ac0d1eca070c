/*
 * Starts the App as a process of its own for each check and judges it from outside: by exit code,
 * by its two output streams and by the files it leaves. Arguments go through AppProcess.Run, which
 * fails the test when a run lasts over a minute, and HasNoTrace then looks for a stack trace in
 * both streams. The tests that play a game keep its data below a temporary folder, where Game and
 * Levels read the saved game back so that one run can be compared with the next.
 */
using System.Reflection;
using System.Text.Json;

namespace Coinworks.App.Tests;

/// <summary>
/// The command line as System.CommandLine reads it: the help of both commands, a bad option named in the
/// old words with exit code 2, and a simulation that prints its report and leaves a saved game the game plays on.
/// </summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every case, theory rows included, so no case finds a saved
    /// game left by another.
    /// </summary>
    private readonly string top = Directory.CreateTempSubdirectory("coinworks-app-cli-").FullName;

    public void Dispose() => Directory.Delete(top, true);

    /// <summary>
    /// Each row holds the help command the error should point to, the arguments joined by '|', and
    /// the message after the "coinworks: " prefix. The rows also pin precedence: a bad option is
    /// reported even after --help, an option is not taken as the value of the one before it
    /// ("--data-dir|--headless"), yet "-1" is read as a value and refused for its range. Under
    /// simulate, the game's own --frames counts as unknown.
    /// </summary>
    [Theory]
    [InlineData("coinworks --help", "--bogus", "unknown option '--bogus'")]
    [InlineData("coinworks --help", "stray", "unexpected argument 'stray'")]
    [InlineData("coinworks --help", "--help|--bogus", "unknown option '--bogus'")]
    [InlineData("coinworks simulate --help", "simulate|--help|--bogus", "unknown option '--bogus'")]
    [InlineData("coinworks --help", "--frames", "--frames needs a whole number of frames, 1 or more")]
    [InlineData("coinworks --help", "--frames|0", "--frames needs a whole number of frames, 1 or more")]
    [InlineData("coinworks --help", "--data-dir|--headless", "--data-dir needs a folder")]
    [InlineData("coinworks --help", "--headless|--screenshot|shot.png", "--screenshot needs a window; leave out --headless")]
    [InlineData("coinworks --help", "--tutorial-pages|-1", "--tutorial-pages needs a whole number of pages, 0 or more")]
    [InlineData("coinworks --help", "--list-backups|--export-save|f", "--list-backups, --restore-backup, --export-save and --import-save go one at a time")]
    [InlineData("coinworks simulate --help", "simulate", "simulate needs --data-dir DIR: the folder the simulated game keeps its saved game, log and analytics in")]
    [InlineData("coinworks simulate --help", "simulate|--data-dir|d|--player|fast", "--player needs one of: greedy, checkin, open, idle, monkey")]
    [InlineData("coinworks simulate --help", "simulate|--data-dir|d|--hours|0", "--hours needs a number of game hours above 0 and at most 1000, like 2 or 0.5")]
    [InlineData("coinworks simulate --help", "simulate|--data-dir|d|--seed|x", "--seed needs a whole number")]
    [InlineData("coinworks simulate --help", "simulate|--data-dir|d|--plot|curve.jpg", "--plot writes a PNG: give a file name ending in .png")]
    [InlineData("coinworks simulate --help", "simulate|--data-dir|d|--frames|9", "unknown option '--frames'")]
    public void A_bad_option_says_what_is_wrong_and_exits_with_2(string help, string args, string message)
    {
        // "simulate|--hours|0" would become three arguments; splitting on '|' rather than on
        // spaces leaves room for a space inside an argument.
        var run = AppProcess.Run(args.Split('|'));

        run.HasNoTrace();
        Assert.Equal(2, run.ExitCode);
        // The whole of stderr is compared, so an extra line fails the case as surely as a wrong
        // one. Stdout has to stay empty, even where --help was among the arguments.
        Assert.Equal([$"coinworks: {message}", $"Try '{help}'."], run.ErrorLines);
        Assert.Empty(run.Stdout);
    }

    [Fact]
    public void The_version_is_the_one_the_build_sets_and_nothing_else()
    {
        var version = AppProcess.Run("--version");
        // Every project is built with the one version of Directory.Build.props; the release is named after it.
        var expected = typeof(CommandLineTests).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
        Assert.Equal((0, expected), (version.ExitCode, version.Stdout.Trim()));
        // Three bare numbers only: a suffix such as "-beta" or "+abc123" on the informational
        // version fails here, even when App and tests agree on it.
        Assert.Matches(@"^\d+\.\d+\.\d+$", expected);
    }

    [Fact]
    public void Help_lists_the_game_options_and_the_simulate_command_with_its_own()
    {
        var root = AppProcess.Run("--help");
        var simulate = AppProcess.Run("simulate", "--help");

        Assert.Equal((0, 0), (root.ExitCode, simulate.ExitCode));
        foreach (var option in new[] { "--data-dir", "--content", "--headless", "--frames", "--screenshot", "--tutorial-pages", "simulate" })
            Assert.Contains(option, root.Stdout, StringComparison.Ordinal);
        foreach (var option in new[] { "--player", "--hours", "--seed", "--data-dir", "--plot", "--json", "--trace", "greedy", "idle", "monkey" })
            Assert.Contains(option, simulate.Stdout, StringComparison.Ordinal);
    }

    [Fact]
    public void A_simulation_prints_its_report_and_leaves_a_saved_game_that_the_game_opens_and_plays_on()
    {
        var data = Path.Combine(top, "data");
        var plot = Path.Combine(top, "curve.png");
        // 0.05 game hours are 0.05 × 3600 = 180 seconds, the "played" value expected in the
        // report.
        var run = AppProcess.Run("simulate", "--player", "greedy", "--hours", "0.05", "--seed", "7", "--data-dir", data, "--plot", plot, "--json");

        run.HasNoTrace();
        Assert.Equal(0, run.ExitCode);
        // All of stdout is parsed as one JSON document, so under --json any other line printed
        // there breaks the test; the speed and plot notices are looked for on stderr instead.
        var report = JsonDocument.Parse(run.Stdout).RootElement;
        Assert.Equal(("greedy", 7, 180.0), (report.GetProperty("player").GetString(), report.GetProperty("seed").GetInt32(), report.GetProperty("played").GetDouble()));
        Assert.Contains("x real time", run.Stderr, StringComparison.Ordinal);
        Assert.Contains($"plot written to {plot}", run.Stderr, StringComparison.Ordinal);
        Assert.True(new FileInfo(plot).Length > 10_000);
        // Read before the second run, which plays on the same folder and may write the same file.
        var left = Game(data);
        Assert.Equal(report.GetProperty("coins").GetInt32(), left.GetProperty("Coins").GetProperty("value").GetInt32());

        // The game, started on the same folder, reads that document as its own and plays on from it.
        var played = AppProcess.Run("--headless", "--frames", "300", "--data-dir", data);
        played.HasNoTrace();
        Assert.Equal(0, played.ExitCode);
        var log = File.ReadAllText(Path.Combine(data, "log.txt"));
        Assert.DoesNotContain("cannot be read", log, StringComparison.Ordinal);
        Assert.DoesNotContain("repaired", log, StringComparison.Ordinal);
        var after = Game(data);
        // Building levels have to survive the reload unchanged, while the coin total may grow
        // during the 300 frames but not shrink.
        Assert.Equal(Levels(left), Levels(after));
        Assert.True(after.GetProperty("TotalCoins").GetProperty("value").GetInt32() >= left.GetProperty("TotalCoins").GetProperty("value").GetInt32());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_console_shows_where_the_files_are_and_the_log_keeps_the_rest_with_the_listings_under_verbose(bool verbose)
    {
        var data = Path.Combine(top, "quiet");
        string[] args = ["--headless", "--frames", "120", "--data-dir", data];
        var run = AppProcess.Run(verbose ? [.. args, "--verbose"] : args);

        run.HasNoTrace();
        Assert.Equal(0, run.ExitCode);
        // The first line says where the files are; only --verbose adds the game's own lines after it.
        var lines = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal($"Coinworks: the saved game and log.txt are in {data}", lines[0]);
        // Checks both directions: more than one line with --verbose, exactly one without it.
        Assert.Equal(verbose, lines.Length > 1);
        Assert.Empty(run.ErrorLines);
        var log = File.ReadAllText(Path.Combine(data, "log.txt"));
        Assert.Contains("LevelManager - LoadLevel 1 as 1", log, StringComparison.Ordinal);
        // The listings depend on --verbose in the log as well, whereas the level's load line above
        // is expected either way.
        Assert.Equal(verbose, log.Contains("State SLS", StringComparison.Ordinal));
    }

    /// <summary>
    /// A missing file or property throws, which fails the calling test. Clone yields an element
    /// that does not depend on the parsed document's lifetime.
    /// </summary>
    private static JsonElement Game(string data) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs", "Data"))).RootElement.GetProperty("Game").Clone();

    /// <summary>
    /// Flattens the levels in document order: states with buildings at levels 1, 2 and at 3 give
    /// [1, 2, 3]. A building added, dropped or moved therefore shows up as a difference too, not
    /// just a changed level.
    /// </summary>
    private static int[] Levels(JsonElement game) =>
        game.GetProperty("StateData").EnumerateArray().SelectMany(s => s.GetProperty("Buildings").EnumerateArray()).Select(b => b.GetProperty("Level").GetInt32()).ToArray();
}
