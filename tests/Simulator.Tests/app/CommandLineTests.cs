/*
 * Runs the built program through AppProcess and judges it from outside, by exit code, standard
 * output, standard error and the files in the data folder. Bad options must end with code 2 and a
 * message that points to the right help, and help itself must end with 0. The last test chains two
 * processes over one folder: a simulation writes a saved game, then the ordinary game is started
 * on it, and the document is read before and after.
 */
using System.Text.Json;

namespace Coinworks.Simulator.Tests.App;

/// <summary>The command line as a person meets it: help, clear errors with exit 2, and a simulate run that leaves a normal saved game.</summary>
public class CommandLineTests
{
    /// <summary>
    /// Each row gives the help command the error must point to, the arguments joined by a bar, and
    /// the message. "--frames|0" is passed as two arguments, --frames and 0. Errors after the word
    /// simulate point to that command's own help, so --frames, valid for the game, is unknown
    /// there.
    /// </summary>
    [Theory]
    [InlineData("coinworks --help", "--bogus", "unknown option '--bogus'")]
    [InlineData("coinworks --help", "--frames", "--frames needs a whole number of frames, 1 or more")]
    [InlineData("coinworks --help", "--frames|0", "--frames needs a whole number of frames, 1 or more")]
    [InlineData("coinworks --help", "--data-dir|--headless", "--data-dir needs a folder")]
    [InlineData("coinworks --help", "--headless|--screenshot|shot.png", "--screenshot needs a window; leave out --headless")]
    [InlineData("coinworks --help", "--tutorial-pages|-1", "--tutorial-pages needs a whole number of pages, 0 or more")]
    [InlineData("coinworks simulate --help", "simulate", "simulate needs --data-dir DIR: the folder the simulated game keeps its saved game, log and analytics in")]
    [InlineData("coinworks simulate --help", "simulate|--data-dir|d|--player|fast", "--player needs one of: greedy, idle, monkey")]
    [InlineData("coinworks simulate --help", "simulate|--data-dir|d|--hours|0", "--hours needs a number of game hours above 0 and at most 1000, like 2 or 0.5")]
    [InlineData("coinworks simulate --help", "simulate|--data-dir|d|--seed|x", "--seed needs a whole number")]
    [InlineData("coinworks simulate --help", "simulate|--data-dir|d|--plot|curve.jpg", "--plot writes a PNG: give a file name ending in .png")]
    [InlineData("coinworks simulate --help", "simulate|--data-dir|d|--frames|9", "unknown option '--frames'")]
    public async Task A_bad_option_says_what_is_wrong_and_exits_with_2(string help, string args, string message)
    {
        var (code, output, error) = await AppProcess.Run(args.Split('|'));

        Assert.Equal(2, code);
        // The whole stream is compared, so nothing else may be printed, not even a stack trace.
        // Line endings are made equal first, because they differ between platforms.
        Assert.Equal($"coinworks: {message}\nTry '{help}'.\n", error.ReplaceLineEndings("\n"));
        // The error stays off standard output, so a script that reads results from there gets
        // nothing it could mistake for one.
        Assert.Empty(output);
    }

    [Fact]
    public async Task Help_lists_the_game_options_and_the_simulate_command_with_its_own()
    {
        var (code, root, _) = await AppProcess.Run("--help");
        var (simulateCode, simulate, _) = await AppProcess.Run("simulate", "--help");

        // Both codes are compared before the texts, so a failed start shows as a wrong code and
        // not as a missing option.
        Assert.Equal((0, 0), (code, simulateCode));
        foreach (var option in new[] { "--data-dir", "--content", "--headless", "--frames", "--screenshot", "--tutorial-pages", "simulate" })
            Assert.Contains(option, root, StringComparison.Ordinal);
        foreach (var option in new[] { "--player", "--hours", "--seed", "--data-dir", "--plot", "--json", "greedy", "idle", "monkey" })
            Assert.Contains(option, simulate, StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_simulation_prints_its_report_and_leaves_a_saved_game_that_the_game_opens_and_continues()
    {
        using var dir = new TempFolder();
        var plot = dir.File("curve.png");
        var (code, output, error) = await AppProcess.Run("simulate", "--player", "greedy", "--hours", "0.05", "--seed", "7",
            "--data-dir", dir.Path, "--plot", plot, "--json", "--tutorial-pages", "9");

        Assert.Equal(0, code);
        // Parsing succeeds only if standard output holds the JSON and nothing more, which is why
        // the progress and the note about the plot are looked for on standard error.
        var report = JsonDocument.Parse(output).RootElement;
        // 0.05 hours times 3600 is 180 s of game time.
        Assert.Equal(("greedy", 7, 180.0), (report.GetProperty("player").GetString(), report.GetProperty("seed").GetInt32(), report.GetProperty("played").GetDouble()));
        Assert.Contains("x real time", error, StringComparison.Ordinal);
        Assert.Contains($"plot written to {plot}", error, StringComparison.Ordinal);
        Assert.True(new FileInfo(plot).Length > 10_000);
        // Read before the game is started on the folder, because that second process writes its
        // own document to the same place.
        var left = SavedGame.In(dir.Path).Game;
        Assert.Equal(report.GetProperty("coins").GetInt32(), left.Coins.value);

        // The game, started on the same folder, reads that document as its own and plays on from it.
        var (played, _, _) = await AppProcess.Run("--headless", "--frames", "300", "--data-dir", dir.Path);
        // The 300 frames run without a simulated player, so nobody buys anything in them.
        Assert.Equal(0, played);
        var log = File.ReadAllText(dir.File("log.txt"));
        Assert.DoesNotContain("cannot be read", log, StringComparison.Ordinal);
        Assert.DoesNotContain("repaired", log, StringComparison.Ordinal);
        var after = SavedGame.In(dir.Path).Game;
        // With no purchases the levels must come through unchanged; a document that was thrown
        // away and started afresh would show here as lower levels.
        Assert.Equal(left.StateData[0].Buildings.Select(b => b.Level), after.StateData[0].Buildings.Select(b => b.Level));
        // The chain may go on selling by itself, so the total may grow or stay, but not fall.
        Assert.True(after.TotalCoins.value >= left.TotalCoins.value);
    }
}
