namespace Coinworks.App.Tests;

/// <summary>
/// Two games on one data folder: the second start and every save command are refused in one line while
/// the first plays, and the first's progress is what stays stored. A killed game leaves nothing in the way.
/// </summary>
public sealed class OneGamePerFolderTests : IDisposable
{
    private readonly string top = Directory.CreateTempSubdirectory("coinworks-app-lock-").FullName;

    public void Dispose() => Directory.Delete(top, true);

    [Fact]
    public void A_second_game_and_the_save_commands_are_refused_while_one_plays_and_its_progress_stays()
    {
        var data = Path.Combine(top, "data");
        var stored = Path.Combine(data, "prefs", "Data");
        Assert.Equal(0, AppProcess.Run("--headless", "--frames", "30", "--data-dir", data).ExitCode);
        File.WriteAllText(stored, File.ReadAllText(stored).Replace("\"TotalCoins\":{\"value\":0}", "\"TotalCoins\":{\"value\":387419}", StringComparison.Ordinal));
        var file = Path.Combine(top, "export.json");
        Assert.Equal(0, AppProcess.Run("--export-save", file, "--data-dir", data).ExitCode);

        File.Delete(Path.Combine(data, "log.txt"));  // the run before's lines are not this run's
        using var first = AppProcess.Start(["--headless", "--data-dir", data]);
        Assert.True(LevelLoaded(data), first.Output);
        var files = Directory.GetFiles(data, "*", SearchOption.AllDirectories);
        var log = File.ReadAllText(Path.Combine(data, "log.txt"));

        foreach (var second in new[]
        {
            new[] { "--headless", "--frames", "30" }, ["--import-save", file], ["--restore-backup", "1"],
            ["--export-save", Path.Combine(top, "again.json")], ["--list-backups"], ["simulate", "--player", "idle", "--hours", "0.01"],
        })
        {
            var refused = AppProcess.Run([.. second, "--data-dir", data]);
            refused.HasNoTrace();
            Assert.Equal(1, refused.ExitCode);
            Assert.Equal([$"coinworks: the data folder '{data}' is in use by another Coinworks (a game or a save command); close it first"], refused.ErrorLines);
        }
        Assert.Equal(files, Directory.GetFiles(data, "*", SearchOption.AllDirectories));
        Assert.False(File.Exists(Path.Combine(top, "again.json")));
        Assert.StartsWith(log, File.ReadAllText(Path.Combine(data, "log.txt")), StringComparison.Ordinal);

        first.Signal("TERM");
        Assert.Equal(0, first.WaitForExit(TimeSpan.FromSeconds(30)));
        Assert.Contains("\"TotalCoins\":{\"value\":387419}", File.ReadAllText(stored), StringComparison.Ordinal);

        // Killed in its turn, a game leaves no lock behind: the next start plays.
        File.Delete(Path.Combine(data, "log.txt"));
        using (var killed = AppProcess.Start(["--headless", "--data-dir", data]))
        {
            Assert.True(LevelLoaded(data), killed.Output);
            killed.Kill();
            killed.WaitForExit(TimeSpan.FromSeconds(30));
        }
        Assert.Equal(0, AppProcess.Run("--import-save", file, "--data-dir", data).ExitCode);
        Assert.Equal(0, AppProcess.Run("--headless", "--frames", "30", "--data-dir", data).ExitCode);
    }

    // The level's load line, in the log file (the console shows only notices and errors).
    private static bool LevelLoaded(string data)
    {
        var log = Path.Combine(data, "log.txt");
        using var never = new ManualResetEventSlim(false);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            if (File.Exists(log) && File.ReadAllText(log).Contains("LevelManager - LoadLevel ", StringComparison.Ordinal)) return true;
            never.Wait(50);
        }
        return false;
    }
}
