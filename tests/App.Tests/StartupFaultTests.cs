/*
 * Starts the App with options, data folders or content that it cannot use, and checks the exit
 * code and the wording on standard error. Each test prepares its fault on disk or in the
 * arguments, runs the App once or twice, and rules out a stack trace before it looks at the
 * message. A log that cannot be written is the exception among the faults: there the game must go
 * on and exit with 0.
 */
using Coinworks.Engine.Tests.Platform;

namespace Coinworks.App.Tests;

/// <summary>Every way the start can fail ends with one line naming the folder or file and why, and exit 1 (2 for a bad option).</summary>
public sealed class StartupFaultTests : IDisposable
{
    private readonly string top = Directory.CreateTempSubdirectory("coinworks-app-").FullName;

    public void Dispose() => Directory.Delete(top, true);

    /// <summary>
    /// Only names the path; a test that needs the folder beforehand creates it, and otherwise that
    /// is left to the App.
    /// </summary>
    private string Data => Path.Combine(top, "data");

    [Theory]
    [InlineData("--data-dir", "", "coinworks: --data-dir needs a name, not an empty one")]
    [InlineData("--content", "", "coinworks: --content needs a name, not an empty one")]
    [InlineData("--content", " ", "coinworks: --content needs a name, not an empty one")]
    [InlineData("--restore-backup", "0", "coinworks: --restore-backup needs a backup number, 1 or more (see --list-backups)")]
    [InlineData("--import-save", "", "coinworks: --import-save needs a name, not an empty one")]
    public void A_bad_option_is_named_with_exit_code_2(string option, string value, string line)
    {
        // An empty value is still passed as an argument of its own, so the App sees an option with
        // an empty name and not an option without a value.
        var run = AppProcess.Run("--headless", option, value);
        run.HasNoTrace();
        Assert.Equal((2, line), (run.ExitCode, run.ErrorLines[0]));
        Assert.Equal("Try 'coinworks --help'.", run.ErrorLines[1]);
    }

    [Fact]
    public void A_data_folder_that_is_a_file_or_a_system_folder_is_named_with_exit_code_1()
    {
        var file = Path.Combine(top, "file");
        File.WriteAllText(file, "x");
        var run = AppProcess.Run("--headless", "--frames", "5", "--data-dir", file);
        run.HasNoTrace();
        Assert.Equal((1, $"coinworks: the data folder '{file}' is a file, not a folder"), (run.ExitCode, Assert.Single(run.ErrorLines)));

        // On Linux /proc exists as a folder but takes no new files, so the run gets past the check
        // for a plain file and fails on writing. The system's reason is left out of the expected
        // text.
        run = AppProcess.Run("--headless", "--frames", "5", "--data-dir", "/proc");
        run.HasNoTrace();
        Assert.Equal(1, run.ExitCode);
        Assert.StartsWith("coinworks: cannot keep saves in the data folder '/proc': ", Assert.Single(run.ErrorLines), StringComparison.Ordinal);
    }

    [SmallDiskFact]
    public void A_read_only_data_folder_is_named_with_exit_code_1()
    {
        using var disk = new SmallDisk();
        // Must come before the run, since the fault has to be there when the App first tries to
        // write.
        disk.MakeReadOnly();
        var run = AppProcess.Run("--headless", "--frames", "5", "--data-dir", disk.Path);
        run.HasNoTrace();
        Assert.Equal(1, run.ExitCode);
        Assert.StartsWith($"coinworks: cannot keep saves in the data folder '{disk.Path}': Read-only file system", Assert.Single(run.ErrorLines), StringComparison.Ordinal);
    }

    [SmallDiskFact]
    public void A_full_disk_at_start_is_named_with_exit_code_1()
    {
        using var disk = new SmallDisk();
        disk.Fill();
        var run = AppProcess.Run("--headless", "--frames", "5", "--data-dir", disk.Path);
        run.HasNoTrace();
        Assert.Equal(1, run.ExitCode);
        // The reason is looked for anywhere in the line, and the check below fixes only how the
        // line begins, so text between the folder and the reason is allowed.
        Assert.Contains("No space left on device", Assert.Single(run.ErrorLines), StringComparison.Ordinal);
        Assert.StartsWith($"coinworks: cannot keep saves in the data folder '{disk.Path}'", run.ErrorLines[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_data_folder_that_cannot_hold_the_log_still_plays_with_the_log_on_standard_error()
    {
        // A folder that sits where the log file belongs makes opening the log fail, while the rest
        // of the data folder stays writable for the saved game.
        Directory.CreateDirectory(Path.Combine(Data, "log.txt"));
        var run = AppProcess.Run("--headless", "--frames", "120", "--data-dir", Data);
        run.HasNoTrace();
        Assert.Equal(0, run.ExitCode);
        Assert.StartsWith($"ERROR the log cannot be kept in '{Data}/log.txt' (", run.ErrorLines[0], StringComparison.Ordinal);
        Assert.EndsWith("); it goes to standard error instead", run.ErrorLines[0], StringComparison.Ordinal);
        // Looks for a whole line equal to this text, which shows that ordinary log entries, and
        // not just the complaint about the log, reach standard error.
        Assert.Contains("LevelManager - LoadLevel 1 as 1", run.ErrorLines);
        Assert.Equal("", run.Stdout);
        Assert.True(File.Exists(Path.Combine(Data, "prefs", "Data")), "the game saved");
    }

    [Fact]
    public void A_missing_content_folder_is_named_with_exit_code_1()
    {
        var missing = Path.Combine(top, "no-content");
        var run = AppProcess.Run("--headless", "--frames", "5", "--data-dir", Data, "--content", missing);
        run.HasNoTrace();
        Assert.Equal((1, $"ERROR content folder '{missing}' does not exist"), (run.ExitCode, Assert.Single(run.ErrorLines)));
    }

    /// <summary>
    /// The first row drops a closing bracket, the second opens one that is never closed, and the
    /// third stays valid YAML but puts a word where a number belongs, so its message names the
    /// setting by its path.
    /// </summary>
    [Theory]
    [InlineData("scenes/Level_4.yaml", "Buildings: [Level_4/Plant, Level_4/Hangar, Level_4/LaunchPad]", "Buildings: [Level_4/Plant, Level_4/Hangar, Level_4/LaunchPad", "content/scenes/Level_4.yaml: not valid YAML: ")]
    [InlineData("project.yaml", "tags:", "tags: [", "content/project.yaml: not valid YAML: ")]
    [InlineData("settings.yaml", "MaxLevel: 25", "MaxLevel: high", "content/settings.yaml: GameSettings.StateSettings[0].BuildingSettings[0].MaxLevel: ")]
    public void Broken_content_anywhere_is_one_line_naming_file_and_line_with_exit_code_1(string file, string from, string to, string start)
    {
        var content = Path.Combine(top, "content");
        // The fault is written into a copy, so the shipped content that other tests run on stays
        // untouched. The relative path keeps the subfolders, and creating a folder that already
        // exists does nothing.
        foreach (var f in Directory.EnumerateFiles(AppProcess.ShippedContent, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(content, Path.GetRelativePath(AppProcess.ShippedContent, f));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(f, copy);
        }
        var path = Path.Combine(content, file);
        var text = File.ReadAllText(path);
        var at = text.IndexOf(from, StringComparison.Ordinal);
        // Guards the row itself: if the shipped text has changed, the test fails here and shows
        // the missing text, instead of running the App on unbroken content.
        Assert.True(at >= 0, from);
        // Replaces the first occurrence only. For "MaxLevel: 25" that is the one in
        // StateSettings[0].BuildingSettings[0], as the expected message says.
        File.WriteAllText(path, text[..at] + to + text[(at + from.Length)..]);

        var run = AppProcess.Run("--headless", "--frames", "600", "--data-dir", Data, "--content", content);
        run.HasNoTrace();
        Assert.Equal(1, run.ExitCode);
        // Other log lines may stand beside it, so the filter picks out the errors and demands
        // exactly one.
        var line = Assert.Single(run.ErrorLines, l => l.StartsWith("ERROR", StringComparison.Ordinal));
        Assert.StartsWith("ERROR content error: " + start, line, StringComparison.Ordinal);
        Assert.Matches(@"\(line \d+, column \d+\)$", line);
    }
}
