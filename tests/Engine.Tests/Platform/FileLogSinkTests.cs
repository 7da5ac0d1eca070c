/*
 * Writes through FileLogSink into a temporary folder and reads the files back, checking how an
 * earlier run's log is kept and which clock stamps a line. Opening a sink starts a run and moves
 * the previous log aside; disposing it comes before the files are read.
 */
using Coinworks.Engine;

namespace Coinworks.Engine.Tests.Platform;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("coinworks-log-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    private string LogPath => Path.Combine(folder, "log.txt");

    [Fact]
    public void Each_run_keeps_the_one_before_as_log_1_and_drops_older_ones()
    {
        // The sink is disposed at the end of each pass, so the next one opens a log that is
        // already closed, as a new run would.
        foreach (var run in new[] { "first", "second", "third" })
        {
            using var sink = new FileLogSink(LogPath);
            sink.Write(new LogLine(LogLevel.Info, run + " run"));
        }

        Assert.EndsWith(" third run", File.ReadAllText(LogPath).TrimEnd(), StringComparison.Ordinal);
        Assert.EndsWith(" second run", File.ReadAllText(Path.Combine(folder, "log.1.txt")).TrimEnd(), StringComparison.Ordinal);
        Assert.Equal(["log.1.txt", "log.txt"], Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(Path.Combine("/d", "game.1.log"), FileLogSink.PreviousRunPath(Path.Combine("/d", "game.log")));
    }

    [Fact]
    public async Task Lines_carry_the_local_time_of_the_world_they_are_written_in_else_of_the_given_clock()
    {
        var fallback = new ManualClock(new DateTime(2024, 1, 2, 3, 4, 5, DateTimeKind.Utc));
        // The two-hour offset tells local time from UTC: 09:00:00.250 UTC must be written as
        // 11:00:00.250.
        var worldClock = new ManualClock(new DateTime(2025, 3, 14, 9, 0, 0, 250, DateTimeKind.Utc), TimeSpan.FromHours(2));
        using (var sink = new FileLogSink(LogPath, fallback))
        {
            // Outside any world: a flow that does not carry the test's world.
            Task outside;
            using (ExecutionContext.SuppressFlow())
                outside = Task.Run(() => sink.Write(new LogLine(LogLevel.Info, "before the world")), TestContext.Current.CancellationToken);
            await outside;
            // From here on this flow has a current world, so the same sink takes its time from
            // worldClock instead of the fallback.
            new World(new WorldOptions { Clock = worldClock }).Step(1f / 64);
            sink.Write(new LogLine(LogLevel.Error, "inside it"));
        }

        // An Info line carries no level word, while an Error line has ERROR before its text.
        Assert.Equal(
            ["2024-01-02 03:04:05.000 before the world", "2025-03-14 11:00:00.250 ERROR inside it"],
            File.ReadAllLines(LogPath));
    }
}
