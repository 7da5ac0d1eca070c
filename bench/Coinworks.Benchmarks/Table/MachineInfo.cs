/*
 * Builds the one-line description of the machine printed above the table, reading Linux's text
 * files under /proc and /etc and falling back on what .NET reports when a processor or system name
 * is not found there.
 */
using System.Runtime.InteropServices;

namespace Coinworks.Benchmarks.Table;

/// <summary>The machine a table was measured on, as the README quotes it.</summary>
internal static class MachineInfo
{
    public static string Describe(string? gl)
    {
        var cpu = FirstValue("/proc/cpuinfo", "model name") ?? RuntimeInformation.ProcessArchitecture.ToString();
        var os = FirstValue("/etc/os-release", "PRETTY_NAME")?.Trim('"') ?? RuntimeInformation.OSDescription;
        var memory = FirstValue("/proc/meminfo", "MemTotal");
        return $"{Environment.ProcessorCount} cores, {cpu}, {memory?.Trim() ?? "? kB"} memory; {os}, Linux {Environment.OSVersion.Version}; "
            + $"{RuntimeInformation.FrameworkDescription}; {gl ?? "no display"}";
    }

    private static string? FirstValue(string path, string key)
    {
        try
        {
            foreach (var line in File.ReadLines(path))
            {
                // Splitting at the first of either separator lets one reader serve both "MemTotal:
                // 16 kB" and PRETTY_NAME="X"; later separators stay in the value.
                var split = line.IndexOfAny([':', '=']);
                if (split > 0 && line[..split].Trim() == key) return line[(split + 1)..].Trim();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        // A file that cannot be read ends here too, so callers handle it like a missing key.
        return null;
    }
}
