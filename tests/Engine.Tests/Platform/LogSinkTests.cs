/*
 * Checks both ways a log file can fail: TryOpen returns null and a problem text, while a sink
 * already open raises Failed and does not throw at the caller.
 */
namespace Coinworks.Engine.Tests.Platform;

/// <summary>A log file that cannot be opened or written is reported, never the game's failure.</summary>
public sealed class LogSinkTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("coinworks-log-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void A_log_path_that_is_a_folder_cannot_be_opened_and_says_why()
    {
        var path = Path.Combine(folder, "log.txt");
        Directory.CreateDirectory(path);
        Assert.Null(FileLogSink.TryOpen(path, out var problem));
        Assert.Contains("log.txt", problem, StringComparison.Ordinal);
    }

    [SmallDiskFact]
    public void A_disk_that_fills_up_gives_up_the_file_once_with_the_reason()
    {
        using var disk = new SmallDisk(16);
        using var sink = FileLogSink.TryOpen(Path.Combine(disk.Path, "log.txt"), out _)!;
        var reasons = new List<string>();
        sink.Failed += reasons.Add;
        // Written while there is room, to show at the end that earlier lines survive the failure.
        sink.Write(new LogLine(LogLevel.Info, "first"));
        disk.Fill();
        // The 40,000 characters are more than the whole 16 KB disk could hold, and the writes go
        // on long after the first failure, yet Failed must be raised only once.
        for (var i = 0; i < 100; i++) sink.Write(new LogLine(LogLevel.Info, new string('x', 400)));

        Assert.Equal(["No space left on device : '" + Path.Combine(disk.Path, "log.txt") + "'"], reasons);
        Assert.EndsWith(" first", File.ReadAllLines(Path.Combine(disk.Path, "log.txt"))[0], StringComparison.Ordinal);
    }
}
