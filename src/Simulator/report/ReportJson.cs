using System.Text.Json;

namespace Coinworks.Simulator.Report;

/// <summary>The same report as JSON: names in camel case, times in game seconds, empty values as null.</summary>
public static class ReportJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
    };

    public static string Write(SimulationReport report) => JsonSerializer.Serialize(report, Options) + "\n";
}
