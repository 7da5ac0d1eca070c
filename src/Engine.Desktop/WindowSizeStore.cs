using System.Text.Json;

namespace Coinworks.Engine.Desktop;

/// <summary>Where the window was and how it looked: its windowed size and place, and whether it filled the screen.</summary>
internal readonly record struct WindowPlacement(int Width, int Height, int? X = null, int? Y = null, bool Fullscreen = false);

/// <summary>Remembers the window's size, position and full-screen state between runs in window.json in the data folder.</summary>
internal sealed class WindowSizeStore(string dataFolder)
{
    public const int MinWidth = 180;
    public const int MinHeight = 320;
    private const int MaxSide = 16384;
    private const int MaxPosition = 65536;

    private sealed record Saved(int Width, int Height, int? X = null, int? Y = null, bool Fullscreen = false);

    public string FilePath { get; } = System.IO.Path.Combine(dataFolder, "window.json");

    /// <summary>The remembered placement, or the fallback size when none was saved or the file is unreadable.</summary>
    public WindowPlacement Load(int fallbackWidth, int fallbackHeight)
    {
        var fallback = new WindowPlacement(fallbackWidth, fallbackHeight);
        try
        {
            if (RegularFile.Kind(FilePath, followLinks: false) == EntryKind.Missing) return fallback;
            // A few numbers: anything longer, or not a regular file, is not ours.
            var saved = JsonSerializer.Deserialize<Saved>(RegularFile.Read(FilePath, 4096, followLinks: false));
            if (saved is not { Width: >= MinWidth and <= MaxSide, Height: >= MinHeight and <= MaxSide }) return fallback;
            // A place far off any screen is a broken file, not a place to go back to.
            var placed = saved.X is { } x && saved.Y is { } y && Math.Abs(x) <= MaxPosition && Math.Abs(y) <= MaxPosition;
            return new WindowPlacement(saved.Width, saved.Height, placed ? saved.X : null, placed ? saved.Y : null, saved.Fullscreen);
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Warning($"Window: ignoring unreadable {FilePath}: {e.Message}");
        }
        return fallback;
    }

    public void Save(WindowPlacement placement)
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(FilePath)!);
            var temp = FilePath + ".tmp";
            // The name is the game's own: whatever stands there (a FIFO would hold the write) goes first.
            if (RegularFile.Kind(temp, followLinks: false) is not (EntryKind.Missing or EntryKind.Folder)) File.Delete(temp);
            File.WriteAllText(temp, JsonSerializer.Serialize(new Saved(placement.Width, placement.Height, placement.X, placement.Y, placement.Fullscreen)));
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Window: could not remember the window's place: {e.Message}");
        }
    }
}
