using System.Text.Json;

namespace Coinworks.Benchmarks.Table;

/// <summary>
/// The runtime settings (garbage collector, tiered compilation, globalisation, threads) a program's
/// runtimeconfig.json gives it: the table's own headless rows and the bare program must run with the
/// App's, or the figures would not be what the player gets.
/// </summary>
internal static class RuntimeSettings
{
    private static readonly string[] Prefixes = ["System.GC.", "System.Runtime.Tiered", "System.Globalization.", "System.Threading."];

    /// <summary>The settings of the program whose main assembly is <paramref name="dll"/>, sorted by name.</summary>
    public static SortedDictionary<string, string> Of(string dll)
    {
        var config = Path.ChangeExtension(dll, ".runtimeconfig.json");
        var settings = new SortedDictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(config)) return settings;
        using var document = JsonDocument.Parse(File.ReadAllText(config));
        if (!document.RootElement.TryGetProperty("runtimeOptions", out var options) || !options.TryGetProperty("configProperties", out var properties))
            return settings;
        foreach (var p in properties.EnumerateObject())
            if (Prefixes.Any(x => p.Name.StartsWith(x, StringComparison.Ordinal))) settings[p.Name] = p.Value.ToString();
        return settings;
    }

    public static string Describe(SortedDictionary<string, string> settings) =>
        settings.Count == 0 ? "the runtime's defaults" : string.Join(", ", settings.Select(s => $"{s.Key.Replace("System.", "", StringComparison.Ordinal)}={s.Value}"));

    /// <summary>
    /// Runtime settings the environment overrides for every program the table runs (DOTNET_TieredPGO=0,
    /// DOTNET_gcServer=1 and the like). The runtime's own settings are written in mixed case; the SDK's
    /// and the host's variables (DOTNET_NOLOGO, DOTNET_ROOT, DOTNET_CLI_TELEMETRY_OPTOUT) in capitals.
    /// </summary>
    public static List<string> Overrides() =>
    [
        .. Environment.GetEnvironmentVariables().Keys.Cast<string>()
            .Where(k => (k.StartsWith("DOTNET_", StringComparison.Ordinal) || k.StartsWith("COMPlus_", StringComparison.Ordinal))
                && k[(k.IndexOf('_', StringComparison.Ordinal) + 1)..].Any(char.IsLower))
            .Order(StringComparer.Ordinal).Select(k => $"{k}={Environment.GetEnvironmentVariable(k)}"),
    ];

    /// <summary>A row: met when this process and the bare program run with exactly the App's settings, none overridden.</summary>
    public static TableRow Row(string app, string bare)
    {
        var game = Of(app);
        var mine = Of(typeof(RuntimeSettings).Assembly.Location);
        var plain = File.Exists(bare) ? Of(bare) : game;
        var differ = new List<string>();
        if (Overrides() is { Count: > 0 } overrides) differ.Add("all overridden by the environment: " + string.Join(", ", overrides));
        if (!mine.SequenceEqual(game)) differ.Add("the headless rows: " + Describe(mine));
        if (!plain.SequenceEqual(game)) differ.Add("the bare program: " + Describe(plain));
        return new TableRow("runtime settings of every row (the headless rows, the App, the bare program)",
            differ.Count == 0 ? "the App's in all" : string.Join("; ", differ), "the App's: " + Describe(game), "-",
            "the App's own", differ.Count == 0);
    }
}
