using Coinworks.Engine;

namespace Coinworks.Benchmarks.Startup;

/// <summary>
/// The application's start, headless and through the game's own entry point: the real content opened,
/// preferences in a data folder, the main scene loaded, then frames of 1/60 s until the first level scene
/// has loaded.
/// </summary>
public static class GameStart
{
    public const string FirstLevel = "Level_1";
    private const int MaxFrames = 600;

    /// <summary>The content folder copied next to this program.</summary>
    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Starts a game over <paramref name="dataFolder"/>; returns the world and the frames it took.
    /// A start that logs an error or never reaches the first level throws: it is no figure to report.</summary>
    public static (World World, int Frames) Run(string dataFolder)
    {
        using var log = new LogCapture();
        var game = new CoinworksGame(new CoinworksGameOptions { ContentFolder = ContentFolder, DataFolder = dataFolder });
        game.Start();
        var world = game.World;
        var frames = 0;
        while (world.Scenes.GetByName(FirstLevel) == null)
        {
            if (++frames > MaxFrames) throw new InvalidOperationException($"{FirstLevel} had not loaded after {MaxFrames} frames");
            world.Step(1f / 60f);
        }
        var error = log.Errors.FirstOrDefault();
        if (error != null) throw new InvalidOperationException($"the start logged an error: {error}");
        return (world, frames);
    }
}
