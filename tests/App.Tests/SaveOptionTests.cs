/*
 * Takes one saved game through listing, export, a refused import, a good import and a restore,
 * with every step a separate run of the App on the same data folder. The steps depend on their
 * order: the two starts make the backup that is listed and restored, and the exported file is the
 * one imported later.
 */
namespace Coinworks.App.Tests;

/// <summary>The save options reach the game's save commands and end with their exit code.</summary>
public sealed class SaveOptionTests : IDisposable
{
    private readonly string top = Directory.CreateTempSubdirectory("coinworks-app-saves-").FullName;

    public void Dispose() => Directory.Delete(top, true);

    [Fact]
    public void Two_starts_leave_a_backup_and_the_save_goes_out_and_back_through_files()
    {
        var data = Path.Combine(top, "data");
        Assert.Equal(0, AppProcess.Run("--headless", "--frames", "60", "--data-dir", data).ExitCode);
        var stored = Path.Combine(data, "prefs", "Data");
        // The quote before Coins keeps the pattern from matching inside "TotalCoins", so the
        // listing shows 77 coins but still 0 earned. If the text is not found, nothing is replaced
        // and the check for 77 coins fails.
        File.WriteAllText(stored, File.ReadAllText(stored).Replace("\"Coins\":{\"value\":0}", "\"Coins\":{\"value\":77}", StringComparison.Ordinal));
        Assert.Equal(0, AppProcess.Run("--headless", "--frames", "60", "--data-dir", data).ExitCode);

        var list = AppProcess.Run("--list-backups", "--data-dir", data);
        Assert.Equal(0, list.ExitCode);
        Assert.Contains("  state 1, 77 coins, 0 earned in all", list.Stdout, StringComparison.Ordinal);

        var file = Path.Combine(top, "save.json");
        Assert.Equal(0, AppProcess.Run("--export-save", file, "--data-dir", data).ExitCode);
        Assert.Equal(File.ReadAllText(stored), File.ReadAllText(file));

        var bad = Path.Combine(top, "bad.json");
        // This is well-formed JSON with a boolean as the level, so the refusal has to come from
        // reading it as a saved game.
        File.WriteAllText(bad, "{\"Game\":{\"Level\":{\"value\":true}}}");
        // Kept to prove that a refused import leaves the stored game as it was.
        var before = File.ReadAllText(stored);
        var refused = AppProcess.Run("--import-save", bad, "--data-dir", data);
        refused.HasNoTrace();
        Assert.Equal(1, refused.ExitCode);
        Assert.StartsWith($"coinworks: '{bad}' is not imported: it is not a saved game: ", Assert.Single(refused.ErrorLines), StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllText(stored));

        Assert.Equal(0, AppProcess.Run("--import-save", file, "--data-dir", data).ExitCode);
        Assert.Equal(0, AppProcess.Run("--restore-backup", "1", "--data-dir", data).ExitCode);
    }

    [Fact]
    public void The_help_lists_the_save_options()
    {
        var help = AppProcess.Run("--help");
        Assert.Equal(0, help.ExitCode);
        foreach (var option in new[] { "--list-backups", "--restore-backup <N>", "--export-save <FILE>", "--import-save <FILE>" })
            Assert.Contains(option, help.Stdout, StringComparison.Ordinal);
    }
}
