/*
 * Tests ClockStart.For, which takes a data folder and a fallback moment and returns the time a
 * simulation begins. Each case prepares its own temporary folder: empty, with a valid saved game,
 * or with broken text.
 */
namespace Coinworks.Simulator.Tests;

/// <summary>Where the simulated clock starts: a fixed moment, or just after what a saved game already stamped.</summary>
public class ClockStartTests
{
    private static readonly DateTime Fresh = new(2026, 1, 5, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Writes the text to prefs/Data under the folder, creating prefs first because
    /// File.WriteAllText makes no directories.
    /// </summary>
    private static void Save(TempFolder dir, string text)
    {
        Directory.CreateDirectory(dir.File("prefs"));
        File.WriteAllText(Path.Combine(dir.File("prefs"), "Data"), text);
    }

    [Fact]
    public void A_fresh_folder_starts_at_the_fixed_moment()
    {
        using var dir = new TempFolder();
        Assert.Equal(Fresh, ClockStart.For(dir.Path, Fresh));
    }

    [Fact]
    public void A_saved_game_goes_on_a_minute_after_its_latest_stamp_so_no_time_runs_backwards()
    {
        using var dir = new TempFolder();
        var clock = new ManualClock(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc));
        var data = SavedGame.With();
        data.Game.StateData[0].startStage = SavedDate.Now(clock);
        // The second state's stamp is the later one, 14:00 against 12:00, so the result must come
        // from comparing the states: 14:00 plus one minute.
        data.Game.StateData[1].lastExit = SavedDate.Encode(clock.UtcNow.AddHours(2), clock);
        Save(dir, SavedGame.Write(data));

        Assert.Equal(new DateTime(2026, 3, 1, 14, 1, 0, DateTimeKind.Utc), ClockStart.For(dir.Path, Fresh));
    }

    [Fact]
    public void An_unreadable_saved_game_starts_fresh_as_the_game_does()
    {
        using var dir = new TempFolder();
        // Broken JSON must give the fallback moment, not an exception.
        Save(dir, "{ not json");
        Assert.Equal(Fresh, ClockStart.For(dir.Path, Fresh));
    }
}
