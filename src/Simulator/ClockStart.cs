using System.Text.Json;

namespace Coinworks.Simulator;

/// <summary>
/// Where the simulated clock starts. A fresh data folder starts at a fixed moment, so a seed repeats its
/// run; a saved game is gone on from just after the latest moment it stamped, so no time runs backwards.
/// </summary>
internal static class ClockStart
{
    public static DateTime For(string dataFolder, DateTime fresh)
    {
        var path = Path.Combine(dataFolder, "prefs", SaveLoadSystem.DataKey);
        if (!File.Exists(path)) return fresh;
        var latest = fresh;
        try
        {
            using var doc = JsonDocument.Parse(RegularFile.Read(path, 1 << 20, followLinks: false));
            if (doc.RootElement.TryGetProperty("Game", out var game) && game.TryGetProperty("StateData", out var states))
                foreach (var state in states.EnumerateArray())
                    foreach (var stamp in new[] { "lastExit", "startStage" })
                        if (state.TryGetProperty(stamp, out var v) && v.TryGetInt64(out var packed) && packed != 0)
                        {
                            // Saved dates keep their UTC ticks in the low 62 bits.
                            var ticks = Math.Min(packed & 0x3FFF_FFFF_FFFF_FFFF, DateTime.MaxValue.Ticks - TimeSpan.TicksPerMinute);
                            var at = new DateTime(ticks, DateTimeKind.Utc).AddMinutes(1);
                            if (at > latest) latest = at;
                        }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // The game sets an unreadable document aside and starts fresh; so does the clock.
        }
        return latest;
    }
}
