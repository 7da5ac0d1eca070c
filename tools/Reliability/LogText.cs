using System.Text.RegularExpressions;

namespace Coinworks.Reliability;

/// <summary>Reads what a run said: traces that mean an exception got loose, and the save system's own lines.</summary>
internal static partial class LogText
{
    /// <summary>The lines that show an exception nobody handled: a stack trace, the runtime's crash text, or a hook that failed.</summary>
    public static IEnumerable<string> Unhandled(string text) =>
        text.Split('\n').Where(l => TraceLine().IsMatch(l) || l.Contains("Unhandled exception", StringComparison.Ordinal) || HookFailure().IsMatch(l));

    public static bool Says(string text, string what) => text.Contains(what, StringComparison.Ordinal);

    public const string Unreadable = "SaveLoadSystem - the saved document cannot be read (";
    public const string Repaired = "SaveLoadSystem - repaired: ";
    public const string SaveFailing = "SaveLoadSystem - progress cannot be saved (";
    public const string SavedAgain = "SaveLoadSystem - progress is saved again";
    public const string LevelLoaded = "LevelManager - LoadLevel ";

    [GeneratedRegex(@"^\s+at \S+")]
    private static partial Regex TraceLine();

    [GeneratedRegex(@" failed: [\w.]+(Exception|Error)\b")]
    private static partial Regex HookFailure();

    /// <summary>The log file of a data folder, or nothing when the run never made one.</summary>
    public static string LogFile(string dataDir)
    {
        var path = Path.Combine(dataDir, "log.txt");
        try { return File.Exists(path) ? File.ReadAllText(path) : ""; }
        catch (IOException) { return ""; }
    }
}
