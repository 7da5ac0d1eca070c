using Coinworks.Benchmarks.Startup;
using Coinworks.Engine;

namespace Coinworks.Benchmarks.Table;

/// <summary>
/// A saved game in which the first state's chain works by itself, the tutorial passed: the level is busy
/// with no player at all (the factory makes goods, the trucks drive, the shop sells, coins are saved).
/// The window and the headless figures both play it.
/// </summary>
internal static class BusyGame
{
    public const float FrameTime = 1f / 60f;
    public static readonly DateTime Epoch = new(2026, 1, 5, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>Makes the saved game in <paramref name="dataFolder"/> through the game itself.</summary>
    public static void Prepare(string dataFolder)
    {
        var (world, _) = Start(dataFolder, new ManualClock(Epoch));
        var game = SaveLoadSystem.Of(world)!.Data.Game;
        var rows = GameC.Of(world)!.GameSettings.StateSettings[0].BuildingSettings;
        for (var i = 0; i < rows.Length; i++) game.StateData[0].Buildings[i].Level = rows[i].AutoLevel;
        SLS.Of(world).SaveData();
        world.Shutdown();
    }

    /// <summary>Starts the game on <paramref name="dataFolder"/> and steps until the first level has started.</summary>
    public static (World World, ManualClock Clock) Start(string dataFolder, ManualClock clock)
    {
        var game = new CoinworksGame(new CoinworksGameOptions
        {
            ContentFolder = GameStart.ContentFolder,
            DataFolder = dataFolder,
            TutorialPages = 19,
            Clock = clock,
        });
        game.Start();
        var world = game.World;
        for (var i = 0; world.Scenes.GetByName(GameStart.FirstLevel) == null || i < 60; i++)
        {
            if (i > 600) throw new InvalidOperationException($"{GameStart.FirstLevel} had not loaded after 600 frames");
            Step(world, clock);
        }
        return (world, clock);
    }

    /// <summary>One frame: the game's clock moves with the frame, as it does in play.</summary>
    public static void Step(World world, ManualClock clock)
    {
        clock.Advance(TimeSpan.FromSeconds(FrameTime));
        world.Step(FrameTime);
    }
}
