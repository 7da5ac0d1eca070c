using System.Text.Json;

namespace Coinworks.Engine.Desktop;

/// <summary>Remembers the window's size between runs in window.json in the data folder.</summary>
internal sealed class WindowSizeStore(string dataFolder)
{
    public const int MinWidth = 180;
    public const int MinHeight = 320;
    private const int MaxSide = 16384;

    private sealed record Saved(int Width, int Height);

    public string FilePath { get; } = System.IO.Path.Combine(dataFolder, "window.json");

    /// <summary>The remembered size, or the fallback when none was saved or the file is unreadable.</summary>
    public (int Width, int Height) Load(int fallbackWidth, int fallbackHeight)
    {
        try
        {
            if (RegularFile.Kind(FilePath, followLinks: false) == EntryKind.Missing) return (fallbackWidth, fallbackHeight);
            // Two numbers: anything longer, or not a regular file, is not ours.
            var saved = JsonSerializer.Deserialize<Saved>(RegularFile.Read(FilePath, 4096, followLinks: false));
            if (saved is { Width: >= MinWidth and <= MaxSide, Height: >= MinHeight and <= MaxSide })
                return (saved.Width, saved.Height);
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            Log.Warning($"Window: ignoring unreadable {FilePath}: {e.Message}");
        }
        return (fallbackWidth, fallbackHeight);
    }

    public void Save(int width, int height)
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(FilePath)!);
            var temp = FilePath + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(new Saved(width, height)));
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Window: could not remember the window size: {e.Message}");
        }
    }
}
